/*
 * Checks a set of unrelated framework helpers: a saved level counter, picking a list item by
 * value, enum aliases, lists as JSON and a manager that creates itself. Each test gets a new
 * engine with its own data folder, so saved settings do not pass from one test to another. The
 * helpers that only compute a value are called directly, while the level counter and the manager
 * rely on the running engine.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Framework;

namespace Velkaro.Game.Tests.Leftovers;

public sealed class FrameworkLeftoversTests : IDisposable
{
    /// <summary>
    /// The random part keeps the folder unique, and the level counter can start at 1 only if no
    /// earlier save is found.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velkaro-leftovers-" + Guid.NewGuid().ToString("N"));
    private readonly GameEngine engine;

    public FrameworkLeftoversTests() => engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });

    public void Dispose()
    {
        // The engine goes first, as files it still holds open could stop the folder from being
        // deleted. The check is there because deleting a missing folder throws.
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_level_counter_starts_at_one_and_each_increase_notifies()
    {
        Assert.Equal(1, LevelsManager.CurrentLevel);
        var manager = new GameObject("Levels").AddComponent<LevelsManager>();
        int notices = 0;
        manager.onLevelChanged += () => notices++;
        manager.IncreaseLevel();
        manager.IncreaseLevel();
        Assert.Equal(3, LevelsManager.CurrentLevel);
        Assert.Equal(3, SavedSettings.GetInt("CurrentLevel"));
        Assert.Equal(2, notices);
        LevelsManager.Increase();
        Assert.Equal(4, LevelsManager.CurrentLevel);
        // The static call raises the saved level but does not notify the component, so the count
        // stays at 2.
        Assert.Equal(2, notices);
    }

    /// <summary>
    /// Ten units over five items make bands of two, so 7 falls on index 3, and 99 is held at the
    /// last index, 4. When the total is smaller than the list, as with 3 over 5, both 1 and 3 give
    /// index 0.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 7, 3)]
    [InlineData(5, 10, 1, 0)]
    [InlineData(5, 10, 10, 4)]
    [InlineData(5, 10, 99, 4)]
    [InlineData(5, 3, 1, 0)]
    [InlineData(5, 3, 3, 0)]
    [InlineData(2, 9, 5, 1)]
    public void Values_fall_on_the_items_in_equal_bands(int count, int totalQty, int value, int expected)
    {
        var items = Enumerable.Range(0, count).ToList();
        Assert.Equal(expected, items.GetItemByValue(totalQty, value));
    }

    [Fact]
    public void An_empty_list_or_a_value_below_one_is_refused()
    {
        Assert.Equal("The items list cannot be null or empty", Assert.Throws<ArgumentException>(() => new List<int>().GetItemByValue(3, 1)).Message);
        // The total of 0 is what gets refused here. The exact match also requires that no
        // parameter name is passed to the exception, because .NET would append it to the message.
        Assert.Equal("The total quantity and value must be positive integers", Assert.Throws<ArgumentException>(() => new List<int> { 1 }.GetItemByValue(0, 1)).Message);
    }

    public enum Fruit
    {
        /// <summary>
        /// As the zero value, this is also what ToEnum returns for text it does not know.
        /// </summary>
        None,
        [FieldAlias("Pomme"), FieldAlias("MZ")] Apple,
        Pear,
    }

    [Theory]
    [InlineData("apple", Fruit.Apple)]
    [InlineData("APPLE", Fruit.Apple)]
    [InlineData("pomme", Fruit.Apple)]
    [InlineData("mz", Fruit.Apple)]
    [InlineData("Pear", Fruit.Pear)]
    [InlineData("banana", Fruit.None)]
    public void ToEnum_finds_a_value_by_name_or_alias_in_any_case(string text, Fruit expected)
        => Assert.Equal(expected, EnumUtils.ToEnum<Fruit>(text));

    /// <summary>
    /// The input may be a name or either alias, and the result is the first alias in lower case. A
    /// value without aliases and an unknown text both give an empty string.
    /// </summary>
    [Theory]
    [InlineData("Apple", "pomme")]
    [InlineData("POMME", "pomme")]
    [InlineData("mz", "pomme")]
    [InlineData("pear", "")]
    [InlineData("banana", "")]
    public void ToAlias_gives_the_first_alias_of_the_value_named(string text, string expected)
        => Assert.Equal(expected, EnumUtils.ToAlias<Fruit>(text));

    [Fact]
    public void A_list_goes_to_json_under_data_and_back()
    {
        string json = ListUtility<int>.ToJson(new List<int> { 3, 1, 2 });
        Assert.Contains("\"data\"", json);
        Assert.Equal(new[] { 3, 1, 2 }, ListUtility<int>.CreateFromJson(json));
        // Text that cannot be parsed gives an empty list and no exception.
        Assert.Empty(ListUtility<int>.CreateFromJson("not json"));
    }

    private sealed class AutoManager : LazySingletonAutoCreate<AutoManager>
    {
    }

    [Fact]
    public void An_auto_created_manager_is_made_once_kept_across_loads_and_never_while_quitting()
    {
        var first = AutoManager.Instance;
        Assert.NotNull(first);
        Assert.Same(first, AutoManager.Instance);
        Assert.NotNull(first!.GetComponent<Velkaro.Game.Framework.Core.Autoload.PersistAcrossScenes>());
        engine.Quit();
        Assert.True(AutoManager.IsQuitting);
        // Once quitting has begun the getter returns null, even though an instance was made
        // earlier.
        Assert.Null(AutoManager.Instance);
    }
}
