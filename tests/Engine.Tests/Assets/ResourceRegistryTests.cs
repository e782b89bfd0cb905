/*
 * Checks the resource registry from end to end: JSON files read into data assets, links between
 * assets, templates, assets registered in code, and the errors logged for bad input. The data
 * classes at the top each give the reader a certain kind of field to fill. A test usually writes
 * its files with Write, starts an engine on the same folder with NewEngine and loads through the
 * static Resources class. Paths are relative to the content's Resources folder and have no
 * extension. Dispose deletes the folder after each test.
 */
using System.Numerics;
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Assets;

/// <summary>
/// Mixes simple values, links to other assets, a vector and a colour. The defaults that are not
/// zero show which fields the JSON left alone.
/// </summary>
public sealed class CupData : DataAsset
{
    public string title = "";
    public int laps;
    public float reward = 1.5f;
    public TrackData? firstTrack;
    public List<TrackData> tracks = new();
    public Vector3 start;
    public Color tint;
    /// <summary>
    /// Private, but the attribute opens it to the reader; the field below has no attribute and must
    /// keep its 9 whatever the file says.
    /// </summary>
    [SerializeField] private int secret = -1;
    private int hidden = 9;

    public int Secret => secret;
    public int Hidden => hidden;
}

public enum Surface
{
    Grass,
    Sand,
}

[Serializable]
public sealed class Segment
{
    public Surface surface;
    public float length;
}

/// <summary>
/// Stores a dictionary as two parallel arrays, which JSON fields can hold, and rebuilds the map
/// once both have been read.
/// </summary>
[Serializable]
public sealed class LapTable : ISerializationCallbacks
{
    public int[] keys = Array.Empty<int>();
    public string[] values = Array.Empty<string>();
    /// <summary>
    /// Not read from the file; its contents come from OnAfterDeserialize.
    /// </summary>
    [NonSerialized] public Dictionary<int, string> map = new();

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
        // Starts from a new map, so entries of an earlier reading do not remain.
        map = new Dictionary<int, string>();
        // Pairs are matched by index, so there must be a value for each key. Assigning through the
        // indexer lets a repeated key take its last value, where Add would throw.
        for (int i = 0; i < keys.Length; i++) map[keys[i]] = values[i];
    }
}

public sealed class MotionData : DataAsset
{
    public AnimationCurve? lift;
    /// <summary>
    /// A constant 3 that the test's JSON does not mention, to show that a curve left out keeps its
    /// default.
    /// </summary>
    public AnimationCurve drift = AnimationCurve.Constant(0f, 1f, 3f);
}

public sealed class TrackData : DataAsset
{
    public Surface surface;
    public Segment[] segments = Array.Empty<Segment>();
    public Segment finish = new();
    public LapTable laps = new();
    /// <summary>
    /// Points back to the cup whose tracks list this one, which makes the cycle that loading has to
    /// cope with.
    /// </summary>
    public CupData? cup;
    public int length;
}

/// <summary>
/// Derives straight from DataAsset and not from CupData, so a load that asks for the base can get
/// it only through the file's "$type".
/// </summary>
public class SpecialCup : DataAsset
{
    public int bonus;
}

public sealed class ResourceRegistryTests : IDisposable
{
    /// <summary>
    /// Unique for each test instance, so files of one test cannot answer the loads of another.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
    }

    private void Write(string path, string json)
    {
        var file = Path.Combine(content, "Resources", path + ".json");
        // The path may contain folders, and writing the file would fail if they did not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    private GameEngine NewEngine(out CaptureLogSink log) => TestEngine.Create(out log, content);

    [Fact]
    public void A_data_asset_loads_from_its_json_file_by_path()
    {
        // Carries a private field with the attribute, one without it and a key that no field has,
        // to show that the last two do not disturb the load.
        Write("Cups/Gold", """{ "title": "Gold", "laps": 3, "start": [1, 2, 3], "tint": "#FF000080", "secret": 4, "hidden": 1, "unknown": true }""");
        using var engine = NewEngine(out _);

        var cup = Resources.Load<CupData>("Cups/Gold")!;

        // The asset's name is the last part of its path, "Gold" for "Cups/Gold", and does not come
        // from the title.
        Assert.Equal("Gold", cup.Name);
        Assert.Equal("Gold", cup.title);
        Assert.Equal(3, cup.laps);
        Assert.Equal(1.5f, cup.reward);
        Assert.Equal(new Vector3(1f, 2f, 3f), cup.start);
        Assert.Equal(1f, cup.tint.R);
        // The last two hex digits are alpha: 80 is 128 of 255.
        Assert.Equal(128f / 255f, cup.tint.A, 3);
        Assert.Equal(4, cup.Secret);
        Assert.Equal(9, cup.Hidden);
        // A second load gives the cached object, so changes made to it are seen by everyone who
        // loads it.
        Assert.Same(cup, Resources.Load<CupData>("Cups/Gold"));
    }

    [Fact]
    public void A_data_asset_loads_by_its_class_name_wherever_it_lies()
    {
        // The file is named after the class but lies in a folder, and the load below gives only
        // the class name.
        Write("Settings/CupData", """{ "laps": 7 }""");
        using var engine = NewEngine(out _);
        Assert.Equal(7, Resources.Load<CupData>(nameof(CupData))!.laps);
    }

    [Fact]
    public void The_type_named_in_the_file_wins_over_the_requested_base()
    {
        Write("Special", """{ "$type": "SpecialCup", "bonus": 5 }""");
        using var engine = NewEngine(out _);
        // The name in "$type" can be resolved only after the assembly's asset types are
        // registered.
        engine.Resources.RegisterAssetTypes(typeof(SpecialCup).Assembly);
        var asset = Resources.Load<DataAsset>("Special");
        Assert.Equal(5, Assert.IsType<SpecialCup>(asset).bonus);
    }

    [Fact]
    public void Assets_name_each_other_even_in_a_cycle()
    {
        // Links may use the bare name or the full path; "Silver" and "Cups/Silver" below have to
        // lead to the same object.
        Write("Cups/Silver", """{ "firstTrack": "Dunes", "tracks": ["Dunes", "Cliffs"] }""");
        Write("Tracks/Dunes", """{ "cup": "Silver", "length": 300 }""");
        Write("Tracks/Cliffs", """{ "cup": "Cups/Silver", "length": 500 }""");
        using var engine = NewEngine(out _);

        var cup = Resources.Load<CupData>("Cups/Silver")!;

        Assert.Equal(300, cup.firstTrack!.length);
        // The track's link returns the very cup that is being loaded. A new load here would never
        // end or would give a second copy.
        Assert.Same(cup, cup.firstTrack.cup);
        Assert.Equal(new[] { 300, 500 }, cup.tracks.Select(t => t.length));
        Assert.Same(cup.firstTrack, cup.tracks[0]);
        Assert.Same(cup, cup.tracks[1].cup);
        // An asset reached through a link is cached like one loaded by its own path.
        Assert.Same(cup.tracks[1], Resources.Load<TrackData>("Tracks/Cliffs"));
    }

    [Fact]
    public void A_missing_name_is_a_warning_and_leaves_the_field_empty()
    {
        Write("Lonely", """{ "firstTrack": "Nowhere" }""");
        using var engine = NewEngine(out var log);
        Assert.Null(Resources.Load<CupData>("Lonely")!.firstTrack);
        // A link that leads nowhere is a warning and not an error, since the rest of the asset is
        // still usable.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void A_missing_resource_is_none_until_it_appears()
    {
        using var engine = NewEngine(out _);
        // The miss must not be remembered, or the file written next would not be found.
        Assert.Null(Resources.Load<CupData>("Cups/Late"));
        Write("Cups/Late", """{ "laps": 2 }""");
        Assert.Equal(2, Resources.Load<CupData>("Cups/Late")!.laps);
        Assert.Single(Resources.LoadAll<CupData>("Cups"));
    }

    [Fact]
    public void Enums_and_nested_records_are_read_by_name()
    {
        // An enum may be given by name in any case or by number, so "sand" and 1 both mean Sand. A
        // segment without a surface stays at the first value, Grass.
        Write("Tracks/Beach", """{ "surface": "sand", "segments": [ { "surface": 1, "length": 4 }, { "length": 2 } ], "finish": { "length": 9 } }""");
        using var engine = NewEngine(out _);
        var track = Resources.Load<TrackData>("Tracks/Beach")!;
        Assert.Equal(Surface.Sand, track.surface);
        Assert.Equal(new[] { (Surface.Sand, 4f), (Surface.Grass, 2f) }, track.segments.Select(s => (s.surface, s.length)));
        Assert.Equal(9f, track.finish.length);
    }

    [Fact]
    public void A_record_with_a_stored_form_is_rebuilt_after_reading()
    {
        // Key 1 comes twice to show that the later value, "uno", wins.
        Write("Tracks/Keyed", """{ "laps": { "keys": [1, 2, 1], "values": ["one", "two", "uno"] } }""");
        using var engine = NewEngine(out _);
        var track = Resources.Load<TrackData>("Tracks/Keyed")!;
        Assert.Equal(new Dictionary<int, string> { [1] = "uno", [2] = "two" }, track.laps.map);
    }

    [Fact]
    public void Curves_are_read_with_their_keys_and_wrap_modes()
    {
        // Tangents of 1 between (0, 0) and (1, 1) make a straight line, so the expected values are
        // easy to work out.
        Write("Motion", """{ "lift": { "keys": [ { "time": 0, "value": 0, "outTangent": 1 }, { "time": 1, "value": 1, "inTangent": 1 } ], "postWrapMode": "PingPong" } }""");
        using var engine = NewEngine(out _);
        var motion = Resources.Load<MotionData>("Motion")!;
        Assert.Equal(0.25f, motion.lift!.Evaluate(0.25f), 4);
        // PingPong runs back after the last key: 1.25 is 0.25 past the end and mirrors to 0.75.
        Assert.Equal(0.75f, motion.lift.Evaluate(1.25f), 4);
        Assert.Equal(3f, motion.drift.Evaluate(0.5f));
    }

    [Fact]
    public void A_field_that_cannot_be_read_keeps_its_default_and_the_others_still_load()
    {
        // "lava" is no Surface; the good field after it shows that reading goes on.
        Write("Tracks/Bad", """{ "surface": "lava", "length": 12 }""");
        using var engine = NewEngine(out var log);
        var track = Resources.Load<TrackData>("Tracks/Bad")!;
        Assert.Equal(Surface.Grass, track.surface);
        Assert.Equal(12, track.length);
        // The message names both the file and the field, so that a content author can find the
        // mistake.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Tracks/Bad") && e.Message.Contains("surface"));
    }

    [Fact]
    public void Unreadable_json_is_an_error_and_gives_none()
    {
        // Broken syntax spoils the whole file, so nothing is returned, unlike a single bad field,
        // which keeps its default.
        Write("Broken", "{ not json");
        using var engine = NewEngine(out var log);
        Assert.Null(Resources.Load<CupData>("Broken"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Broken"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_an_error_naming_the_file()
    {
        Write("Odd", """{ "laps": "three" }""");
        using var engine = NewEngine(out var log);
        Resources.Load<CupData>("Odd");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Odd"));
    }

    [Fact]
    public void LoadAll_gives_a_folder_in_path_order_templates_and_files_alike()
    {
        // B is written before A, so the expected order can come only from sorting by path. Deep/C
        // shows that subfolders are included, and Other/D that other folders are not.
        Write("UIScreens/B", """{ "laps": 2 }""");
        Write("UIScreens/A", """{ "laps": 1 }""");
        Write("UIScreens/Deep/C", """{ "laps": 3 }""");
        Write("Other/D", """{ "laps": 4 }""");
        using var engine = NewEngine(out var log);
        engine.Resources.RegisterTemplate("UIScreens/Window", root => root.Tag = "Window");

        int builds = 0;
        // Counts its builds, to show that a template is not built by a load that asks for another
        // type.
        engine.Resources.RegisterTemplate("UIScreens/Other", _ => builds++);

        Assert.Equal(new[] { 1, 2, 3 }, Resources.LoadAll<CupData>("UIScreens").Select(c => c.laps));
        Assert.Equal(0, builds);
        // The path "UIScreens/Other" sorts before "UIScreens/Window", and as its builder sets no
        // tag it shows the default one.
        Assert.Equal(new[] { "Untagged", "Window" }, Resources.LoadAll<GameObject>("UIScreens").Select(g => g.Tag));
        Assert.Equal(1, builds);
        // Entries of the other type in the folder are passed over in silence and do not count as
        // failed loads.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_template_is_built_once_kept_outside_scenes_and_loads_as_its_component()
    {
        using var engine = NewEngine(out _);
        int builds = 0;
        engine.Resources.RegisterTemplate("Fx/Spark", root =>
        {
            builds++;
            root.AddComponent<Recorder>();
        });

        var a = Resources.Load<GameObject>("Fx/Spark")!;
        // Asking for a component type gives the component on the template's root, from the same
        // single build.
        var b = Resources.Load<Recorder>("Fx/Spark")!;

        Assert.Equal(1, builds);
        Assert.Same(a, b.GameObject);
        Assert.Equal("Spark", a.Name);
        // A template is a pattern to copy from, so it belongs to no scene and a search for live
        // objects must not find it.
        Assert.False(a.Scene.IsValid);
        Assert.Empty(CallLog.Entries);
        Assert.Null(EngineObject.FindFirstObjectByType<Recorder>());
    }

    [Fact]
    public void An_async_load_completes_on_the_next_frame()
    {
        Write("Cups/Async", """{ "laps": 6 }""");
        using var engine = NewEngine(out _);
        var request = Resources.LoadAsync<CupData>("Cups/Async");
        CupData? seen = null;
        // The handler is attached before the tick, and the result is read from the request it
        // receives.
        request.Completed += r => seen = ((ResourceRequest)r).Asset as CupData;
        // Not done at once, even for a small file: callers can rely on having time to attach a
        // handler before the load completes.
        Assert.False(request.IsDone);
        engine.Tick(TestEngine.Frame);
        Assert.True(request.IsDone);
        Assert.Equal(6, seen!.laps);
    }

    [Fact]
    public void Assets_registered_in_code_load_by_path_and_name()
    {
        using var engine = NewEngine(out _);
        var made = DataAsset.CreateInstance<TrackData>();
        made.length = 11;
        engine.Resources.RegisterAsset("Tracks/Coded", made);
        int calls = 0;
        // Registers a factory in place of an object; the counter shows how often it runs.
        engine.Resources.RegisterAsset("Tracks/Lazy", () => { calls++; return new TrackData { length = 12 }; });

        Assert.Same(made, Resources.Load<TrackData>("Tracks/Coded"));
        Assert.Equal(12, Resources.Load<TrackData>("Tracks/Lazy")!.length);
        // The factory sets no name, so the asset takes the last part of its path.
        Assert.Equal("Lazy", Resources.Load<TrackData>("Tracks/Lazy")!.Name);
        // Two loads have run by now, but the first result was kept.
        Assert.Equal(1, calls);
        Assert.True(engine.Resources.Exists("Tracks/Lazy"));
        Assert.False(engine.Resources.Exists("Tracks/None"));
    }

    [Fact]
    public void A_loaded_asset_can_be_cloned()
    {
        Write("Cups/Base", """{ "laps": 3, "title": "Base" }""");
        using var engine = NewEngine(out _);
        var original = Resources.Load<CupData>("Cups/Base")!;
        var copy = EngineObject.Instantiate(original);
        // Changing the copy must not reach the cached original, which later loads would still
        // return.
        copy.laps = 9;
        Assert.Equal(3, original.laps);
        Assert.Equal("Base", copy.title);
    }
}
