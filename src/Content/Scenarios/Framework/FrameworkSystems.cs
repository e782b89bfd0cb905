using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Pooling;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Content;

/// <summary>
/// The framework systems a demonstration scene needs (bus, scheduler, pooler, fonts, atlas, texts,
/// ads, popup gate). Systems the game keeps across scenes are used as they are; only the missing
/// ones are added, to the given object.
/// </summary>
public static class FrameworkSystems
{
    public static void AddMissing(GameObject systems, SpriteAtlas atlas)
    {
        AddIfMissing<EventManager>(systems);
        AddIfMissing<ActionLoader>(systems);
        AddIfMissing<ObjectPooler>(systems);
        var fonts = AddIfMissing<FontManager>(systems);
        if (fonts != null) fonts.fonts = WindowKit.Fonts();
        var atlasController = AddIfMissing<UIAtlasController>(systems);
        if (atlasController != null) atlasController.uiAtlas = atlas;
        AddIfMissing<LocalizationManager>(systems);
        AddIfMissing<AdsManager>(systems);
        if (EngineObject.FindAnyObjectByType<UIStateManager>(includeInactive: true) == null)
        {
            var gate = systems.AddComponent<UIStateManager>();
            gate.m_States.Add(DataAsset.CreateInstance<UIStateAllClosed>());
            gate.m_States.Add(DataAsset.CreateInstance<UIStatePopUpOpen>());
        }
    }

    public static T? AddIfMissing<T>(GameObject systems) where T : Component
        => EngineObject.FindAnyObjectByType<T>(includeInactive: true) == null ? systems.AddComponent<T>() : null;
}
