using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Autoload;

/// <summary>Destroys a list of components on request (bound to controls or animation events in content).</summary>
public sealed class DestroyComponents : Behaviour
{
    public List<Component> behaviours = new();

    public void DestroyBehaviours()
    {
        foreach (var behaviour in behaviours) Destroy(behaviour);
        behaviours.Clear();
    }
}
