/*
 * Clones the template once per zone under this transform and keeps the items in an array with the
 * same indexes as the zone list. ZonedSlider calls InitializeArray from its Awake; after a disable
 * the array is null until that method is called again.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>Builds one section of the bar per zone, in zone order, and drops them when disabled.</summary>
public sealed class SliderImagesManager : Behaviour
{
    public SliderImageItem? template;

    [NonSerialized] public SliderImageItem[]? sliderControllers;

    public void InitializeArray(List<ZonedSlider.SliderZone> zones)
    {
        // Clearing comes before the template check, so a repeated call does not stack a second set
        // of sections.
        DestroyAndNullifyArray();
        if (template == null) return;
        var rect = GetComponent<RectTransform>();
        // With no RectTransform the width is 0, which makes the sections zero wide.
        float width = rect?.Width ?? 0f;
        sliderControllers = new SliderImageItem[zones.Count];
        for (int i = 0; i < zones.Count; i++)
        {
            var section = EngineObject.Instantiate(template.GameObject, Transform, false);
            section.SetActive(true);
            var item = section.GetComponent<SliderImageItem>()!;
            item.Initialize(width, zones[i]);
            sliderControllers[i] = item;
        }
    }

    public SliderImageItem? GetUIElement(ZonedSlider.SliderZone zone)
    {
        if (sliderControllers == null) return null;
        for (int i = 0; i < sliderControllers.Length; i++)
        {
            // Compares references, so another zone with equal values is not a match.
            if (sliderControllers[i].Zone == zone) return sliderControllers[i];
        }
        return null;
    }

    public void DestroyAndNullifyArray()
    {
        if (sliderControllers == null) return;
        for (int i = 0; i < sliderControllers.Length; i++)
        {
            if (sliderControllers[i].IsAlive()) EngineObject.Destroy(sliderControllers[i].GameObject);
        }
        sliderControllers = null;
    }

    protected override void OnDisable() => DestroyAndNullifyArray();
}
