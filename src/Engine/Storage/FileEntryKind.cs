namespace Velkaro.Engine;

/// <summary>What a path names, looked at without following a link.</summary>
public enum FileEntryKind
{
    Missing,
    RegularFile,
    Directory,
    Link,

    /// <summary>A pipe, a socket or a device: opening one can block or never end.</summary>
    Special,
}
