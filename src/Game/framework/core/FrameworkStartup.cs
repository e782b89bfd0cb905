using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;
using Velkaro.Game.Framework.Core.Pooling;

namespace Velkaro.Game.Framework.Core;

/// <summary>The framework's start-up hooks: the autoloader before the first scene, the pooler's reset after it.</summary>
public static class FrameworkStartup
{
    public static void Register(StartupHooks hooks)
    {
        hooks.Add(StartupPhase.BeforeFirstSceneLoad, "SystemsDataSO.AutoInitialize", SystemsDataSO.AutoInitialize);
        hooks.Add(StartupPhase.AfterFirstSceneLoad, "ObjectPooler.Initlize", ObjectPooler.Initlize);
    }
}
