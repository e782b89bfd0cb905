using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Content;

/// <summary>
/// The framework's application-long services in one autoloaded template: the popup gate, texts,
/// fonts, the interface atlas, the ads facade and the analytics and attribution outlets.
/// </summary>
public static class FrameworkSystemsTemplate
{
    public const string Path = "Systems/FrameworkSystems";

    public static void Register(GameEngine engine) => engine.Resources.RegisterTemplate(Path, Build);

    private static void Build(GameObject root)
    {
        var gate = root.AddComponent<UIStateManager>();
        gate.m_States.Add(DataAsset.CreateInstance<UIStateAllClosed>());
        gate.m_States.Add(DataAsset.CreateInstance<UIStatePopUpOpen>());
        root.AddComponent<LocalizationManager>();
        root.AddComponent<FontManager>().fonts = WindowKit.Fonts();
        root.AddComponent<UIAtlasController>().uiAtlas = UiAtlasContent.Create();
        root.AddComponent<AdsManager>();
        root.AddComponent<LevelAnalyticsManager>();
        root.AddComponent<AnalyticsInit>();
        root.AddComponent<AttributionInit>();
        root.AddComponent<AnalyticManager>();
    }
}
