using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// Runs the gallery's show: switches between the overview and the close-up camera on a looping
/// tween sequence (the brain blends each change) and keeps the references the scenario checks.
/// </summary>
public sealed class GalleryDirector : Behaviour
{
    public CameraBrain? brain;
    public VirtualCamera? overview;
    public VirtualCamera? closeUp;
    public Transform? focus;
    public Transform? reachTarget;
    public Animator? reachAnimator;
    public List<Animator> figures = new();
    public List<Animator> locomotion = new();
    public Animator? window;
    public float overviewSeconds = 3.5f;
    public float closeUpSeconds = 5f;
    /// <summary>Waypoints the close-up's focus travels through, in order.</summary>
    public List<Vector3> focusPath = new();

    [NonSerialized] private Sequence? show;

    protected override void Start()
    {
        show = Tweens.Sequence()
            .AppendInterval(overviewSeconds)
            .AppendCallback(ShowCloseUp)
            .AppendInterval(closeUpSeconds)
            .AppendCallback(ShowOverview)
            .SetLoops(-1);
        if (focus != null && focusPath.Count > 1)
            focus.TweenPath(focusPath.ToArray(), 16f, PathType.CatmullRom, 10).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (reachTarget != null)
        {
            var centre = reachTarget.LocalPosition;
            var circle = new Vector3[9];
            for (int i = 0; i < circle.Length; i++)
            {
                float a = i / 8f * MathF.PI * 2f;
                circle[i] = centre + new Vector3(MathF.Cos(a) * 0.15f, MathF.Sin(a) * 0.15f, 0f);
            }
            reachTarget.TweenLocalPath(circle, 3f, PathType.CatmullRom, 8).SetLoops(-1);
        }
    }

    protected override void OnDestroy() => show?.Kill();

    private void ShowCloseUp()
    {
        if (closeUp != null) closeUp.Priority = 20;
    }

    private void ShowOverview()
    {
        if (closeUp != null) closeUp.Priority = 5;
    }
}
