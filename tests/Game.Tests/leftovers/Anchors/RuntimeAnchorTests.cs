/*
 * Checks how an anchor holds a Transform and tells listeners about it. The constructor subscribes
 * Count before any value is provided, so notified covers the whole test. Provide replaces the
 * value and raises the event, refuses missing or destroyed values with a logged error, and does
 * not replay earlier values to listeners who join later.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Anchors;

namespace Velkaro.Game.Tests.Leftovers.Anchors;

public sealed class RuntimeAnchorTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions());
    private readonly CaptureLogSink log = new();
    private readonly TransformAnchor anchor;
    private int notified;

    public RuntimeAnchorTests()
    {
        engine.Log.AddSink(log);
        anchor = DataAsset.CreateInstance<TransformAnchor>();
        anchor.Name = "Player Anchor";
        anchor.OnAnchorProvided += Count;
    }

    public void Dispose() => engine.Dispose();

    private void Count() => notified++;

    [Fact]
    public void Each_provide_notifies_and_the_latest_value_wins()
    {
        var first = new GameObject("First").Transform;
        var second = new GameObject("Second").Transform;

        anchor.Provide(first);
        anchor.Provide(second);

        Assert.Equal(2, notified);
        Assert.Same(second, anchor.Value);
        Assert.True(anchor.isSet);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_destroyed_value_is_refused_with_an_error_and_the_old_value_stays(bool destroyed)
    {
        var kept = new GameObject("Kept").Transform;
        anchor.Provide(kept);
        Transform? bad = null;
        if (destroyed)
        {
            // The reference itself is not null here, only the object behind it is destroyed, so a
            // plain reference check would let it through.
            bad = new GameObject("Gone").Transform;
            EngineObject.DestroyImmediate(bad.GameObject);
        }

        anchor.Provide(bad);

        Assert.Same(kept, anchor.Value);
        // The one notification comes from providing the kept value; the refused one must not raise
        // the event.
        Assert.Equal(1, notified);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "A null value was provided to the Player Anchor runtime anchor.");
    }

    [Fact]
    public void A_late_listener_reads_the_value_itself_and_hears_only_later_provides()
    {
        var first = new GameObject("First").Transform;
        anchor.Provide(first);
        int late = 0;
        void Late() => late++;

        anchor.OnAnchorProvided += Late;
        Assert.Equal(0, late);
        Assert.Same(first, anchor.Value);

        anchor.Provide(new GameObject("Second").Transform);
        anchor.OnAnchorProvided -= Late;
        anchor.Provide(first);
        // Of three provides, the first came before the subscription and the third after its
        // removal, which leaves one.
        Assert.Equal(1, late);
    }

    [Fact]
    public void Unloading_the_anchor_forgets_its_value()
    {
        anchor.Provide(new GameObject("Target").Transform);

        Resources.UnloadAsset(anchor);

        Assert.Null(anchor.Value);
        Assert.False(anchor.isSet);
    }

    [Fact]
    public void Raising_with_every_listener_gone_is_safe()
    {
        // Count was the sole subscriber, so the event has no handlers left when Provide raises it.
        anchor.OnAnchorProvided -= Count;
        anchor.Provide(new GameObject("Target").Transform);
        Assert.True(anchor.isSet);
    }
}
