namespace Velkaro.Game.Racer;

/// <summary>How wide the player's view opens while the speed kind runs, and how fast it opens and closes.</summary>
[Serializable]
public sealed class SpeedSettings : PowerUpSettings
{
    public float zoomedOutFov = 75f;
    public float fovTweenDurationSeconds = 0.55f;
}
