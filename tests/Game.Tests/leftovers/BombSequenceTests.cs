/*
 * Tests a bomb that is defused by entering a drawn sequence of steps, and a spawner that rotates
 * through minigame templates. Bomb builds an inactive object, fills the pool and hooks up the
 * listeners, then activates it, which triggers the draw. The listeners write short words into
 * events, so the tests compare both which events are raised and their order.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;
using Velkaro.Game.Leftovers.Minigames;

namespace Velkaro.Game.Tests.Leftovers;

public sealed class BombSequenceTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 4 });
    private readonly List<string> events = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(7, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void Enabling_draws_distinct_steps_from_the_pool(int pool, int expected)
    {
        var bomb = Bomb(pool);
        Assert.Equal(expected, bomb.BombSequenceSteps.Count);
        Assert.Equal(expected, bomb.BombSequenceSteps.Select(s => s.sequence).Distinct().Count());
        Assert.Equal($"created {expected}", events[0]);
        // A filled pool raises the created event and then a step event for the first step; an
        // empty pool has no step to announce, so one event remains.
        Assert.Equal(expected > 0 ? 2 : 1, events.Count);
    }

    [Fact]
    public void Input_counts_only_while_armed_and_the_last_right_step_defuses_without_a_step_event()
    {
        var bomb = Bomb(3);
        bomb.ValidateSequence(bomb.BombSequenceSteps[0].sequence);
        Assert.Equal(3, bomb.BombSequenceSteps.Count);
        bomb.Active = true;
        events.Clear();
        // A right input removes the step at the front, so index 0 names the next expected step on
        // every call.
        bomb.ValidateSequence(bomb.BombSequenceSteps[0].sequence);
        bomb.ValidateSequence(bomb.BombSequenceSteps[0].sequence);
        Assert.Equal(new[] { "right", "step", "right", "step" }, events);
        events.Clear();
        bomb.ValidateSequence(bomb.BombSequenceSteps[0].sequence);
        Assert.Equal(new[] { "right", "defused" }, events);
        Assert.False(bomb.Active);
        bomb.Active = true;
        // The list is empty by now, so even a re-armed bomb must take the input without raising
        // anything or indexing into the list.
        bomb.ValidateSequence(BombSequence.Sequence.RedCable);
        Assert.Equal(new[] { "right", "defused" }, events);
    }

    [Fact]
    public void A_wrong_input_sets_the_bomb_off_once()
    {
        var bomb = Bomb(7);
        bomb.Active = true;
        events.Clear();
        // Steps are drawn without repeats, so the second one can never match the first, which is
        // the one expected now.
        var wrong = bomb.BombSequenceSteps[1].sequence;
        bomb.ValidateSequence(wrong);
        bomb.ValidateSequence(wrong);
        Assert.Equal(new[] { "boom" }, events);
        Assert.False(bomb.Active);
    }

    [Fact]
    public void A_spawner_cycles_its_templates_and_one_without_templates_spawns_nothing()
    {
        var templates = new ResourceRef[3];
        for (int i = 0; i < 3; i++)
        {
            engine.Resources.RegisterAsset($"Minigames/Game{i}", new GameObject($"Game {i}"));
            templates[i] = new ResourceRef($"Minigames/Game{i}");
        }
        var data = new MiniGameSpawner.MiniGameData { templates = templates };
        var names = new List<string>();
        // With three templates the fourth spawn wraps round to index 0.
        for (int i = 0; i < 4; i++) names.Add(data.SpawnMiniGame(null)!.Name);
        Assert.Equal(new[] { "Game 0(Clone)", "Game 1(Clone)", "Game 2(Clone)", "Game 0(Clone)" }, names);
        var empty = new MiniGameSpawner.MiniGameData();
        Assert.Null(empty.SpawnMiniGame(null));
        // With no templates there is no length to wrap by, so the index has to stay at 0.
        empty.IncreaseIndex();
        Assert.Equal(0, empty._currentMiniGameIndex);
    }

    private BombSequence Bomb(int pool)
    {
        var go = new GameObject("Bomb");
        // Kept inactive until the pool and listeners are in place. Activating draws the steps at
        // once, so a listener added later would miss the created event and the pool would still be
        // empty.
        go.SetActive(false);
        var bomb = go.AddComponent<BombSequence>();
        foreach (var kind in Enum.GetValues<BombSequence.Sequence>().Take(pool))
            bomb.bombSequenceSteps.Add(new BombSequence.BombSequenceStep { sequence = kind });
        bomb.OnBombSequenceCreated.AddListener(n => events.Add($"created {n}"));
        bomb.OnCurrentStepChanged.AddListener(_ => events.Add("step"));
        bomb.OnRightSequence.AddListener(() => events.Add("right"));
        bomb.OnBombDiffused.AddListener(() => events.Add("defused"));
        bomb.OnBombExplode.AddListener(() => events.Add("boom"));
        go.SetActive(true);
        return bomb;
    }
}
