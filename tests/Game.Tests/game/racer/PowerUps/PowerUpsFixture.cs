/*
 * Builds a power-up manager on a live engine so that tests can drive it frame by frame. The
 * constructor wires the manager's fields, subscribes a recorder to its events and runs one frame.
 * A test then calls the manager or clicks the button, advances time through Frames, Seconds or
 * Spin, and reads Events and FirstIcons. Both lists keep growing until a test clears them.
 * Disposing this fixture disposes the engine fixture it owns.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>
/// A power-up manager on a small race screen: two slots with icons, the first slot's timer, the
/// activation button, and kinds named by the caller (the first named "Magnet" is the magnet). Every
/// event of the manager is recorded as "Event:Kind".
/// </summary>
internal sealed class PowerUpsFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly CoreFixture core;

    /// <summary>
    /// An empty kinds list is replaced by four defaults, so a caller that wants a manager without
    /// kinds has to clear powerUpSOs afterwards.
    /// </summary>
    public PowerUpsFixture(int seed = 1, float duration = 3f, params string[] kinds)
    {
        core = new CoreFixture(seed: seed);
        if (kinds.Length == 0) kinds = new[] { "Magnet", "Missile", "Speed", "Trap" };
        var canvas = UiObjects.CreateCanvas("Race Screen");
        var root = canvas.GetComponent<RectTransform>()!;
        var first = Slot("First Slot", root);
        var timer = UiObjects.Create<FirstActivePowerUpTimer>("Timer", first.GetComponent<RectTransform>()!);
        timer.foregroundImage = UiObjects.Create<Image>("Fill", timer.GetComponent<RectTransform>()!);
        timer.canvasGroup = timer.GameObject.AddComponent<CanvasGroup>();
        Button = UiObjects.Create<Button>("Activate", root);
        Manager = new GameObject("PowerUps").AddComponent<PowerUpsManager>();
        Manager.firstSlotObject = first;
        Manager.secondSlotObject = Slot("Second Slot", root);
        Manager.activatePowerUpButton = Button;
        foreach (var name in kinds)
        {
            var kind = DataAsset.CreateInstance<PowerUpSO>();
            kind.Name = kind.powerUpName = name;
            kind.icon = ProceduralSprites.White();
            // Frames records sprites by name, so the icon carries its kind's name.
            kind.icon.Name = name;
            kind.effectDuration = duration;
            Manager.powerUpSOs.Add(kind);
            // Only the first "Magnet" is taken; with none in the list, magnetPowerUpSO is left
            // unset.
            if (name == "Magnet" && Manager.magnetPowerUpSO == null) Manager.magnetPowerUpSO = kind;
        }
        // Each += is wrapped in a lambda so that Record can attach the same kind of handler to
        // different events.
        Record(nameof(PowerUpsManager.OnPowerUpStarted), h => Manager.OnPowerUpStarted += h);
        Record(nameof(PowerUpsManager.OnPowerUpFinished), h => Manager.OnPowerUpFinished += h);
        Record(nameof(PowerUpsManager.OnPlayerPowerUpQueued), h => Manager.OnPlayerPowerUpQueued += h);
        Record(nameof(PowerUpsManager.OnPlayerPowerUpStarted), h => Manager.OnPlayerPowerUpStarted += h);
        Record(nameof(PowerUpsManager.OnNpcPowerUpStarted), h => Manager.OnNpcPowerUpStarted += h);
        Record(nameof(PowerUpsManager.OnNpcPowerUpFinished), h => Manager.OnNpcPowerUpFinished += h);
        Record(nameof(PowerUpsManager.OnPlayerInvincibilityStarted), h => Manager.OnPlayerInvincibilityStarted += h);
        Record(nameof(PowerUpsManager.OnPlayerInvincibilityFinished), h => Manager.OnPlayerInvincibilityFinished += h);
        // The first tick comes after the wiring, so whatever runs in it finds the fields set and
        // the handlers attached.
        Frames(1);
    }

    public GameEngine Engine => core.Engine;
    public PowerUpsManager Manager { get; }
    public Button Button { get; }
    public List<string> Events { get; } = new();

    /// <summary>The icons each slot showed, in order, one entry per change.</summary>
    public List<string> FirstIcons { get; } = new();

    public PowerUpSO Kind(string name) => Manager.powerUpSOs.Find(k => k.powerUpName == name)!;

    public bool FirstShown => Manager.firstSlotObject!.ActiveSelf;
    public bool SecondShown => Manager.secondSlotObject!.ActiveSelf;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            core.Engine.Tick(Dt);
            var icon = Manager.FirstIcon?.Sprite?.Name;
            // Sampled once per frame after the tick and only while the slot is shown. Equal
            // neighbours merge: Speed, Speed, Trap is stored as Speed, Trap, so a repeated icon
            // shows up as a shorter list.
            if (FirstShown && icon != null && (FirstIcons.Count == 0 || FirstIcons[^1] != icon)) FirstIcons.Add(icon);
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 1.01 s is 60.6 frames and runs 61. The small subtraction keeps a
    /// float error just above a whole count from adding a frame.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 0.001f));

    /// <summary>A whole roulette and a little more.</summary>
    public void Spin() => Seconds(Manager.RouletteDurationSeconds + 0.1f);

    /// <summary>
    /// The colon makes the match cover the whole event name, not just a prefix of a longer one.
    /// </summary>
    public List<string> Of(string eventName) => Events.Where(e => e.StartsWith(eventName + ":", StringComparison.Ordinal)).ToList();

    private void Record(string name, Action<Action<PowerUpSO>> subscribe) => subscribe(kind => Events.Add(name + ":" + kind.powerUpName));

    private static GameObject Slot(string name, RectTransform parent)
    {
        var slot = UiObjects.Create(name, parent);
        UiObjects.Create<Image>("Icon", slot);
        return slot.GameObject;
    }

    public void Dispose() => core.Dispose();
}
