namespace Velkaro.Game.Framework.UI;

/// <summary>A plain window for a home screen.</summary>
public sealed class WindowHome : WindowBase
{
}
