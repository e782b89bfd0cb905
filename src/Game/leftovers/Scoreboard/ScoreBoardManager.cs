/*
 * Holds a round's ranking in one array whose index is the rank. Initialize fills it with empty
 * slots, AddCompetitor puts the player at index 0 and enemies below in order of arrival, and Rank
 * stores a score and swaps entries upward. SortScoreBoard only copies the current order to the
 * rows, so despite its name the ordering is done in Rank. The in-game board redraws after a
 * ranking while it is shown, and once the slots are filled.
 */
using System.Collections;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Leftovers.Scoreboard;

/// <summary>
/// Keeps the competitors in rank order, top first, as their scores change, and writes them to a
/// board's rows. The player ranks first among equal scores; a lowered score never moves anyone down.
/// </summary>
public sealed class ScoreBoardManager : LazySingleton<ScoreBoardManager>
{
    public const string MissingArrayError =
        "The Array \"competitors\" for the scoreboard is null. \nMake sure you initilized the ScoreBoardManager by calling ScoreBoardManager.Instance.Initialize(numberOfCompetitors);";

    public ScoreBoard? _inGameSoreBoard;
    public GameObject? _inGameSoreBoardObject;
    public Color _backgroundColorForPlayer = new(0.98f, 0.8f, 0.25f);
    public Color _backgroundColorForEnemy = new(0.22f, 0.24f, 0.32f);
    /// <summary>
    /// Null until Initialize runs, which is how the other methods tell that no round exists yet.
    /// </summary>
    private Competitor[]? _competitors;
    /// <summary>
    /// Index of the last enemy slot filled; 0 means none, since index 0 is the player's.
    /// </summary>
    private int _lastPosition;
    /// <summary>
    /// Kept apart from the array length: OneLessCompetitor lowers it while the entry stays ranked
    /// and on the board.
    /// </summary>
    private int _numberOfCompetitors;

    public IReadOnlyList<Competitor> Competitors => _competitors ?? (IReadOnlyList<Competitor>)Array.Empty<Competitor>();

    public int NumberOfCompetitors => _numberOfCompetitors;

    public void Initialize(int numberOfCompetitors)
    {
        _numberOfCompetitors = numberOfCompetitors;
        _competitors = new Competitor[Math.Max(0, numberOfCompetitors)];
        for (int i = 0; i < _competitors.Length; i++) _competitors[i] = new Competitor();
        // a new round fills the enemy slots from the top again
        _lastPosition = 0;
    }

    /// <summary>
    /// Before Initialize the entry waits one frame instead of being refused, so both calls may come
    /// in either order within a frame.
    /// </summary>
    public void AddCompetitor(int id, string name, Color nameColor, bool isThePlayer)
    {
        if (_competitors != null) Add(new Competitor(id, name, nameColor, isThePlayer));
        else StartCoroutine(AddNextFrame(new Competitor(id, name, nameColor, isThePlayer)));
    }

    public void Rank(int competitorId, int score)
    {
        int p = CompetitorPosition(competitorId);
        if (p == -1) return;
        var competitors = _competitors!;
        competitors[p].score = score;
        // The slot p stays fixed while its occupant changes. With scores 10, 8, 5, 3 and the last
        // raised to 9, the swap at j = 1 gives 10, 9, 5, 8, and sorting the displaced 8 upward
        // from p gives 10, 9, 8, 5.
        for (int j = 0; j < p; j++)
        {
            if (competitors[j].competitorId == competitors[p].competitorId || !IsThePlayer(p, j)) continue;
            (competitors[j], competitors[p]) = (competitors[p], competitors[j]);
            SortCompetitorFirstAmongEquals(competitors[p], p);
        }
        if (_inGameSoreBoardObject != null && _inGameSoreBoardObject.ActiveInHierarchy && _inGameSoreBoard != null)
            _inGameSoreBoard.UpdateScoreBoard(false);
    }

    public int CompetitorPosition(int id)
    {
        if (_competitors == null) return -1;
        for (int i = 0; i < _competitors.Length; i++)
            if (_competitors[i].competitorId == id) return i;
        return -1;
    }

    /// <summary>Whether the competitor at <paramref name="rankingCompetitorIndex"/> outranks the one above it at <paramref name="i"/>.</summary>
    public bool IsThePlayer(int rankingCompetitorIndex, int i)
    {
        // The player passes an equal score, another competitor needs a strictly higher one: at 8
        // against 8 only the player moves up.
        var competitors = _competitors!;
        var ranking = competitors[rankingCompetitorIndex];
        return i < rankingCompetitorIndex
            && (competitors[i].score < ranking.score || (ranking.isThePlayer && ranking.score >= competitors[i].score));
    }

    public void SortCompetitorFirstAmongEquals(Competitor competitor, int competitorIndex)
    {
        var competitors = _competitors!;
        for (int m = competitorIndex - 1; m >= 0; m--)
        {
            var other = competitors[m];
            // On a tie the displaced entry goes back above the equals it led before, but the
            // player gives way only to a higher score.
            bool moves = other.isThePlayer ? other.score < competitor.score : competitor.score >= other.score;
            if (!moves) continue;
            competitors[m] = competitor;
            competitors[competitorIndex] = other;
            competitorIndex = m;
        }
    }

    public void SortScoreBoard(ScoreText[] scoreTexts)
    {
        if (_competitors == null) return;
        int rows = Math.Min(scoreTexts.Length, _competitors.Length);
        for (int i = 0; i < rows; i++)
        {
            var competitor = _competitors[i];
            // An empty slot leaves its row's text and colours as they were.
            if (competitor.competitorId == -1) continue;
            var row = scoreTexts[i];
            if (row.scoreTextUIElement != null)
            {
                row.scoreTextUIElement.Text = RowText(competitor.competitorName, competitor.score, row.maxCharsForName);
                row.scoreTextUIElement.Color = competitor.nameColor;
            }
            if (row.backGroundImage != null)
                row.backGroundImage.Color = competitor.isThePlayer ? _backgroundColorForPlayer : _backgroundColorForEnemy;
        }
    }

    public static string RowText(string name, int score, int maxCharsForName)
    {
        // With a limit of 10, "Bartholomew" and 12 points read "Bartholome... - 12 PTS"; a
        // negative limit counts as 0.
        int keep = Math.Max(0, maxCharsForName);
        string shown = name.Length > keep ? string.Concat(name.AsSpan(0, keep), "...") : name;
        return $"{shown} - {score} PTS";
    }

    public void OneLessCompetitor() => _numberOfCompetitors--;

    public Coroutine? UpdateScoresWhileThereIsFight(ScoreText[] scoreTexts, float updateFrequency) =>
        StartCoroutine(RefreshWhileFighting(scoreTexts, updateFrequency));

    private IEnumerator RefreshWhileFighting(ScoreText[] scoreTexts, float updateFrequency)
    {
        var wait = new WaitForSeconds(updateFrequency);
        // The count is read again on each pass, so the loop ends once it falls to 1, and does not
        // start if no round has been set up.
        while (_numberOfCompetitors > 1)
        {
            SortScoreBoard(scoreTexts);
            yield return wait;
        }
    }

    private IEnumerator AddNextFrame(Competitor competitor)
    {
        // Gives Initialize one frame to run; after that the entry is dropped with an error.
        yield return null;
        if (_competitors != null) Add(competitor);
        else Log.Error(MissingArrayError);
    }

    private void Add(Competitor competitor)
    {
        var competitors = _competitors!;
        if (competitor.isThePlayer)
        {
            if (competitors.Length == 0) return;
            competitors[0] = competitor;
        }
        else
        {
            // more enemies than the round has slots for have nowhere to go
            if (_lastPosition + 1 >= competitors.Length) return;
            _lastPosition++;
            competitors[_lastPosition] = competitor;
        }
        // With 3 slots, the second enemy brings _lastPosition to 2, and the board is drawn if the
        // player is already in slot 0; otherwise the player's arrival draws it.
        if (_lastPosition + 1 == competitors.Length && competitors[0].competitorId != -1 && _inGameSoreBoard != null)
            _inGameSoreBoard.UpdateScoreBoard(false);
    }
}
