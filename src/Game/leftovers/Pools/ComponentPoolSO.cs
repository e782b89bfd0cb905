using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>
/// A pool of scene components: members wait deactivated under a root object named after the pool,
/// and are activated when handed out.
/// </summary>
public abstract class ComponentPoolSO<T> : PoolSO<T> where T : Component
{
    private Transform? _poolRoot;
    private Transform? _parent;

    /// <summary>The pool's own object; made again when it is missing or was destroyed.</summary>
    protected Transform PoolRoot
    {
        get
        {
            if (_poolRoot == null || _poolRoot.GameObject.IsDestroyed)
            {
                _poolRoot = new GameObject(Name).Transform;
                _poolRoot.SetParent(_parent);
            }
            return _poolRoot;
        }
    }

    /// <summary>Hangs the pool root under a transform, or at the scene's top level for none.</summary>
    public void SetParent(Transform? t)
    {
        _parent = t;
        PoolRoot.SetParent(t);
    }

    public override T Request()
    {
        var member = base.Request();
        if (member != null) member.GameObject.SetActive(true);
        return member!;
    }

    public override void Return(T member)
    {
        member.Transform.SetParent(PoolRoot.Transform);
        member.GameObject.SetActive(false);
        base.Return(member);
    }

    protected override T? Create()
    {
        var member = base.Create();
        if (member == null) return null;
        member.Transform.SetParent(PoolRoot.Transform);
        member.GameObject.SetActive(false);
        return member;
    }

    protected override void OnAssetDisabled()
    {
        base.OnAssetDisabled();
        if (_poolRoot != null && !_poolRoot.GameObject.IsDestroyed) EngineObject.Destroy(_poolRoot.GameObject);
        _poolRoot = null;
    }
}
