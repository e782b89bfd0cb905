/*
 * Builds a small UI window and starts a looping clip on it. Build creates the hierarchy first,
 * then adds the animator to the window object and plays the clip from OpenClip. The clip finds its
 * targets by path relative to that object, so the child names used in Build and the paths in
 * OpenClip must agree.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// A small window over the animation gallery played by an animator clip alone: it pops open and
/// fades in, its banner shifts colour, its badge comes on, then it folds away and the loop begins again.
/// </summary>
public static class GalleryWindow
{
    public const string Name = "Gallery Window";
    /// <summary>
    /// The keys in OpenClip use literal times, so changing this length means moving the keys at 3
    /// seconds as well.
    /// </summary>
    public const float ClipSeconds = 3f;

    private static readonly Color Gold = Color.FromBytes(0xFF, 0xC8, 0x3A);
    private static readonly Color Teal = Color.FromBytes(0x2E, 0xC4, 0xB6);
    private static readonly Color Coral = Color.FromBytes(0xF2, 0x5F, 0x5C);

    public static Animator Build()
    {
        var canvas = UiObjects.CreateCanvas("Gallery Window Canvas", sortingOrder: 10);
        var window = UiObjects.Create<Image>(Name, canvas.RectTransform, new Vector2(620f, 260f));
        window.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        window.RectTransform.AnchoredPosition = new Vector2(0f, -220f);
        window.Color = new Color(0.12f, 0.14f, 0.26f, 0.92f);
        // Lets the clip's alpha keys fade the window together with its children.
        window.GameObject.AddComponent<CanvasGroup>();

        var banner = UiObjects.Create<Image>("Banner", window.RectTransform, new Vector2(560f, 90f));
        banner.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        var title = UiObjects.Create<Label>("Title", banner.RectTransform, new Vector2(540f, 80f));
        title.Text = "Open";
        title.FontSize = 56f;
        title.FontName = FontLibrary.Bold;
        title.Color = Color.White;
        title.Alignment = TextAlignment.Center;

        var badge = UiObjects.Create<Image>("Badge", window.RectTransform, new Vector2(120f, 120f));
        badge.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        badge.Color = Gold;

        var animator = window.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the window moving when the game's time scale is slowed or zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.PlayClip(OpenClip());
        return animator;
    }

    /// <summary>
    /// An empty path means the window itself. The scale overshoots to 1.12 and settles at 1 by 0.45
    /// seconds, then holds until 2.5. Scale, alpha and banner colour end on their starting values,
    /// so the loop has no visible jump, and the badge is on from 0.6 to 2.4, within the hold.
    /// </summary>
    public static AnimationClip OpenClip() => new AnimationClip("Open", ClipSeconds, loop: true)
        .AddScale("", 0f, new Vector3(0.6f))
        .AddScale("", 0.3f, new Vector3(1.12f))
        .AddScale("", 0.45f, Vector3.One)
        .AddScale("", 2.5f, Vector3.One)
        .AddScale("", 3f, new Vector3(0.6f))
        .AddAlpha("", 0f, 0f)
        .AddAlpha("", 0.3f, 1f)
        .AddAlpha("", 2.5f, 1f)
        .AddAlpha("", 3f, 0f)
        .AddColor("Banner", 0f, Coral)
        .AddColor("Banner", 1.5f, Teal)
        .AddColor("Banner", 3f, Coral)
        .AddActive("Badge", 0f, false)
        .AddActive("Badge", 0.6f, true)
        .AddActive("Badge", 2.4f, false);
}
