/*
 * Pins down the contract of the EventManager bus: who is called for a raise, in which order, and
 * what happens when listeners change, throw or lose their owner. Listeners are registered under a
 * text id, either bare or with an argument type, and providers answer requests by the same kind of
 * key. The tests add a bus to a fresh engine, register listeners that write to a list, raise an
 * event and compare the list, so the order of entries is the order of calls. Registering and
 * raising go through the bus instance, while removal is static and finds the bus by itself.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class EventManagerTests
{
    /// <summary>
    /// Its methods are registered directly, so the delegate's target is the component itself.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();

        public void OnFalls() => heard.Add("untyped");

        public void OnFallsTyped(string racer) => heard.Add("typed " + racer);
    }

    private sealed class ClosureListener : Behaviour
    {
        public readonly List<string> heard = new();

        /// <summary>A lambda capturing a local as well as the component: its target is the closure, not the component.</summary>
        public void Listen(EventManager bus, string id)
        {
            // Both lambdas share this counter. Only the untyped one raises it, so the number the
            // typed one writes shows which of them ran first.
            int calls = 0;
            bus.RegisterForEvent(id, () => heard.Add(id + " " + ++calls));
            bus.RegisterForEvent<int>(id, value => heard.Add(id + " " + value + " " + calls));
        }
    }

    [Fact]
    public void A_lambda_listener_of_a_destroyed_owner_is_never_called()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>();
        var owner = fx.Add<ClosureListener>("Owner");
        owner.Listen(bus, "Velkaro/OnPlayerFalls");
        var bystander = fx.Add<Listener>("Bystander");
        var outside = new List<string>();
        bus.RegisterForEvent("Velkaro/OnPlayerFalls", () => outside.Add("still " + bystander.heard.Count));

        // The typed lambda runs first and writes "7 0"; the untyped one then counts up and writes
        // "1".
        bus.RaiseEvent("Velkaro/OnPlayerFalls", 7);
        Assert.Equal(new[] { "Velkaro/OnPlayerFalls 7 0", "Velkaro/OnPlayerFalls 1" }, owner.heard);

        // Neither owner unregisters, so the bus has to notice the destroyed owner through the
        // closure. The lambda made in the test merely captures a component and must go on running.
        EngineObject.Destroy(owner.GameObject);
        EngineObject.Destroy(bystander.GameObject);
        fx.Frames(1);
        bus.RaiseEvent("Velkaro/OnPlayerFalls", 8);

        Assert.Equal(2, owner.heard.Count);
        // a lambda written outside any component has no owner to outlive, whatever it captured
        Assert.Equal(new[] { "still 0", "still 0" }, outside);
    }

    [Fact]
    public void A_typed_raise_runs_typed_listeners_then_the_untyped_ones_of_the_bare_id()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>();
        var order = new List<string>();
        // Registered first on purpose: the typed listener still has to come before it.
        bus.RegisterForEvent(EventManager.Events.OnPlayerFalls, () => order.Add("untyped"));
        bus.RegisterForEvent<string>(EventManager.Events.OnPlayerFalls, racer => order.Add("string " + racer));
        bus.RegisterForEvent<float>(EventManager.Events.OnPlayerFalls, value => order.Add("float"));

        bus.RaiseEvent(EventManager.Events.OnPlayerFalls, "npc");
        Assert.Equal(new[] { "string npc", "untyped" }, order);

        order.Clear();
        // An int is not converted to reach the float listener, so only the bare id's listener is
        // left to run.
        bus.RaiseEvent(EventManager.Events.OnPlayerFalls, 3);
        Assert.Equal(new[] { "untyped" }, order);

        order.Clear();
        // Raising an id without listeners does nothing, in both forms.
        bus.RaiseEvent("Nobody/Listens", 1);
        bus.RaiseEvent("Nobody/Listens");
        Assert.Empty(order);
    }

    [Fact]
    public void The_listener_set_is_fixed_when_a_raise_starts()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>();
        var order = new List<string>();
        Action second = () => order.Add("second");
        Action late = () => order.Add("late");
        // While the raise is running, this listener removes one that has yet to run, adds another
        // and raises a different event.
        bus.RegisterForEvent("Tick", () =>
        {
            order.Add("first");
            EventManager.UnRegisterForEvent("Tick", second);
            bus.RegisterForEvent("Tick", late);
            bus.RaiseEvent("Nested");
        });
        bus.RegisterForEvent("Tick", second);
        bus.RegisterForEvent("Nested", () => order.Add("nested"));

        bus.RaiseEvent("Tick");
        // The removed listener still runs and the added one does not, because the set was taken at
        // the start. The nested raise finishes inside the first listener, before "second".
        Assert.Equal(new[] { "first", "nested", "second" }, order);

        order.Clear();
        bus.RaiseEvent("Tick");
        // The second raise registers "late" once more while it runs, but it began with a single
        // registration, so "late" appears once.
        Assert.Equal(new[] { "first", "nested", "late" }, order);
    }

    [Fact]
    public void Two_registrations_run_twice_and_one_removal_removes_both()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>();
        var listener = fx.Add<Listener>("Listener");
        bus.RegisterForEvent(EventManager.Events.OnPlayerFalls, listener.OnFalls);
        bus.RegisterForEvent(EventManager.Events.OnPlayerFalls, listener.OnFalls);
        bus.RegisterForEvent<string>(EventManager.Events.OnPlayerFalls, listener.OnFallsTyped);

        bus.RaiseEvent(EventManager.Events.OnPlayerFalls);
        Assert.Equal(new[] { "untyped", "untyped" }, listener.heard);

        listener.heard.Clear();
        EventManager.UnRegisterForEvent(EventManager.Events.OnPlayerFalls, listener.OnFalls);
        // No int listener exists here; removing one must leave the string listener on the same id
        // alone.
        EventManager.UnRegisterForEvent<int>(EventManager.Events.OnPlayerFalls, _ => { });
        // A typed raise would also reach the untyped listeners, so their absence proves that one
        // removal took both registrations.
        bus.RaiseEvent(EventManager.Events.OnPlayerFalls, "player");
        Assert.Equal(new[] { "typed player" }, listener.heard);
    }

    [Fact]
    public void A_listener_whose_owner_was_destroyed_is_never_called()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>();
        var listener = fx.Add<Listener>("Listener");
        bus.RegisterForEvent(EventManager.Events.OnCoinCollected, listener.OnFalls);
        bus.RegisterForEvent<string>(EventManager.Events.OnCoinCollected, listener.OnFallsTyped);

        // The listener never unregisters; the bus must skip both of its registrations once the
        // frame has carried out the destroy.
        EngineObject.Destroy(listener.GameObject);
        fx.Frames(1);
        bus.RaiseEvent(EventManager.Events.OnCoinCollected, "x");

        Assert.Empty(listener.heard);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>();
        var ran = false;
        // Registered ahead of the good listener, so the exception comes before the call that must
        // still happen.
        bus.RegisterForEvent("Boom", () => throw new InvalidOperationException("broken listener"));
        bus.RegisterForEvent("Boom", () => ran = true);

        bus.RaiseEvent("Boom");

        Assert.True(ran);
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken listener"));
    }

    [Fact]
    public void Providers_are_kept_per_id_and_type_and_called_at_each_request()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>();
        float speed = 0.5f;
        bus.Provide(EventManager.Events.PlayerSpeedPercent, () => -1f);
        // A second provider for the same id and type replaces the first, so the request gives 0.5
        // and not -1.
        bus.Provide(EventManager.Events.PlayerSpeedPercent, () => speed);

        Assert.True(bus.TryRequest<float>(EventManager.Events.PlayerSpeedPercent, out var value));
        Assert.Equal(0.5f, value);
        // The provider reads the variable when asked; a cached answer would still be 0.5.
        speed = 0.75f;
        bus.TryRequest(EventManager.Events.PlayerSpeedPercent, out value);
        Assert.Equal(0.75f, value);

        // The type is part of the key: a float provider does not answer an int request, which
        // fails and leaves the default 0.
        Assert.False(bus.TryRequest<int>(EventManager.Events.PlayerSpeedPercent, out var asInt));
        Assert.Equal(0, asInt);

        EventManager.UnregisterProvider<float>(EventManager.Events.PlayerSpeedPercent);
        Assert.False(bus.TryRequest<float>(EventManager.Events.PlayerSpeedPercent, out value));
        Assert.Equal(0f, value);
    }

    [Fact]
    public void The_static_removals_do_nothing_without_a_bus()
    {
        using var fx = new CoreFixture();
        EventManager.UnRegisterForEvent("Any", () => { });
        EventManager.UnRegisterForEvent<int>("Any", _ => { });
        EventManager.UnregisterProvider<float>("Any");
        // Confirms that the removals above really ran without a bus.
        Assert.Null(EventManager.Instance);
    }

    [Fact]
    public void Notification_records_keep_their_argument_and_its_text_form()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>();
        var flag = new EventManager.BoolEvent("Haptics", "enabled", true);
        var label = new EventManager.StringEvent("Haptics", "label", "strong");

        bus.AddNotification(flag);
        bus.AddNotification(label);

        Assert.True(flag.argument);
        // The typed argument stays a bool, while the parameter table holds its text, "True".
        Assert.Equal("True", flag.GenericParams["enabled"]);
        Assert.Equal("strong", label.GenericParams["label"]);
        Assert.Equal("", new EventManager.BaseEvent().identifier);
    }
}
