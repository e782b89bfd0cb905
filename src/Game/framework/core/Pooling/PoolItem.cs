using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Pooling;

/// <summary>One named pool. An instance is free while it is inactive in the hierarchy.</summary>
[Serializable]
public sealed class PoolItem
{
    public string itemName = "";
    public GameObject? objectToPool;
    public int amountToPool;
    public bool shouldExpand;
    private List<GameObject> _pool = new();

    /// <summary>Runs on each instance right after it is created.</summary>
    public Action<GameObject>? InstanceInitCallback { get; set; }

    public int Count => _pool.Count;

    public void PopulatePool()
    {
        for (int i = 0; i < amountToPool; i++)
        {
            var instance = Create();
            if (instance == null) return;
            instance.SetActive(false);
            _pool.Add(instance);
        }
    }

    /// <summary>The last free instance set to activeState; a new one when none is free and the pool may grow.</summary>
    public GameObject? GetObject(bool activeState)
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            var instance = _pool[i];
            if (!instance.IsAlive())
            {
                // destroyed elsewhere: dropped here, at the next request
                _pool.RemoveAt(i);
                continue;
            }
            if (instance.ActiveInHierarchy) continue;
            instance.SetActive(activeState);
            return instance;
        }
        if (!shouldExpand) return null;
        var created = Create();
        if (created == null) return null;
        created.SetActive(activeState);
        _pool.Add(created);
        return created;
    }

    public void DisableAll()
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            var instance = _pool[i];
            if (instance.IsAlive() && instance.ActiveSelf) instance.SetActive(false);
        }
    }

    private GameObject? Create()
    {
        if (!objectToPool.IsAlive())
        {
            Log.Error($"ObjectPooler: the pool '{itemName}' has no template.");
            return null;
        }
        var instance = EngineObject.Instantiate(objectToPool);
        InstanceInitCallback?.Invoke(instance);
        return instance;
    }
}
