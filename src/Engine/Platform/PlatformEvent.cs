namespace Velkaro.Engine;

/// <summary>
/// One call to an outside service (analytics, attribution, social), as the local services record
/// it instead of sending it. <see cref="Values"/> is a copy taken when the event was made.
/// </summary>
public sealed record PlatformEvent(string Service, string Kind, string Name, IReadOnlyDictionary<string, object?>? Values, long UnixTimeMs);
