using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>How a scene's music goes: tempo, key, chords, lead voice and loudness.</summary>
public sealed class MusicStyle
{
    public float Tempo { get; init; } = 120f;
    /// <summary>The key's root as a MIDI note (60 is middle C).</summary>
    public int Root { get; init; } = 60;
    /// <summary>Chord roots in semitones above the key, one a bar, repeated.</summary>
    public int[] Progression { get; init; } = { 0, 7, 9, 5 };
    public int Bars { get; init; } = 8;
    public Waveform Lead { get; init; } = Waveform.Triangle;
    public bool FourOnTheFloor { get; init; }
    /// <summary>Share of melody eighths left silent.</summary>
    public float Rests { get; init; } = 0.35f;
    public int Seed { get; init; } = 7;
    /// <summary>Peak level of the mix, 0..1: the music sits under the effects.</summary>
    public float Level { get; init; } = 0.55f;

    /// <summary>Upbeat and driving, for racing.</summary>
    public static readonly MusicStyle Race = new() { Tempo = 136f, Root = 62, Progression = new[] { 0, 7, 9, 5 }, FourOnTheFloor = true, Rests = 0.3f, Seed = 11, Lead = Waveform.Square };

    /// <summary>Easy-going, for the menu and the map.</summary>
    public static readonly MusicStyle Menu = new() { Tempo = 104f, Root = 65, Progression = new[] { 0, 9, 5, 7 }, Rests = 0.45f, Seed = 5, Lead = Waveform.Triangle, Level = 0.5f };

    /// <summary>Bright and light, for the first-run choice.</summary>
    public static readonly MusicStyle Welcome = new() { Tempo = 112f, Root = 67, Progression = new[] { 0, 5, 7, 5 }, Rests = 0.4f, Seed = 3, Lead = Waveform.Sine, Level = 0.5f };
}
