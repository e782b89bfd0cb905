/*
 * Checks the widgets that tie overlay UI to objects in the world: pooled images that follow a
 * target, pooled bubbles that time out, and an element that jumps to a transform published over
 * the event bus. A test builds a fresh Rig, takes a window or element from it, moves the clock
 * with Frames or Seconds and then reads the widget's state. The two windows keep free widgets in a
 * queue, so QueuedCount tells whether a widget has been given back. A destroyed object needs at
 * least one frame before the tests look at the effect.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI.Widgets;

public sealed class WorldWidgetsTests
{
    /// <summary>A camera looking down +z at the origin and an overlay canvas to hold the widgets.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Property initialisers run before this body, so Fx is in place when the bus, camera and
        /// canvas are made. The last frame gives the new objects one tick before a test uses them.
        /// </summary>
        public Rig()
        {
            Fx.Add<EventManager>("Bus");
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            Canvas = UiObjects.CreateCanvas("Overlay");
            Target = new GameObject("Crate").Transform;
            Fx.Frames(1);
        }

        public CoreFixture Fx { get; } = new();
        public Canvas Canvas { get; }
        public Transform Target { get; }

        /// <summary>
        /// The template and its ImageAtWorldPosition are complete, and imageSprite is set, before
        /// Initialize runs. The first test then finds two images in the queue.
        /// </summary>
        public WindowUISprites Sprites()
        {
            var template = UiObjects.Create<Image>("Pulse", Canvas.RectTransform, new Vector2(64f, 64f));
            var image = template.GameObject.AddComponent<ImageAtWorldPosition>();
            image.image = template;
            template.GameObject.SetActive(false);
            var window = Window<WindowUISprites>("Sprites");
            window.imageSprite = image;
            window.Initialize();
            return window;
        }

        /// <summary>
        /// The cross is created as a child of the bubble, so the template carries both pictures
        /// that its image controller refers to.
        /// </summary>
        public WindowBubbleImages Bubbles()
        {
            var template = UiObjects.Create<Image>("Bubble", Canvas.RectTransform, new Vector2(90f, 90f));
            var pictures = template.GameObject.AddComponent<UI_BubleImageController>();
            pictures.backgroundImage = template;
            pictures.crossOutImage = UiObjects.Create<Image>("Cross", template.RectTransform);
            var bubble = template.GameObject.AddComponent<UI_BubbleElementController>();
            template.GameObject.SetActive(false);
            var window = Window<WindowBubbleImages>("Bubbles");
            window.bubble = bubble;
            window.Initialize();
            return window;
        }

        /// <summary>
        /// The object is switched off before the component goes on, so the caller can fill in the
        /// window's fields before anything that depends on activation.
        /// </summary>
        private T Window<T>(string name) where T : WindowBase
        {
            var rect = UiObjects.Create(name, Canvas.RectTransform);
            rect.GameObject.SetActive(false);
            var window = rect.GameObject.AddComponent<T>();
            window.canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
            return window;
        }

        /// <summary>
        /// Tests vary the life time alone, so the moments they check can be worked out from that
        /// one number.
        /// </summary>
        public UI_BubbleElementController.BubbleImageData Data(float lifeTime) => new(null, true, lifeTime, new Vector2(0f, 1f), Color.White, Target);

        public void Dispose() => Fx.Dispose();
    }

    /// <summary>
    /// Two requests empty the queue and the third has to make a new image, so three different
    /// objects come back. The third one asks for no tween and serves as the control for the scale
    /// check.
    /// </summary>
    [Fact]
    public void An_empty_pool_grows_and_every_released_image_comes_back_at_scale_one()
    {
        using var rig = new Rig();
        var window = rig.Sprites();
        Assert.Equal(2, window.QueuedCount);

        var images = new[]
        {
            window.AddImageAtWorldPosition(null, Color.White, rig.Target)!,
            window.AddImageAtWorldPosition(null, Color.White, rig.Target)!,
            window.AddImageAtWorldPosition(null, Color.White, rig.Target, canTween: false)!,
        };
        Assert.Equal(0, window.QueuedCount);
        Assert.Equal(3, new HashSet<GameObject>(images).Count);
        // At 0.83 s the pulse of the first image is above 1.45, while the image without a tween is
        // still at exactly 1.
        rig.Fx.Seconds(0.83f);
        Assert.True(images[0].Transform.LocalScale.X > 1.45f);
        Assert.Equal(1f, images[2].Transform.LocalScale.X);

        // Switching the object off is what returns it. The count is 3 and not 2, so the image made
        // on demand joins the pool as well.
        foreach (var image in images) image.SetActive(false);
        Assert.Equal(3, window.QueuedCount);
        // A pulse that outlived the release would have moved the scale away from one during these
        // 0.4 s.
        rig.Fx.Seconds(0.4f);
        Assert.Equal(Vector3.One, images[0].Transform.LocalScale);
    }

    /// <summary>
    /// The position is read after a frame each time, because the widget follows its target as
    /// frames run and not at the moment the target moves.
    /// </summary>
    [Fact]
    public void An_image_follows_its_target_and_hides_when_the_target_is_destroyed()
    {
        using var rig = new Rig();
        var window = rig.Sprites();
        var go = window.AddImageAtWorldPosition(null, Color.White, rig.Target)!;
        var widget = go.GetComponent<ImageAtWorldPosition>()!;
        rig.Fx.Frames(1);
        var centre = go.GetComponent<RectTransform>()!.AnchoredPosition;
        rig.Target.Position = new Vector3(2f, 0f, 0f);
        rig.Fx.Frames(1);
        Assert.True(go.GetComponent<RectTransform>()!.AnchoredPosition.X > centre.X + 10f);

        // Losing the target turns off the Image component but leaves the object active. The widget
        // is therefore not released by this, and the test switches it off itself below.
        EngineObject.Destroy(rig.Target.GameObject);
        rig.Fx.Frames(2);
        Assert.False(widget.IsFollowing);
        Assert.False(widget.image!.Enabled);
        Assert.True(go.ActiveSelf);

        go.SetActive(false);
        // Whichever pooled object serves this request, its picture has to be enabled again for the
        // new target.
        var again = window.AddImageAtWorldPosition(null, Color.White, new GameObject("Barrel").Transform)!;
        rig.Fx.Frames(1);
        Assert.True(again.GetComponent<ImageAtWorldPosition>()!.image!.Enabled);
    }

    /// <summary>
    /// With a life of 2 s the bubble is queued between 2.82 and 2.87 s, but its object goes off
    /// only between 3.67 and 3.77 s. In the gap it is both free for reuse and still active.
    /// </summary>
    [Fact]
    public void A_bubble_pops_out_after_its_life_and_goes_back_to_the_queue_before_it_switches_off()
    {
        using var rig = new Rig();
        var window = rig.Bubbles();
        var bubble = window.AddBubbleImageElement(rig.Data(2f))!;
        Assert.Equal(0, window.QueuedCount);
        Assert.True(bubble.imageController!.crossOutImage!.GameObject.ActiveSelf);

        rig.Fx.Seconds(2.82f);
        Assert.Equal(0, window.QueuedCount);
        rig.Fx.Seconds(0.05f);
        Assert.Equal(1, window.QueuedCount);
        Assert.True(bubble.GameObject.ActiveSelf);

        rig.Fx.Seconds(0.8f);
        Assert.True(bubble.GameObject.ActiveSelf);
        rig.Fx.Seconds(0.1f);
        Assert.False(bubble.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second request comes at 1.9 s, when the bubble is queued but still popping out. The
    /// first use would switch it off roughly 0.8 s later, so the check 1.2 s after reuse lies past
    /// that moment. The bubble must still be active at full scale there, and goes off only at the
    /// end of its second use.
    /// </summary>
    [Fact]
    public void A_bubble_taken_again_during_its_pop_out_is_not_switched_off_by_the_earlier_use()
    {
        using var rig = new Rig();
        var window = rig.Bubbles();
        var first = window.AddBubbleImageElement(rig.Data(1f))!;
        rig.Fx.Seconds(1.9f);
        Assert.Equal(1, window.QueuedCount);

        var reused = window.AddBubbleImageElement(rig.Data(1f))!;
        Assert.Same(first, reused);
        rig.Fx.Seconds(1.2f);
        Assert.True(reused.GameObject.ActiveSelf);
        Assert.Equal(1f, reused.Transform.LocalScale.X, 2);
        rig.Fx.Seconds(1.5f);
        Assert.False(reused.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Setup is called three times: before a provider exists, while one exists and after it is
    /// destroyed. Only the middle call may move the element.
    /// </summary>
    [Fact]
    public void An_element_goes_to_the_published_transform_and_stays_put_without_one()
    {
        using var rig = new Rig();
        var element = UiObjects.Create<ImageMoveFromWorldPosition>("Collector Icon", rig.Canvas.RectTransform, new Vector2(50f, 50f));
        var rect = element.GetComponent<RectTransform>()!;
        rect.LocalPosition = new Vector3(123f, 45f, 0f);
        element.Setup();
        Assert.Equal(new Vector3(123f, 45f, 0f), rect.LocalPosition);

        // No frame passes between adding the provider and Setup, so the transform has to be
        // published as soon as the component is added.
        var provider = new GameObject("Collector").AddComponent<ImageMoveFromWorldPositionProvider>();
        element.Setup();
        Assert.NotEqual(new Vector3(123f, 45f, 0f), rect.LocalPosition);

        EngineObject.Destroy(provider.GameObject);
        rig.Fx.Frames(1);
        // A fresh position is set first, so a leftover move to the old provider would show up as a
        // difference.
        rect.LocalPosition = new Vector3(7f, 7f, 0f);
        element.Setup();
        Assert.Equal(new Vector3(7f, 7f, 0f), rect.LocalPosition);
    }

    /// <summary>
    /// Both providers use the default id and the later one takes it over. When the older one goes,
    /// it must withdraw only its own transform; once the newer one goes too, the request finds
    /// nothing.
    /// </summary>
    [Fact]
    public void A_provider_that_goes_away_leaves_a_newer_provider_of_the_same_id_published()
    {
        using var rig = new Rig();
        var older = new GameObject("Old Collector").AddComponent<ImageMoveFromWorldPositionProvider>();
        var newer = new GameObject("New Collector").AddComponent<ImageMoveFromWorldPositionProvider>();
        EngineObject.Destroy(older.GameObject);
        rig.Fx.Frames(1);
        Assert.True(EventManager.Instance!.TryRequest<Transform>(ImageMoveFromWorldPositionProvider.DefaultEventId, out var published));
        Assert.Same(newer.Transform, published);

        EngineObject.Destroy(newer.GameObject);
        rig.Fx.Frames(1);
        Assert.False(EventManager.Instance.TryRequest<Transform>(ImageMoveFromWorldPositionProvider.DefaultEventId, out _));
    }
}
