namespace Velkaro.Game.Framework.UI;

/// <summary>A localized label whose text other code writes (a format filled with numbers): the refresh leaves it.</summary>
public sealed class LocalizedElementFormat : LocalizedElement
{
    public override void SetText(string text)
    {
    }
}
