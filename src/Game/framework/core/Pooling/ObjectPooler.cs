/*
 * Hands out reusable game objects by pool name, so callers switch instances on and off instead of
 * creating and destroying them. Awake builds the name lookup from the configured list, and
 * AddPoolItem adds further pools from code. Each GetPooledObject overload ends in the lookup by
 * name, and the PoolItem found there picks an inactive instance or grows. An instance returns to
 * its pool by being deactivated; there is no release call. The current pooler and the exit flag
 * live in Statics, held by the application scope.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Pooling;

/// <summary>
/// Named pools of reusable instances. Unlike the managers, <see cref="Instance"/> creates a pooler
/// when none exists, except while the application shuts down.
/// </summary>
public sealed class ObjectPooler : Behaviour
{
    private const string CreatedName = "*******[ Object Pool Manager ]********";

    /// <summary>
    /// Holds the configured pools only; pools added from code go into the lookup and not into this
    /// list.
    /// </summary>
    public List<PoolItem> itemsToPool = new();
    private Dictionary<string, PoolItem> pooledItemsList = new();

    public static ObjectPooler? Instance
    {
        get
        {
            var state = State;
            // A destroyed pooler fails this test, so the scene is searched again before a new one
            // is created.
            if (state.m_instance.IsAlive()) return state.m_instance;
            state.m_instance = FindFirstObjectByType<ObjectPooler>();
            // During exit the result can be null, so callers have to allow for a missing pooler.
            if (state.m_instance == null && !state.isExiting)
            {
                Log.Info("create object pooler");
                state.m_instance = new GameObject(CreatedName).AddComponent<ObjectPooler>();
            }
            return state.m_instance;
        }
    }

    private static Statics State => ApplicationScope.Current.Get<Statics>();

    /// <summary>The start-up hook after the first scene load: poolers may be created again.</summary>
    public static void Initlize() => State.isExiting = false;

    protected override void Awake()
    {
        State.isExiting = false;
        // The lookup starts afresh here, so pools must be added from code after Awake has run.
        pooledItemsList = new Dictionary<string, PoolItem>();
        foreach (var item in itemsToPool)
        {
            // Checked before Register, which would otherwise fill the second pool and replace the
            // first under the same name.
            if (pooledItemsList.ContainsKey(item.itemName))
            {
                Log.Error($"ObjectPooler: the pool name '{item.itemName}' is configured twice; the first pool keeps it.");
                continue;
            }
            Register(item);
        }
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Stops Instance from creating a new pooler while other objects are being torn down; Awake or
    /// Initlize clears the flag.
    /// </summary>
    protected override void OnDestroy() => State.isExiting = true;

    /// <summary>
    /// Null means an unknown name, a pool with nothing free that may not grow, or a missing
    /// template. With activeState false the instance still counts as free, so a second request
    /// before the caller activates it can return the same one.
    /// </summary>
    public GameObject? GetPooledObject(string name, bool activeState)
    {
        if (!pooledItemsList.TryGetValue(name, out var item))
        {
            Log.Error("Item with this name: " + name + " not found. Compare the assigned name and the name being passed");
            return null;
        }
        return item.GetObject(activeState);
    }

    public GameObject? GetPooledObject(ObjectPoolItems item, bool activeState) => GetPooledObject(item.ToString(), activeState);

    /// <summary>
    /// The active state is set before the position, so the instance is already active when it is
    /// moved.
    /// </summary>
    public GameObject? GetPooledObject(string name, Vector3 position, bool activeState)
    {
        var instance = GetPooledObject(name, activeState);
        if (instance != null) instance.Transform.Position = position;
        return instance;
    }

    /// <summary>A child of the parent, placed at the parent's world position and rotation.</summary>
    public GameObject? GetPooledObject(string name, Transform parent, bool activeState)
        => GetPooledObject(name, parent, Vector3.Zero, activeState);

    /// <summary>
    /// The offset is added along world axes and ignores the parent's rotation: parent at (2, 0, 0)
    /// with offset (0, 1, 0) gives (2, 1, 0). The instance stays under this parent after it is
    /// deactivated. While the parent is inactive in the hierarchy, the instance counts as free even
    /// if it was activated.
    /// </summary>
    public GameObject? GetPooledObject(string name, Transform parent, Vector3 offset, bool activeState)
    {
        var instance = GetPooledObject(name, activeState);
        if (instance == null) return null;
        instance.Transform.SetParent(parent, true);
        instance.Transform.SetPositionAndRotation(parent.Position + offset, parent.Rotation);
        return instance;
    }

    /// <summary>
    /// The instance is taken and its state set before the component is looked up, so a null result
    /// can still leave an instance active.
    /// </summary>
    public T? GetPooledObject<T>(string name, bool activeState) where T : class
        => GetPooledObject(name, activeState)?.GetComponent<T>();

    public T? GetPooledObject<T>(string name, Transform parent, bool activeState) where T : class
        => GetPooledObject(name, parent, activeState)?.GetComponent<T>();

    public T? GetPooledObject<T>(string name, Vector3 position, bool activeState) where T : class
        => GetPooledObject(name, position, activeState)?.GetComponent<T>();

    /// <summary>A growable pool of the template under the name (the template's name when empty); an existing name is kept.</summary>
    public void AddPoolItem(GameObject template, int quantity, string name = "")
    {
        var poolName = string.IsNullOrEmpty(name) ? template.Name : name;
        if (pooledItemsList.ContainsKey(poolName)) return;
        Register(new PoolItem { itemName = poolName, objectToPool = template, amountToPool = quantity, shouldExpand = true });
    }

    /// <summary>
    /// A name already in use returns before GetTemplate, leaving the entry's template untouched.
    /// Otherwise the template is switched off, and Init runs on each instance, both now and when
    /// the pool grows later.
    /// </summary>
    public void AddPoolItem<T>(T entry, int quantity) where T : IPoolable
    {
        if (pooledItemsList.ContainsKey(entry.Name)) return;
        var template = entry.GetTemplate();
        template.SetActive(false);
        Register(new PoolItem
        {
            itemName = entry.Name,
            objectToPool = template,
            amountToPool = quantity,
            shouldExpand = true,
            InstanceInitCallback = entry.Init,
        });
    }

    /// <summary>
    /// The quantity applies to each entry, and an entry whose name is taken is skipped without
    /// stopping the rest.
    /// </summary>
    public void AddPoolItems<T>(List<T> entries, int quantity) where T : IPoolable
    {
        foreach (var entry in entries) AddPoolItem(entry, quantity);
    }

    /// <summary>
    /// Frees the pool's active instances for reuse; an unknown name is ignored without a log entry.
    /// </summary>
    public void DisablePooled(string name)
    {
        if (pooledItemsList.TryGetValue(name, out var item)) item.DisableAll();
    }

    public void DisableAllPooled()
    {
        foreach (var item in pooledItemsList.Values) item.DisableAll();
    }

    /// <summary>
    /// Counts used and free instances alike, including destroyed ones that no request has dropped
    /// yet; an unknown name gives 0.
    /// </summary>
    public int GetPooledObjectQuantity(string name) => pooledItemsList.TryGetValue(name, out var item) ? item.Count : 0;

    public bool HasObject(string name) => pooledItemsList.ContainsKey(name);

    /// <summary>
    /// Searches the configured list, so a pool added only from code gives -1.
    /// </summary>
    public int GetItemIndex(string name) => itemsToPool.FindIndex(item => item.itemName == name);

    /// <summary>
    /// Creates the instances at once and overwrites an existing entry, so callers check the name
    /// first.
    /// </summary>
    private void Register(PoolItem item)
    {
        item.PopulatePool();
        pooledItemsList[item.itemName] = item;
    }

    private sealed class Statics
    {
        public ObjectPooler? m_instance;
        public bool isExiting;
    }
}
