using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Scheduling;

namespace Velkaro.Game.Framework.Core.Autoload;

/// <summary>A reference to an object template by its path in the built-in resources (relative, no extension).</summary>
[Serializable]
public sealed class ResourceRef
{
    [SerializeField] private string resourcePath = "";
    [NonSerialized] private GameObject? cachedAsset;

    public ResourceRef()
    {
    }

    public ResourceRef(string path) => resourcePath = path;

    /// <summary>Paths are content: a reference made from a template object in the running game names nothing.</summary>
    public ResourceRef(GameObject template)
    {
        _ = template;
    }

    public string Path => resourcePath;

    public bool HasResource => !string.IsNullOrEmpty(resourcePath);

    /// <summary>The template, loaded on first use and kept.</summary>
    public GameObject? Asset
    {
        get
        {
            if (cachedAsset.IsAlive()) return cachedAsset;
            cachedAsset = LoadTemplate();
            return cachedAsset;
        }
    }

    /// <summary>A new object at the template's own placement; none when the template is missing.</summary>
    public GameObject? Instantiate()
    {
        var template = LoadTemplate();
        return template == null ? null : EngineObject.Instantiate(template);
    }

    public GameObject? Instantiate(Vector3 position, bool useTemplateRotation)
    {
        var template = LoadTemplate();
        if (template == null) return null;
        var rotation = useTemplateRotation ? template.Transform.Rotation : Quaternion.Identity;
        return EngineObject.Instantiate(template, position, rotation);
    }

    /// <summary>A new child of the parent, keeping the template's local placement.</summary>
    public GameObject? Instantiate(Transform parent)
    {
        var template = LoadTemplate();
        return template == null ? null : EngineObject.Instantiate(template, parent, false);
    }

    /// <summary>Loads and instantiates over frames on the scheduler; a missing template never calls back.</summary>
    public void InstantiateAsync(Action<GameObject> completed) => StartAsync(null, completed);

    public void InstantiateAsync(Transform parent, Action<GameObject> completed) => StartAsync(parent, completed);

    private void StartAsync(Transform? parent, Action<GameObject> completed)
    {
        var loader = ActionLoader.Instance;
        if (loader == null)
        {
            Log.Warning($"ResourceRef: no ActionLoader in the loaded scenes, '{resourcePath}' was not instantiated.");
            return;
        }
        loader.LoadAction(LoadAndInstantiate(parent, completed));
    }

    private IEnumerator LoadAndInstantiate(Transform? parent, Action<GameObject> completed)
    {
        var request = Resources.LoadAsync<GameObject>(resourcePath);
        yield return request;
        if (request.Asset is not GameObject template || template.IsDestroyed) yield break;
        var instance = parent != null ? EngineObject.Instantiate(template, parent, false) : EngineObject.Instantiate(template);
        completed(instance);
    }

    private GameObject? LoadTemplate()
        => string.IsNullOrEmpty(resourcePath) ? null : Resources.Load<GameObject>(resourcePath);
}
