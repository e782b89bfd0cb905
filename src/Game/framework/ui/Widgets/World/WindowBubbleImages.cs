/*
 * Hands out bubbles from a queue and gets them back through onCompleted. DeactivateSelf raises
 * that callback as the pop-out starts, so a queued bubble may still be shrinking on screen when it
 * is handed out again.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>An overlay of speech-bubble icons over world objects, from a pool that grows when empty.</summary>
public sealed class WindowBubbleImages : WindowBase
{
    public int minBubbleImages = 1;
    public UI_BubbleElementController? bubble;

    [NonSerialized] private readonly Queue<UI_BubbleElementController> _bubbleElements = new();

    public int QueuedCount => _bubbleElements.Count;

    public override void Initialize()
    {
        base.Initialize();
        PopulatePool();
    }

    public void PopulatePool()
    {
        if (bubble == null) return;
        for (int i = 0; i < minBubbleImages; i++) _bubbleElements.Enqueue(Create());
    }

    public UI_BubbleElementController? AddBubbleImageElement(UI_BubbleElementController.BubbleImageData bubbleData)
    {
        if (bubble == null) return null;
        var element = _bubbleElements.Count > 0 ? _bubbleElements.Dequeue() : Create();
        // SetData advances the bubble's use number, so a switch-off still pending from its
        // previous pop-out no longer matches and leaves this use visible.
        element.SetData(bubbleData);
        element.GameObject.SetActive(true);
        // Assigned rather than added, so a reused bubble does not pile up callbacks and enter the
        // queue several times per completion.
        element.onCompleted = () => _bubbleElements.Enqueue(element);
        return element;
    }

    private UI_BubbleElementController Create()
    {
        var copy = EngineObject.Instantiate(bubble!, Transform, false);
        copy.GameObject.SetActive(false);
        return copy;
    }
}
