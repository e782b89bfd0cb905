namespace Velkaro.Engine;

/// <summary>One pattern as the desktop device recorded it, with the real time since start-up it was played at.</summary>
public readonly record struct HapticPlay(HapticPattern Pattern, double RealTime, int Frame);
