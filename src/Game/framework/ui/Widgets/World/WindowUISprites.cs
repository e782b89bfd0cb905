/*
 * Lends out images that follow a target and takes them back when they are disabled.
 * ImageAtWorldPosition clears and runs its stored callback in OnDisable, which leads to Release,
 * so deactivating the object is enough to stop the pulse and queue the image again.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// An overlay of pulsing images over world objects, from a pool that grows by one whenever it is
/// empty. The caller deactivates the returned object to give the image back.
/// </summary>
public sealed class WindowUISprites : WindowBase
{
    private const float PulseScale = 1.5f;

    public int minSprites = 2;
    public ImageAtWorldPosition? imageSprite;
    public float tweenDuration = 0.83f;

    [NonSerialized] private readonly Queue<ImageAtWorldPosition> _spritesQueue = new();

    public int QueuedCount => _spritesQueue.Count;

    public override void Initialize()
    {
        base.Initialize();
        PopulatePool();
    }

    public void PopulatePool()
    {
        if (imageSprite == null) return;
        for (int i = 0; i < minSprites; i++) _spritesQueue.Enqueue(Create());
    }

    public GameObject? AddImageAtWorldPosition(Sprite? sprite, Color color, Transform target) => AddImageAtWorldPosition(sprite, color, target, true);

    public GameObject? AddImageAtWorldPosition(Sprite? sprite, Color color, Transform target, bool canTween)
    {
        if (imageSprite == null) return null;
        var item = _spritesQueue.Count > 0 ? _spritesQueue.Dequeue() : Create();
        item.GameObject.SetActive(true);
        var transform = item.Transform;
        // Endless yoyo between the current scale and 1.5; it has no end of its own and runs until
        // Release kills it.
        if (canTween) transform.TweenScale(PulseScale, tweenDuration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        // The lambda captures canTween, so Release knows whether this particular use started a
        // pulse.
        item.Setup(sprite, color, target, () => Release(item, canTween));
        return item.GameObject;
    }

    private void Release(ImageAtWorldPosition item, bool tweened)
    {
        if (tweened)
        {
            Tweens.Kill(item.Transform);
            // The kill can stop the pulse midway, say at 1.3; without this reset the next use
            // would start there and swing only between 1.3 and 1.5.
            item.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        _spritesQueue.Enqueue(item);
    }

    private ImageAtWorldPosition Create()
    {
        var copy = EngineObject.Instantiate(imageSprite!, Transform, false);
        // No release callback is stored yet, so switching the new copy off does not queue it; the
        // caller decides whether to queue it or use it at once.
        copy.GameObject.SetActive(false);
        return copy;
    }
}
