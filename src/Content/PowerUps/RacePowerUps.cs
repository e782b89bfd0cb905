/*
 * Builds the object tree behind a race's pick-ups and power-ups in one call to Create, which hands
 * back the PowerUpsManager. Components go on one root object, while the two slots and the hint
 * hand go on a panel of their own canvas, sorted at 5. Slot draws a slot and, for the first one,
 * its timer ring. A loop over PowerUpTemplates.Kinds then loads each power-up asset, lists it in
 * the manager and adds the component that fits its settings type.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// What a race scene needs for its pick-ups and power-ups: the pick-up manager, the opponent's
/// drawn items, the power-up manager with its two slots, timer and button on a screen panel, and
/// one component per power-up kind.
/// </summary>
public static class RacePowerUps
{
    public const float SlotSize = 220f;

    public static PowerUpsManager Create()
    {
        var root = new GameObject("Race PowerUps");
        root.AddComponent<CollectibleManager>();
        root.AddComponent<NPCItemStats>();
        var canvas = UiObjects.CreateCanvas("PowerUps Canvas", sortingOrder: 5);
        var panel = canvas.GetComponent<RectTransform>()!;
        var manager = root.AddComponent<PowerUpsManager>();
        manager.firstSlotObject = Slot(panel, "First Slot", new Vector2(-150f, 300f), SlotSize, withTimer: true);
        // With SlotSize at 220 this puts the second slot at a height of 300 + 110 + 110 = 520 and
        // makes it 154 wide, so changing SlotSize moves and scales it along with the first.
        manager.secondSlotObject = Slot(panel, "Second Slot", new Vector2(-150f, 300f + SlotSize * 0.5f + 110f), SlotSize * 0.7f, withTimer: false);
        // The button sits on the slot object itself, whose circle image is its target; the ring,
        // fill, icon and hand above it switch RaycastTarget off so that they don't take the press.
        manager.activatePowerUpButton = manager.firstSlotObject.AddComponent<Button>();
        manager.activatePowerUpButton.TargetGraphic = manager.firstSlotObject.GetComponent<Image>();
        root.AddComponent<PowerUpActivationKey>();

        var hand = UiObjects.Create<Image>("Hint Hand", panel, new Vector2(150f, 150f));
        hand.Sprite = MenuUi.Hand();
        hand.RaycastTarget = false;
        hand.RectTransform.AnchorMin = hand.RectTransform.AnchorMax = new Vector2(1f, 0f);
        hand.RectTransform.AnchoredPosition = new Vector2(-300f, 180f);
        hand.GameObject.SetActive(false);
        canvas.GameObject.AddComponent<PowerUpsCanvas>().handImageRectTransform = hand.RectTransform;

        foreach (var path in PowerUpTemplates.Kinds)
        {
            var kind = Resources.Load<PowerUpSO>(path);
            // A missing asset costs only its own kind: it is logged, gets neither list entry nor
            // component, and the loop goes on.
            if (kind == null)
            {
                Log.Error("RacePowerUps: the power-up asset '" + path + "' is missing.");
                continue;
            }
            manager.powerUpSOs.Add(kind);
            // The settings type picks the component, and whatever matches no earlier arm falls
            // through to SpeedPowerUp, so a new kind with its own behaviour needs its own arm
            // here.
            PowerUp component = kind.settings switch
            {
                MagnetSettings => root.AddComponent<MagnetPowerUp>(),
                MissileSettings => root.AddComponent<MissilePowerUp>(),
                TrapSettings => root.AddComponent<TrapPowerUp>(),
                _ => root.AddComponent<SpeedPowerUp>(),
            };
            component.powerUpSO = kind;
            if (kind.settings is MagnetSettings) manager.magnetPowerUpSO = kind;
        }
        return manager;
    }

    private static GameObject Slot(RectTransform parent, string name, Vector2 position, float size, bool withTimer)
    {
        var slot = UiObjects.Create<Image>(name, parent, new Vector2(size, size));
        slot.Sprite = ProceduralSprites.Circle(128);
        slot.Color = new Color(0.1f, 0.14f, 0.25f, 0.8f);
        var rect = slot.RectTransform;
        // Anchored to the bottom right corner, which is why the callers pass a negative X to move
        // the slot inwards.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0f);
        rect.AnchoredPosition = position;
        var ring = UiObjects.Create<Image>("Ring", rect, new Vector2(size, size));
        ring.Sprite = ProceduralSprites.Ring(128, 10f);
        ring.Color = new Color(1f, 1f, 1f, 0.9f);
        ring.RaycastTarget = false;
        if (withTimer)
        {
            // The timer is 36 larger than the slot, 256 around a slot of 220, so its ring shows 18
            // outside the slot's edge on each side.
            var timer = UiObjects.Create<FirstActivePowerUpTimer>("Timer", rect, new Vector2(size + 36f, size + 36f));
            timer.canvasGroup = timer.GameObject.AddComponent<CanvasGroup>();
            var fill = UiObjects.Create<Image>("Fill", timer.GetComponent<RectTransform>()!, new Vector2(size + 36f, size + 36f));
            fill.Sprite = ProceduralSprites.Ring(128, 14f);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.Color = new Color(1f, 0.85f, 0.2f);
            fill.RaycastTarget = false;
            timer.foregroundImage = fill;
        }
        var icon = UiObjects.Create<Image>("Icon", rect, new Vector2(size * 0.62f, size * 0.62f));
        icon.RaycastTarget = false;
        return slot.GameObject;
    }
}
