namespace Velkaro.Game.Framework.UI;

/// <summary>The manager as scenes place it.</summary>
public sealed class WindowManagerImpl : WindowManager
{
}
