/*
 * Checks how nested records in asset JSON choose their class through "$type". The small
 * PowerUpKind family gives an abstract base with two usable classes and one whose constructor
 * throws, and PowerUpTable holds them as single fields, a list and an array. EngineWith writes the
 * JSON as the "Table" resource, starts an engine on it and registers the record classes of this
 * assembly. The tests then load the table and look at both the objects built and the errors
 * logged.
 */
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Assets;

/// <summary>
/// Being abstract, it cannot be built itself, so a record of this type has to name a derived class
/// or fill an object that is already there.
/// </summary>
public abstract class PowerUpKind
{
    public float duration = 1f;
}

public sealed class MissileKind : PowerUpKind
{
    public int damage;
}

public sealed class ShieldKind : PowerUpKind
{
    public float strength;
}

/// <summary>
/// Has an allowed name and base but cannot be constructed, which separates a failing constructor
/// from a refused type.
/// </summary>
public sealed class BrokenKind : PowerUpKind
{
    public BrokenKind() => throw new InvalidOperationException("no broken kinds today");
}

public sealed class PowerUpTable : DataAsset
{
    public PowerUpKind? first;
    /// <summary>
    /// Starts with a recognisable strength of 9, so a test can tell a default that was kept from
    /// one that was replaced or filled.
    /// </summary>
    public PowerUpKind fallback = new ShieldKind { strength = 9f };
    public List<PowerUpKind> kinds = new();
    public PowerUpKind[] slots = Array.Empty<PowerUpKind>();
}

public sealed class NestedRecordTypeTests : IDisposable
{
    private readonly string content = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
    }

    private GameEngine EngineWith(string json, out CaptureLogSink log)
    {
        Directory.CreateDirectory(Path.Combine(content, "Resources"));
        // The file is in place before the engine starts on the content folder.
        File.WriteAllText(Path.Combine(content, "Resources", "Table.json"), json);
        var engine = TestEngine.Create(out log, content);
        // Names in "$type" are looked up among registered classes, so the records must be
        // registered before the first load.
        engine.Resources.RegisterAssetTypes(typeof(PowerUpKind).Assembly);
        return engine;
    }

    [Fact]
    public void NestedRecordsAreBuiltAsTheDerivedClassTheirTypeNames()
    {
        // Uses both the short and the full class name, and in "fallback" names another class than
        // the default object's, so that object must be replaced and not filled.
        using var engine = EngineWith("""
            {
              "first": { "$type": "MissileKind", "damage": 3, "duration": 2.5 },
              "fallback": { "$type": "Velkaro.Engine.Tests.Assets.MissileKind", "damage": 1 },
              "kinds": [ { "$type": "ShieldKind", "strength": 0.5 }, { "$type": "MissileKind", "damage": 7 } ],
              "slots": [ { "$type": "ShieldKind" } ]
            }
            """, out var log);
        var table = Resources.Load<PowerUpTable>("Table")!;

        var first = Assert.IsType<MissileKind>(table.first);
        Assert.Equal((3, 2.5f), (first.damage, first.duration));
        Assert.Equal(1, Assert.IsType<MissileKind>(table.fallback).damage);
        Assert.Equal(0.5f, Assert.IsType<ShieldKind>(table.kinds[0]).strength);
        Assert.Equal(7, Assert.IsType<MissileKind>(table.kinds[1]).damage);
        // The JSON gives this record no values; its type alone is enough to build it.
        Assert.IsType<ShieldKind>(Assert.Single(table.slots));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The names cover platform classes, an asset class that is not a record, a record of another
    /// family, the abstract base itself and a value that is not a string. Segment is the one name
    /// that is found but fails on its base class.
    /// </summary>
    [Theory]
    [InlineData("\"System.Diagnostics.Process\"", "no record class of the game or its content has that name")]
    [InlineData("\"System.IO.FileInfo, System.Runtime\"", "no record class of the game or its content has that name")]
    [InlineData("\"CupData\"", "no record class of the game or its content has that name")]
    [InlineData("\"Segment\"", "it does not derive from PowerUpKind")]
    [InlineData("\"PowerUpKind\"", "no record class of the game or its content has that name")]
    [InlineData("42", "it is not a class name")]
    public void ATypeOutsideTheGameOrNotDerivedIsRefusedAndLogged(string typeJson, string reason)
    {
        // With two dollar signs, double braces insert the value and single braces stay plain JSON.
        using var engine = EngineWith($$"""
            {
              "first": { "$type": {{typeJson}}, "damage": 3 },
              "fallback": { "$type": {{typeJson}} },
              "kinds": [ { "$type": "MissileKind", "damage": 1 }, { "$type": {{typeJson}} }, { "$type": "ShieldKind" } ]
            }
            """, out var log);
        var table = Resources.Load<PowerUpTable>("Table")!;

        Assert.Null(table.first);
        // A refused record leaves the field's default object untouched.
        Assert.Equal(9f, Assert.IsType<ShieldKind>(table.fallback).strength);
        // In a list the refused entry is left out, without a null in its place, and its neighbours
        // keep their order.
        Assert.Equal(new[] { typeof(MissileKind), typeof(ShieldKind) }, table.kinds.Select(k => k.GetType()));
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        // The type is used in three places, and each use is reported on its own.
        Assert.Equal(3, errors.Length);
        Assert.All(errors, m => Assert.EndsWith($"{reason}.", m));
        Assert.All(errors, m => Assert.StartsWith("Resources: 'Table' refused a PowerUpKind record of type", m));
    }

    [Fact]
    public void ARecordClassWhoseConstructorFailsIsLoggedAndTheRestLoads()
    {
        using var engine = EngineWith("""{ "first": { "$type": "BrokenKind" }, "kinds": [ { "$type": "MissileKind" } ] }""", out var log);
        var table = Resources.Load<PowerUpTable>("Table")!;
        Assert.Null(table.first);
        // The failure in "first" does not stop the fields that follow it.
        Assert.IsType<MissileKind>(Assert.Single(table.kinds));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no broken kinds today"));
    }

    [Fact]
    public void WithoutATypeAnAbstractFieldFillsItsRecordOrIsLoggedWhenItHasNone()
    {
        // Neither record names a type. "first" is null, so there is nothing to fill, while
        // "fallback" already holds a ShieldKind whose strength goes from 9 to 2.
        using var engine = EngineWith("""{ "first": { "damage": 2 }, "fallback": { "strength": 2 } }""", out var log);
        var table = Resources.Load<PowerUpTable>("Table")!;
        Assert.Null(table.first);
        Assert.Equal(2f, Assert.IsType<ShieldKind>(table.fallback).strength);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Equal("Resources: 'Table' field 'first' could not be read: a PowerUpKind record needs a \"$type\" naming its class", error);
    }
}
