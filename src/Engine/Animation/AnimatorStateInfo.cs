namespace Velkaro.Engine;

/// <summary>What a layer plays: the state, how far into it (1 = one full play; keeps growing) and its length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, string layerName, float normalizedTime, float speed)
    {
        Name = state?.Name ?? "";
        ShortNameHash = state?.NameHash ?? 0;
        FullPathHash = state == null ? 0 : Animator.StringToHash(layerName + "." + state.Name);
        NormalizedTime = normalizedTime;
        Length = state?.Length ?? 0f;
        Loop = state?.Loop ?? false;
        Speed = speed;
    }

    public string Name { get; }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public float NormalizedTime { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return ShortNameHash != 0 && (hash == ShortNameHash || hash == FullPathHash);
    }
}
