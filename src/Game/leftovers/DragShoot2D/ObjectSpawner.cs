using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>
/// Pools of switched-off copies by name, made when the spawner wakes. Copies come back on their own
/// when switched off, so an empty pool spawns nothing until one does.
/// </summary>
public sealed class ObjectSpawner : LazySingleton<ObjectSpawner>
{
    public List<ObjectsData> objectsDataArray = new();
    private readonly Dictionary<string, Queue<GameObject>> pools = new(StringComparer.Ordinal);
    private readonly List<Rigidbody2D> childBodies = new();

    protected override void Awake()
    {
        foreach (var data in objectsDataArray)
        {
            if (!pools.ContainsKey(data.Name)) pools[data.Name] = new Queue<GameObject>();
            if (data.Template == null) continue;
            for (int i = 0; i < data.MaxQuantity; i++)
            {
                // a copy of a switched-off template has to come on once, or switching it off would not return it
                var copy = Instantiate(data.Template);
                copy.SetActive(true);
                copy.SetActive(false);
            }
        }
    }

    public int Available(string name) => pools.TryGetValue(name, out var queue) ? queue.Count : 0;

    public GameObject? SpawnItem(string name, bool active, Vector3 position, Quaternion rotation, Vector2 velocity)
    {
        if (!pools.TryGetValue(name, out var queue)) return null;
        var item = NextAlive(queue);
        if (item == null) return null;
        item.Transform.Position = position;
        item.Transform.Rotation = rotation;
        item.SetActive(active);
        var body = item.GetComponent<Rigidbody2D>();
        Log.Info($"Spawning item {name} - Null body:{body == null}");
        if (body != null)
        {
            body.Velocity = velocity;
            return item;
        }
        item.GetComponentsInChildren(childBodies, includeInactive: true);
        foreach (var child in childBodies)
        {
            child.Velocity = velocity;
            child.Position = new Vector2(position.X, position.Y);
        }
        return item;
    }

    // a pooled copy destroyed by its scene still said goodbye through its switch-off, so skip what is gone
    private static GameObject? NextAlive(Queue<GameObject> queue)
    {
        while (queue.Count > 0)
        {
            var item = queue.Dequeue();
            if (!item.IsDestroyed) return item;
        }
        return null;
    }

    public void Enqueue(string name, GameObject item)
    {
        if (pools.TryGetValue(name, out var queue)) queue.Enqueue(item);
    }

    public sealed class ObjectsData
    {
        public int maxQuantity = 700;
        public string name = "";
        public GameObject? template;

        public int MaxQuantity => maxQuantity;

        public string Name => name;

        public GameObject? Template => template;
    }
}
