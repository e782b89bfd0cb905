namespace Velkaro.Engine;

/// <summary>
/// The 32 layer names of one engine and the layer collision matrix: which layer pairs collide and
/// meet as trigger pairs. Layers 0, 1, 2, 4 and 5 carry built-in names; content names the others.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    private readonly string[] names = new string[Count];
    private readonly uint[] collides = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        Array.Fill(collides, uint.MaxValue);
    }

    public string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    public void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is between 0 and 31.");
        names[layer] = name ?? "";
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            collides[layerA] &= ~(1u << layerB);
            collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            collides[layerA] |= 1u << layerB;
            collides[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !Collide(layerA, layerB);

    internal bool Collide(int layerA, int layerB) => (collides[layerA] & (1u << layerB)) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is between 0 and 31.");
    }
}
