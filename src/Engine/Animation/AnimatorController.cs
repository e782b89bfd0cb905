namespace Velkaro.Engine;

/// <summary>
/// A controller asset made in code: parameters and layers of states with transitions. One
/// controller serves every animator that uses it; the per-object values live in the animator.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly List<AnimatorControllerLayer> layers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        int hash = Animator.StringToHash(name);
        foreach (var p in parameters)
            if (p.NameHash == hash) throw new ArgumentException($"Controller '{Name}' already has a parameter named '{name}'.", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type);
        parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorControllerLayer(name, weight);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The base layer, made on first use.</summary>
    public AnimatorControllerLayer BaseLayer => layers.Count > 0 ? layers[0] : AddLayer("Base Layer");
}
