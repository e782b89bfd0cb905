/*
 * Moves the map content vertically from three sources that write the same anchored position: the
 * drag handlers, the momentum step in Update, and tweens for page jumps and snaps. A drag cancels
 * the pending snap and the running tween, then its end turns recent samples into velocity and
 * starts the idle wait that may snap to a page. Drag, momentum and immediate jumps go through
 * SetY, which keeps y within the pages, and the position is stored in VelkaroGameManager so a
 * later Start can restore it.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>
/// The world map's vertical scrolling: one page per cup, drag with momentum, a snap to a close page
/// after the finger has been idle, animated page jumps, and the position remembered for the run.
/// </summary>
public sealed class MapScrollController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int VelocitySampleCount = 5;

    public RectTransform? content;
    public int totalPages = 2;
    public float tweenDuration = 0.4f;
    public float mapScrollDuration = 1f;
    public float snapThreshold = 0.3f;
    public float idleTimeToSnap = 0.5f;
    public float momentumMultiplier = 10f;
    public float momentumDamp = 10f;
    public float screenHeight = 1920f;

    private Tween? currentTween;
    private Coroutine? idleCoroutine;
    private float velocity;
    private bool isDragging;
    private readonly Queue<float> velocitySamples = new();
    private Action? saveWhenDone;

    public float Velocity => velocity;

    public bool IsDragging => isDragging;

    public float ContentY => content?.AnchoredPosition.Y ?? 0f;

    protected override void Start()
    {
        var scaler = content?.GameObject.GetComponentInParent<CanvasScaler>(includeInactive: true);
        // The page height comes from the canvas reference resolution and must be set before the
        // page jump below, which multiplies by it; without a scaler the field's value stands.
        if (scaler != null) screenHeight = scaler.ReferenceResolution.Y;
        var progress = VelkaroGameManager.Instance;
        if (progress == null) return;
        if (progress.JustOpenedApp)
        {
            // Clearing the flag sends later Starts to the other branch, which restores the
            // remembered position instead of jumping to the current cup.
            progress.JustOpenedApp = false;
            progress.UpdateCurrentCupIndex();
            GoToPageImmediately(progress.CurrentCupIndex);
        }
        else
        {
            GoToScrollPosition(progress.LastMapScrollPosition);
        }
    }

    protected override void Update()
    {
        // Speeds of 0.01 or less count as rest, which also ends the saving on each frame.
        if (isDragging || MathF.Abs(velocity) <= 0.01f) return;
        float dt = Time.DeltaTime;
        SetY(ContentY + velocity * dt);
        SaveScrollPosition();
        // With damping 10 and a frame of 0.02 s the factor is 0.2, so 500 drops to 400. The clamp
        // stops a frame of 0.1 s or longer at zero; a factor above 1 would reverse the direction.
        velocity -= velocity * Math.Clamp(momentumDamp * dt, 0f, 1f);
    }

    protected override void OnDisable() => StopTween();

    protected override void OnDestroy() => StopTween();

    public void GoToPageImmediately(int page)
    {
        StopTween();
        SetY(MapScrollMath.PageY(page, screenHeight, totalPages));
        SaveScrollPosition();
        // Leftover momentum would carry the content off the page in the next Update.
        velocity = 0f;
    }

    public void GoToScrollPosition(Vector2 position)
    {
        StopTween();
        SetY(position.Y);
        SaveScrollPosition();
        velocity = 0f;
    }

    /// <summary>Scrolls to the page over the scroll duration; the position is saved now and again when the move ends.</summary>
    public void GoToPage(int page)
    {
        StopTween();
        TweenTo(MapScrollMath.PageY(page, screenHeight, totalPages), mapScrollDuration);
        SaveScrollPosition();
    }

    public void SaveScrollPosition()
    {
        var progress = VelkaroGameManager.Instance;
        if (progress != null && content != null) progress.LastMapScrollPosition = content.AnchoredPosition;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        velocity = 0f;
        velocitySamples.Clear();
        // A snap still waiting from the previous drag would otherwise start a tween under the
        // finger.
        StopIdleSnap();
        StopTween();
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Divides the pointer delta by the root canvas scale: a delta of 30 at scale 1.5 moves the
        // content by 20. A missing canvas or a scale of zero or less counts as 1.
        float scale = content?.GameObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas.ScaleFactor ?? 1f;
        float movement = eventData.Delta.Y / (scale > 0f ? scale : 1f);
        SetY(ContentY + movement);
        SaveScrollPosition();
        float dt = Time.DeltaTime;
        // A zero frame time would put an infinite or undefined sample into the average. The sample
        // uses the requested movement, so pulling against the map's edge still builds velocity.
        if (dt > 0f) AddVelocitySample(movement / dt);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        // Averaging the last few samples evens out a jerky final frame; an average of 100 becomes
        // a velocity of 1000 at the default multiplier.
        velocity = CalculateAverageVelocity() * momentumMultiplier;
        StopIdleSnap();
        idleCoroutine = StartCoroutine(AutoSnapAfterIdle());
    }

    public void AddVelocitySample(float sample)
    {
        velocitySamples.Enqueue(sample);
        while (velocitySamples.Count > VelocitySampleCount) velocitySamples.Dequeue();
    }

    public float CalculateAverageVelocity()
    {
        // A drag that ended without a sample gives no momentum, and the division by zero is
        // avoided.
        if (velocitySamples.Count == 0) return 0f;
        float sum = 0f;
        foreach (var sample in velocitySamples) sum += sample;
        return sum / velocitySamples.Count;
    }

    public IEnumerator AutoSnapAfterIdle()
    {
        yield return new WaitForSeconds(idleTimeToSnap);
        // With two pages of 1920 and a threshold of 0.3, y = -1500 is 0.78 pages down, 0.22 from
        // page 1, and snaps there. At y = -1100 the distance is 0.43, so the result is -1 and the
        // map stays put.
        int page = MapScrollMath.SnapPage(ContentY, screenHeight, totalPages, snapThreshold);
        if (page >= 0)
        {
            StopTween();
            TweenTo(MapScrollMath.PageY(page, screenHeight, totalPages), tweenDuration);
        }
        SaveScrollPosition();
        // Ends any remaining momentum whether or not a page was chosen, so Update does not write
        // against the snap tween.
        velocity = 0f;
        idleCoroutine = null;
    }

    private void TweenTo(float y, float duration)
    {
        if (content == null) return;
        currentTween = content.TweenAnchorPosY(y, duration).SetEase(Ease.OutCubic).OnComplete(saveWhenDone ??= SaveScrollPosition);
    }

    private void SetY(float y)
    {
        if (content == null) return;
        var position = content.AnchoredPosition;
        // X is kept and only y is limited, to between -1920 and 0 for two pages of 1920.
        content.AnchoredPosition = new Vector2(position.X, MapScrollMath.ClampY(y, screenHeight, totalPages));
    }

    private void StopTween()
    {
        currentTween?.Kill();
        currentTween = null;
    }

    private void StopIdleSnap()
    {
        if (idleCoroutine != null) StopCoroutine(idleCoroutine);
        idleCoroutine = null;
    }
}
