namespace Velkaro.Engine;

public enum SavedFileStatus
{
    /// <summary>Nothing has that name: a first launch.</summary>
    Missing,
    Read,

    /// <summary>Something is there but cannot be a saved file; <see cref="SavedFileRead.Problem"/> says why.</summary>
    Refused,
}

/// <summary>The outcome of <see cref="SavedFiles.Read"/>: the bytes when read, else the reason, worded to follow the path.</summary>
public readonly record struct SavedFileRead(SavedFileStatus Status, byte[]? Bytes, string Problem);
