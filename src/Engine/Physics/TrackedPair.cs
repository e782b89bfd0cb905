namespace Velkaro.Engine;

/// <summary>A pair of colliders whose contact is followed from pass to pass.</summary>
internal interface ITrackedPair
{
    long Key { get; }

    /// <summary>Not yet announced with an enter notice.</summary>
    bool IsNew { get; set; }

    /// <summary>In contact in the current pass.</summary>
    bool Current { get; set; }
}
