namespace Velkaro.Engine;

/// <summary>One start of a clip, as the headless device records it.</summary>
public readonly record struct PlayedSound(string ClipName, float Volume, float Pitch, bool OneShot, int Frame);
