/*
 * Picks one name from animationStrings at random and has the published PlayerTeamAndGender play
 * it; with none published, the call does nothing.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>Plays a random greeting on the player model.</summary>
public sealed class PlayRandomPlayerAnimationManager : Behaviour
{
    public List<string> animationStrings = new();

    public static PlayRandomPlayerAnimationManager? Instance => PublishedInstance<PlayRandomPlayerAnimationManager>.Value;

    protected override void Awake() => PublishedInstance<PlayRandomPlayerAnimationManager>.Value = this;

    protected override void OnDestroy() => PublishedInstance<PlayRandomPlayerAnimationManager>.ClearIf(this);

    public void PlayRandomPlayerAnimation()
    {
        // An empty list has no valid index, not even 0, so it must leave before the draw.
        if (animationStrings.Count == 0) return;
        PlayerTeamAndGender.Instance?.PlayAnimation(animationStrings[Rng.Range(0, animationStrings.Count)]);
    }
}
