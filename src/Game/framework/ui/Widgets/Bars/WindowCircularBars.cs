using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>An overlay of radial progress bars over world objects, from a pool that grows when empty.</summary>
public sealed class WindowCircularBars : WindowBase
{
    public int minCircleBarQty = 2;
    public UI_BarController? circle;

    [NonSerialized] private readonly Queue<UI_BarController> _barControllersQueue = new();

    public int QueuedCount => _barControllersQueue.Count;

    public override void Initialize()
    {
        base.Initialize();
        PopulatePool();
    }

    public void PopulatePool()
    {
        if (circle == null) return;
        for (int i = 0; i < minCircleBarQty; i++) _barControllersQueue.Enqueue(Create());
    }

    public void AddCircularBar(CircularBarData data) => AddAndGetCircularBar(data);

    /// <summary>A bar showing the data; a bar turned off without its callback stays out of the queue.</summary>
    public UI_BarController? AddAndGetCircularBar(CircularBarData data)
    {
        if (circle == null) return null;
        var bar = _barControllersQueue.Count > 0 ? _barControllersQueue.Dequeue() : Create();
        bar.SetData(data);
        bar.GameObject.SetActive(true);
        bar.OnCompleted = () => _barControllersQueue.Enqueue(bar);
        return bar;
    }

    private UI_BarController Create()
    {
        var copy = EngineObject.Instantiate(circle!, Transform, false);
        copy.GameObject.SetActive(false);
        return copy;
    }
}
