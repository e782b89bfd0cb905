namespace Velkaro.Engine;

/// <summary>A set of layers as a bit mask (bit n is layer n); converts to and from int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => layer is >= 0 and < PhysicsLayers.Count && (Value & (1 << layer)) != 0;

    public static string LayerToName(int layer) => PhysicsWorld.Current.Layers.LayerToName(layer);

    public static int NameToLayer(string name) => PhysicsWorld.Current.Layers.NameToLayer(name);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var layers = PhysicsWorld.Current.Layers;
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override int GetHashCode() => Value;

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
