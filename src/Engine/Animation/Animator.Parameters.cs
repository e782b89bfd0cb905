/*
 * Stores the values of the controller's parameters, keyed by name hash, for transitions and state
 * speeds to read. Every setter passes through Known, which checks the hash and type against the
 * kinds table and refuses a mismatch with a warning. EnsureLayers, in the playback part, fills
 * kinds and the defaults and clears them when the controller changes. Getters do no such check and
 * fall back to 0 or false.
 */
namespace Velkaro.Engine;

public sealed partial class Animator
{
    [NonSerialized] private readonly Dictionary<int, float> floats = new();
    [NonSerialized] private readonly Dictionary<int, int> ints = new();
    [NonSerialized] private readonly Dictionary<int, bool> bools = new();
    /// <summary>
    /// Decides which parameters exist and of what type. Triggers have no table of their own: they
    /// share bools, and only their kind here tells them apart.
    /// </summary>
    [NonSerialized] private readonly Dictionary<int, AnimatorControllerParameterType> kinds = new();
    [NonSerialized] private readonly HashSet<int> warned = new();

    /// <summary>
    /// The name is passed along only so that a warning can show it in place of the hash.
    /// </summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int hash, float value) => SetFloat(hash, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash) => floats.TryGetValue(hash, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int hash, int value) => SetInteger(hash, value, null);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int hash) => ints.TryGetValue(hash, out var v) ? v : 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name, AnimatorControllerParameterType.Bool);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null, AnimatorControllerParameterType.Bool);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => bools.TryGetValue(hash, out var v) && v;

    /// <summary>
    /// A trigger stays true until a transition that tests it is taken or ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(string name) => SetBool(StringToHash(name), true, name, AnimatorControllerParameterType.Trigger);

    public void SetTrigger(int hash) => SetBool(hash, true, null, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => SetBool(StringToHash(name), false, name, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(int hash) => SetBool(hash, false, null, AnimatorControllerParameterType.Trigger);

    public bool HasParameter(int hash)
    {
        EnsureLayers();
        return kinds.ContainsKey(hash);
    }

    private void SetFloat(int hash, float value, string? name)
    {
        if (!Known(hash, name, AnimatorControllerParameterType.Float)) return;
        floats[hash] = value;
    }

    private void SetInteger(int hash, int value, string? name)
    {
        if (!Known(hash, name, AnimatorControllerParameterType.Int)) return;
        ints[hash] = value;
    }

    private void SetBool(int hash, bool value, string? name, AnimatorControllerParameterType asked)
    {
        if (!Known(hash, name, asked)) return;
        bools[hash] = value;
    }

    /// <summary>Parameters the controller does not define are refused with one warning per name.</summary>
    private bool Known(int hash, string? name, AnimatorControllerParameterType asked)
    {
        // Must come first: it fills kinds, and a later rebuild would clear a value set before it.
        // Without a controller kinds stays empty, so every set is refused.
        EnsureLayers();
        if (kinds.TryGetValue(hash, out var kind))
        {
            // Bool and Trigger accept each other's setters because both live in bools. Numbers are
            // not converted: SetInteger on a Float parameter is refused.
            bool compatible = kind == asked || (asked == AnimatorControllerParameterType.Bool && kind == AnimatorControllerParameterType.Trigger)
                || (asked == AnimatorControllerParameterType.Trigger && kind == AnimatorControllerParameterType.Bool);
            if (compatible) return true;
        }
        // FindLayerFor records missing states in the same set, so a hash that has been reported
        // there is not reported again here.
        if (warned.Add(hash))
            Log.Warning($"Animator on '{GameObject.Name}': parameter '{name ?? hash.ToString()}' does not exist as a {asked}.");
        return false;
    }
}
