/*
 * Checks clip tracks that drive properties other than bones: scale, colour, alpha and active
 * flags. BuildWindow makes a small window whose child names match the track paths, with the empty
 * path meaning the animated object itself. The tests play a clip on its Animator, tick the engine
 * by hand and read the components back.
 */
using System.Numerics;
using Velkaro.Engine.Tests.Core;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.Animation;

public class PropertyTrackTests
{
    // A window's "Open" clip: the window pops from 0.8 through 1.2 to 1 and fades in, its banner turns
    // from white to red, and a badge comes on at 0.3 s.
    private static AnimationClip OpenClip() => new AnimationClip("Open", 0.5f, false)
        .AddScale("", 0f, new Vector3(0.8f))
        .AddScale("", 0.25f, new Vector3(1.2f))
        .AddScale("", 0.5f, Vector3.One)
        .AddAlpha("", 0f, 0f)
        .AddAlpha("", 0.5f, 1f)
        .AddColor("Banner", 0f, Color.White)
        .AddColor("Banner", 0.5f, new Color(1f, 0f, 0f, 0.5f))
        .AddAlpha("Label", 0f, 1f)
        .AddAlpha("Label", 0.5f, 0f)
        .AddActive("Badge", 0f, false)
        .AddActive("Badge", 0.3f, true);

    /// <summary>
    /// Keeps the parts a test reads, so that it need not search the hierarchy again.
    /// </summary>
    private sealed record Window(GameObject Root, CanvasGroup Group, Image Banner, Image Label, GameObject Badge, Animator Animator);

    private static Window BuildWindow()
    {
        var root = new GameObject("Window");
        var group = root.AddComponent<CanvasGroup>();
        var banner = new GameObject("Banner").AddComponent<Image>();
        banner.Transform.SetParent(root.Transform, false);
        var label = new GameObject("Label").AddComponent<Image>();
        label.Transform.SetParent(root.Transform, false);
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(root.Transform, false);
        var animator = root.AddComponent<Animator>();
        return new Window(root, group, banner, label, badge, animator);
    }

    // seconds into the clip, window scale, group alpha, banner green, banner alpha, label alpha, badge active
    [Theory]
    [InlineData(0.125f, 1.0f, 0.25f, 0.75f, 0.875f, 0.75f, false)]
    [InlineData(0.25f, 1.2f, 0.5f, 0.5f, 0.75f, 0.5f, false)]
    [InlineData(0.375f, 1.1f, 0.75f, 0.25f, 0.625f, 0.25f, true)]
    [InlineData(0.75f, 1.0f, 1f, 0f, 0.5f, 0f, true)]
    public void ClipTracksDriveScaleColourAlphaAndActiveFlags(float seconds, float scale, float groupAlpha, float green, float bannerAlpha, float labelAlpha, bool badgeActive)
    {
        using var engine = TestEngine.Create();
        var w = BuildWindow();
        w.Animator.PlayClip(OpenClip());
        // Ticks in steps of 0.125 s; the small margin keeps a rounding error from adding one step
        // too many.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.125f) engine.Tick(0.125f);

        Assert.Equal(new Vector3(scale), w.Root.Transform.LocalScale, new Vec3Tolerance(1e-3f));
        // On the root an alpha track drives the CanvasGroup, while on the label, which has no
        // group, it drives the image colour's alpha.
        Assert.Equal(groupAlpha, w.Group.Alpha, 3);
        Assert.Equal(green, w.Banner.Color.G, 3);
        Assert.Equal(1f, w.Banner.Color.R, 3);
        Assert.Equal(bannerAlpha, w.Banner.Color.A, 3);
        Assert.Equal(labelAlpha, w.Label.Color.A, 3);
        Assert.Equal(badgeActive, w.Badge.ActiveSelf);
    }

    [Fact]
    public void ACrossFadeBlendsPropertiesAndHandsTheActiveFlagOverAtItsMiddle()
    {
        using var engine = TestEngine.Create();
        var w = BuildWindow();
        var open = new AnimationClip("Shown", 1f, true).AddScale("", 0f, Vector3.One).AddActive("Badge", 0f, true);
        var closed = new AnimationClip("Hidden", 1f, true).AddScale("", 0f, Vector3.Zero).AddActive("Badge", 0f, false);
        w.Animator.PlayClip(open);
        engine.Tick(0.1f);
        // The fade lasts 0.4 s. After 0.1 s it is a quarter done, so the scale is about 0.75 and
        // the old flag still holds.
        w.Animator.PlayClip(closed, 1f, 0.4f);
        engine.Tick(0.1f);
        Assert.InRange(w.Root.Transform.LocalScale.X, 0.7f, 0.8f);
        Assert.True(w.Badge.ActiveSelf);
        // Now 0.25 s of 0.4 s have passed, which is beyond the middle, so the flag comes from the
        // new clip.
        engine.Tick(0.15f);
        Assert.False(w.Badge.ActiveSelf);
        engine.Tick(0.2f);
        Assert.Equal(Vector3.Zero, w.Root.Transform.LocalScale);
    }

    [Fact]
    public void TracksOfMissingOrDestroyedObjectsAreSkipped()
    {
        using var engine = TestEngine.Create();
        var w = BuildWindow();
        // Two tracks cannot apply: no child is called Nowhere, and Badge has no Image to colour.
        // The Banner track must work all the same.
        var clip = new AnimationClip("x", 1f, false).AddScale("Nowhere", 0f, Vector3.Zero).AddColor("Badge", 0f, Color.Red).AddScale("Banner", 0f, new Vector3(2f));
        w.Animator.PlayClip(clip);
        engine.Tick(0.1f);
        Assert.Equal(new Vector3(2f), w.Banner.Transform.LocalScale);
        EngineObject.DestroyImmediate(w.Banner.GameObject);
        // Its target is now gone in mid-play, and the frame still has to run without touching the
        // root.
        engine.Tick(0.1f);
        Assert.Equal(Vector3.One, w.Root.Transform.LocalScale);
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values need equal hashes, so one
        /// constant hash serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
