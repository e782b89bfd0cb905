using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Framework;

/// <summary>A task shown to the player: its picture, the progress that completes it and its name.</summary>
[Serializable]
public sealed class TaskDetail
{
    public Sprite? Sprite { get; set; }
    public float ProgressToComplete { get; set; }
    public string TaskName { get; set; } = "";
}
