/*
 * Tallies clip events by handler name. Each public handler stands for one event and passes its own
 * name to Count, which updates both the per-name tally and Total. The handlers do nothing else, so
 * an event has no effect on the figure here.
 */
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Receives every clip event the humanoid clips raise and counts them, so the gallery can show that they fire.</summary>
public sealed class ClipEventRecorder : Behaviour
{
    [NonSerialized] private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public int Total { get; private set; }

    /// <summary>
    /// A name that has not been counted yet gives 0 instead of throwing. The comparison is ordinal,
    /// so case matters.
    /// </summary>
    public int CountOf(string functionName) => counts.TryGetValue(functionName, out var n) ? n : 0;

    public void ClimbingEndTriggered() => Count(nameof(ClimbingEndTriggered));
    public void ReleaseLeftHandIK() => Count(nameof(ReleaseLeftHandIK));
    public void ReleaseRightHandIK() => Count(nameof(ReleaseRightHandIK));
    public void VaultShrinkCollider() => Count(nameof(VaultShrinkCollider));
    public void VaultRestoreCollider() => Count(nameof(VaultRestoreCollider));
    public void VaultAnimationEnded() => Count(nameof(VaultAnimationEnded));
    public void SpawnThrowObject() => Count(nameof(SpawnThrowObject));
    public void ClimbRightHandContact() => Count(nameof(ClimbRightHandContact));
    public void ClimbLeftHandContact() => Count(nameof(ClimbLeftHandContact));
    public void ClimbRightFootContact() => Count(nameof(ClimbRightFootContact));
    public void ClimbLeftFootContact() => Count(nameof(ClimbLeftFootContact));
    public void PlaySplashRightFoot() => Count(nameof(PlaySplashRightFoot));
    public void PlaySplashLeftFoot() => Count(nameof(PlaySplashLeftFoot));
    public void PlaySplashRightHand() => Count(nameof(PlaySplashRightHand));
    public void PlaySplashLeftHand() => Count(nameof(PlaySplashLeftHand));

    /// <summary>
    /// The sole writer of both tallies, which keeps Total equal to the sum of the counts. For a new
    /// name CountOf returns 0, so the first event stores 1.
    /// </summary>
    private void Count(string name)
    {
        counts[name] = CountOf(name) + 1;
        Total++;
    }
}
