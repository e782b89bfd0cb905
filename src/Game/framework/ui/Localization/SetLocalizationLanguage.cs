using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>A control target kept for scenes that bind it; choosing a language here has no effect.</summary>
public sealed class SetLocalizationLanguage : Behaviour
{
    public void SetLanguage(int language)
    {
    }
}
