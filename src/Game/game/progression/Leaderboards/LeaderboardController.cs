/*
 * Shows one cup's ranking as a column of row objects and animates changes of rank. ShowLeaderboard
 * is the way in: it prepares the panel once, fades out the panel now on show, and Reveal then
 * fades this one in and starts the row slide. After the slide, AnimateRankChanges sorts the
 * records again and plays either the first climb or a re-sort. An index into
 * leaderboardRecordControllers means a slot on screen, so SwapRecords exchanges list entries along
 * with positions. The slot positions must be cached before a slide or swap runs.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>
/// One cup's panel in the leaderboard tab: the ten best rows, the red-team bar, the rows sliding in
/// and the rank animations (the player's climb on a cup's first showing, a re-sort later).
/// </summary>
public sealed class LeaderboardController : Behaviour
{
    public const float PanelFadeDuration = 0.4f;
    /// <summary>
    /// Longer than ClimbSwapDuration, so each swap of the climb finishes 0.1 s before the next one
    /// starts.
    /// </summary>
    public const float ClimbStepInterval = 0.4f;
    public const float ClimbSwapDuration = 0.3f;
    public const float ResortSwapDuration = 0.5f;

    public CupData? cupData;
    public RectTransform? redBar;
    public RectTransform? right;
    public RectTransform?[] leaderboardRecordObjects = Array.Empty<RectTransform?>();
    public List<LeaderboardRecordController> leaderboardRecordControllers = new();

    private RectTransform? rectTransform;
    private CanvasGroup? canvasGroup;
    private RectTransform? rightRect;
    /// <summary>
    /// Indexed by slot, not by row object: a row that changes slot takes its target from the new
    /// index.
    /// </summary>
    private float[] initialLocalXs = Array.Empty<float>();
    private float[] initialYPositions = Array.Empty<float>();
    private bool positionsCached;
    private bool dataInitialized;
    /// <summary>
    /// Shared buffer that SortByTime clears and refills, both when the rows are filled and again
    /// before the rank animation.
    /// </summary>
    private readonly List<LeaderBoard.Record> sorted = new();
    private readonly Dictionary<string, int> newPositions = new();
    private readonly List<(int A, int B)> swaps = new();
    /// <summary>
    /// Sized to the row objects; AnimateSubsequent fills just the first ShownCount entries, so
    /// later ones may be null or stale.
    /// </summary>
    private string[] shownNames = Array.Empty<string>();
    private Sequence? rankSequence;

    /// <summary>The running climb or re-sort, if any.</summary>
    public Sequence? RankSequence => rankSequence;

    public CanvasGroup? CanvasGroup => canvasGroup;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void Start() => EnsureInitialized();

    /// <summary>
    /// Called from Start and from ShowLeaderboard, since a panel can be asked to show before its
    /// Start has run. The two flags make repeated calls harmless to the cached layout: caching
    /// again after rows were parked would record the parked positions as their places.
    /// </summary>
    public void EnsureInitialized()
    {
        rightRect ??= right;
        // A list filled beforehand is kept as it is; otherwise the order in which the children are
        // found becomes the slot order.
        if (leaderboardRecordControllers.Count == 0) GameObject.GetComponentsInChildren(leaderboardRecordControllers, includeInactive: true);
        if (!positionsCached)
        {
            positionsCached = true;
            CacheInitialPositionsAndMoveToRight();
        }
        if (!dataInitialized)
        {
            dataInitialized = true;
            LoadLeaderboardData();
            UpdateRedBar();
        }
    }

    /// <summary>Remembers each row's place as laid out (anchored, as the layout keeps it) and parks the row at the right edge.</summary>
    public void CacheInitialPositionsAndMoveToRight()
    {
        int count = leaderboardRecordControllers.Count;
        initialLocalXs = new float[count];
        initialYPositions = new float[count];
        shownNames = new string[count];
        for (int i = 0; i < count; i++)
        {
            var row = RectOf(leaderboardRecordControllers[i]);
            var at = row.AnchoredPosition;
            initialLocalXs[i] = at.X;
            initialYPositions[i] = at.Y;
            // Shifts the row by the distance between marker and row in local space. With the
            // marker at local x 500, the row at local x 100 and anchored x 20, the result is 500 -
            // 100 + 20 = 420.
            row.AnchoredPosition = new Vector2(RightAnchoredX(row), at.Y);
        }
    }

    /// <summary>The right-edge marker's x in the row's anchored coordinates.</summary>
    private float RightAnchoredX(RectTransform row) => GetRightLocalX(row.Transform) - row.Transform.LocalPosition.X + row.AnchoredPosition.X;

    private static RectTransform RectOf(LeaderboardRecordController row) => row.GetComponent<RectTransform>()!;

    public float GetRightLocalX(Transform row)
    {
        // Without a marker the row's own x comes back, so the shift in RightAnchoredX is zero and
        // the row is parked where it stands.
        if (rightRect == null) return row.LocalPosition.X;
        var parent = row.Parent;
        var world = rightRect.Transform.Position;
        return parent == null ? world.X : parent.InverseTransformPoint(world).X;
    }

    /// <summary>Fills the rows in time order; the first showing of a cup lists the player last so it can climb.</summary>
    public void LoadLeaderboardData()
    {
        var manager = LeaderboardManager.Instance;
        if (cupData == null) return;
        LeaderboardRanking.SortByTime(cupData.Leaderboard.records, sorted);
        // Needs the sorted list, as it moves the player's entry within it. The opened mark is
        // still unset here because AnimateRankChanges sets it after the slide.
        if (manager != null && manager.IsFirstTimeLeaderboardOpen(cupData)) LeaderboardRanking.PlacePlayerForFirstOpening(sorted, PlayerName);
        int count = leaderboardRecordControllers.Count;
        for (int i = 0; i < count; i++)
        {
            var row = leaderboardRecordControllers[i];
            // a cup with fewer rows than slots shows the rows it has
            bool shown = i < sorted.Count && i < LeaderboardRanking.ShownRows;
            // Unused slots are switched off but stay in the list, so they still count in the
            // timing of the slide.
            row.GameObject.SetActive(shown);
            if (!shown) continue;
            row.AssignLeaderboardData(sorted[i], i + 1);
        }
    }

    public void UpdateRedBar()
    {
        if (redBar == null || cupData == null) return;
        // Counts red rows among all the cup's records, not just the shown ones: four red rows give
        // 395 * 0.4 = 158. The height is left alone.
        redBar.SizeDelta = new Vector2(LeaderboardRanking.RedBarWidth(cupData.Leaderboard.records), redBar.SizeDelta.Y);
    }

    public void OnTabOpened() => ShowLeaderboard();

    public void ShowLeaderboard()
    {
        EnsureInitialized();
        var active = LeaderboardWindow.Instance?.GetActiveLeaderboard();
        var activeGroup = active?.GetComponent<CanvasGroup>();
        if (activeGroup == null)
        {
            // With no panel to fade out there is nothing to wait for, so this one appears at once.
            Reveal(null);
            return;
        }
        Tweens.Kill(activeGroup);
        activeGroup.TweenFade(0f, PanelFadeDuration).SetTarget(activeGroup).OnComplete(() => Reveal(active));
    }

    private void Reveal(GameObject? previous)
    {
        // The active panel can be this one, when its own tab is chosen again; it then fades out
        // and back in without being switched off.
        if (previous != null && previous != GameObject) previous.SetActive(false);
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        if (canvasGroup != null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 0f;
            canvasGroup.TweenFade(1f, PanelFadeDuration).SetTarget(canvasGroup);
        }
        TweenInRecords();
    }

    public void TweenInRecords()
    {
        // A climb or re-sort still running would go on swapping rows while they slide in, so it is
        // stopped first.
        rankSequence?.Kill();
        rankSequence = null;
        int count = leaderboardRecordControllers.Count;
        for (int slot = count - 1, k = 0; slot >= 0; slot--, k++)
        {
            var rt = RectOf(leaderboardRecordControllers[slot]);
            Tweens.Kill(rt);
            // Starts half a row width beyond the marker. The y comes from the slot, because a swap
            // cut short can leave a row between two heights.
            rt.AnchoredPosition = new Vector2(RightAnchoredX(rt) + rt.Width * 0.5f, initialYPositions[slot]);
            // k counts from the bottom slot, so the lowest row moves first. With ten rows the top
            // one waits 9 * 0.05 = 0.45 s.
            rt.TweenAnchorPosX(initialLocalXs[slot], 0.1f).SetDelay(k * 0.05f).SetTarget(rt);
        }
        // Matches the end of the last slide: ten rows give 9 * 0.05 + 0.1 = 0.55 s. Math.Max keeps
        // the delay from going below 0.1 s when there are no rows.
        Tweens.DelayedCall(Math.Max(count - 1, 0) * 0.05f + 0.1f, AnimateRankChanges, ignoreTimeScale: true).SetTarget(this);
    }

    public void AnimateRankChanges()
    {
        var manager = LeaderboardManager.Instance;
        if (cupData == null || manager == null) return;
        // Both saved facts are read before this method overwrites them below; read later, each
        // showing would look like a repeat with an up-to-date order.
        bool first = manager.IsFirstTimeLeaderboardOpen(cupData);
        var previous = manager.GetPreviousLeaderboardOrder(cupData);
        LeaderboardRanking.SortByTime(cupData.Leaderboard.records, sorted);
        newPositions.Clear();
        // Zero-based ranks over all rows, including those below the shown ten. If a name occurs
        // twice, the later index wins.
        for (int i = 0; i < sorted.Count; i++) newPositions[sorted[i].playerName] = i;
        if (first)
        {
            AnimateFirstTime(newPositions);
            // Marked even when the player had no place to climb, so the next opening takes the
            // re-sort route.
            manager.SetLeaderboardOpened(cupData);
        }
        else if (previous != null)
        {
            // The saved order just has to exist; the moves themselves start from the names the
            // rows show now.
            AnimateSubsequent(newPositions);
        }
        manager.SaveLeaderboardOrder(cupData, sorted);
    }

    /// <summary>The player's row climbs one place every 0.4 s from last shown to its rank.</summary>
    public void AnimateFirstTime(Dictionary<string, int> positions)
    {
        int last = ShownCount - 1;
        // Nothing to climb when the player has no row, already belongs in the last shown slot, or
        // ranks below it.
        if (!positions.TryGetValue(PlayerName, out int index) || index >= last) return;
        var sequence = Tweens.Sequence().SetTarget(this);
        // One step per place: with ten rows shown and the player at index 3, 9 - 3 = 6 steps take
        // 2.4 s.
        for (int step = 0; step < last - index; step++)
        {
            sequence.AppendCallback(ClimbOnePlace);
            sequence.AppendInterval(ClimbStepInterval);
        }
        rankSequence = sequence;
    }

    /// <summary>Puts the shown rows back in time order, one swap after another, so the panel always ends sorted.</summary>
    public void AnimateSubsequent(Dictionary<string, int> positions)
    {
        int count = ShownCount;
        for (int i = 0; i < count; i++) shownNames[i] = leaderboardRecordControllers[i].PlayerName;
        // Each swap assumes the earlier ones are done. If A, B, C must become C, A, B, the list is
        // (0, 2), giving C, B, A, then (1, 2).
        LeaderboardRanking.SortingSwaps(shownNames, count, positions, swaps);
        if (swaps.Count == 0) return;
        var sequence = Tweens.Sequence().SetTarget(this);
        foreach (var (a, b) in swaps)
        {
            int from = a, to = b;
            sequence.AppendCallback(() => SwapRecords(from, to, ResortSwapDuration));
            sequence.AppendInterval(ResortSwapDuration);
        }
        rankSequence = sequence;
    }

    /// <summary>The rows in two slots trade places; each ends at the other's slot and shows its new rank.</summary>
    public Sequence SwapRecords(int indexA, int indexB, float duration)
    {
        var a = leaderboardRecordControllers[indexA];
        var b = leaderboardRecordControllers[indexB];
        var ra = RectOf(a);
        var rb = RectOf(b);
        // Drops any slide or earlier swap still moving these rows, which would compete for the
        // same anchored position.
        Tweens.Kill(ra);
        Tweens.Kill(rb);
        var sequence = Tweens.Sequence()
            .Append(ra.TweenAnchorPos(SlotPosition(indexB), duration).SetTarget(ra))
            .Join(rb.TweenAnchorPos(SlotPosition(indexA), duration).SetTarget(rb));
        // The list changes at once, not when the movement ends, so a lookup by slot is already
        // right while the rows are still travelling.
        leaderboardRecordControllers[indexA] = b;
        leaderboardRecordControllers[indexB] = a;
        // Ranks are one-based: swapping slots 5 and 4 gives the first row rank 5 and the second
        // rank 6.
        a.HandlePosition(indexB + 1);
        b.HandlePosition(indexA + 1);
        return sequence;
    }

    /// <summary>
    /// Finds the player's slot at the moment the step runs, since every earlier step has moved the
    /// row. In slot 0 it does nothing.
    /// </summary>
    private void ClimbOnePlace()
    {
        for (int i = 0; i < ShownCount; i++)
        {
            if (leaderboardRecordControllers[i].PlayerName != PlayerName) continue;
            if (i > 0) SwapRecords(i, i - 1, ClimbSwapDuration);
            return;
        }
    }

    private Vector2 SlotPosition(int slot) => new(initialLocalXs[slot], initialYPositions[slot]);

    private int ShownCount
    {
        get
        {
            int rows = cupData?.Leaderboard.records.Count ?? 0;
            // The smallest of three limits, so a loop up to it stays inside the records, the shown
            // ten and the row objects. Without a cup it is zero.
            return Math.Min(Math.Min(rows, LeaderboardRanking.ShownRows), leaderboardRecordControllers.Count);
        }
    }

    private static string PlayerName => VelkaroGameManager.Instance?.PlayerName ?? VelkaroGameManager.DefaultPlayerName;
}
