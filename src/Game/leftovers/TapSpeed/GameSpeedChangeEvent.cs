using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Leftovers.TapSpeed;

/// <summary>A notification of the game's speed, in percent of normal.</summary>
public sealed class GameSpeedChangeEvent : EventManager.BaseEvent
{
    public GameSpeedChangeEvent(string identifier) : base(identifier) { }

    public float SpeedPercent { get; set; }
}
