/*
 * Checks a generic state machine with a small gate made of three states. Build adds a GateHost to
 * the fixture and constructs the machine from a list of state assets, which already enters the
 * initial state. The states write their callbacks into the host's calls list, so a test can
 * compare the exact order of exits and enters. Errors, warnings and traces are compared as full
 * text through Lines, so a changed message breaks these tests too. Tests that care about later
 * steps clear calls or the log after Build.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.FSM;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class StateMachineTests
{
    /// <summary>
    /// UNUSED has no state class, which lets tests aim at a state the machine does not know.
    /// ALLCLOSED is 0 and so also the default value of the enum.
    /// </summary>
    public enum GateId
    {
        ALLCLOSED = 0,
        POPUPOPEN = 1,
        SPINWHEEL = 2,
        UNUSED = 3,
    }

    /// <summary>
    /// OPENING_NOWHERE leads from AllClosed to GateId.UNUSED, a target that is never registered.
    /// </summary>
    public enum GateTransition
    {
        OPENING_POPUP = 0,
        CLOSING_POPUP = 1,
        OPENING_SPINWHEEL = 2,
        OPENING_NOWHERE = 3,
    }

    public sealed class GateHost : Behaviour
    {
        /// <summary>
        /// Shared by the states of one machine, so entries from different states stand in the order
        /// in which they ran.
        /// </summary>
        public readonly List<string> calls = new();
    }

    /// <summary>
    /// Base of the test states: it keeps a transition table given by the subclass and logs its
    /// callbacks to the host. Parent and FSM are null outside a machine, so the callbacks may run
    /// only on a state that belongs to one.
    /// </summary>
    public abstract class GateState : State<GateHost, GateId, GateTransition>
    {
        private readonly List<(GateTransition, GateId)> table = new();

        /// <summary>
        /// The pairs are just kept here; they become real transitions when BuildTransitions passes
        /// them to AddTransition.
        /// </summary>
        protected GateState(GateId id, params (GateTransition, GateId)[] transitions)
        {
            StateID = id;
            table.AddRange(transitions);
        }

        /// <summary>
        /// The suffix shows whether the machine still, or already, names this state as current
        /// while the callback runs. It pins down the moment of the switch between exit and enter.
        /// </summary>
        private void Record(string what) => Parent!.calls.Add(GetType().Name + " " + what + (FSM!.CurrentState == this ? " (current)" : ""));

        public override void Enter() => Record("enter");
        public override void Exit() => Record("exit");
        public override void Update() => Record("update");
        public override void FixedUpdate() => Record("fixed");
        /// <summary>
        /// Writes its line without asking the machine for its current state, so destroy entries
        /// carry no suffix.
        /// </summary>
        public override void OnDestroy() => Parent!.calls.Add(GetType().Name + " destroy");

        public override void BuildTransitions()
        {
            foreach (var (transition, target) in table) AddTransition(transition, target);
        }
    }

    public sealed class AllClosed : GateState
    {
        public AllClosed() : base(GateId.ALLCLOSED, (GateTransition.OPENING_POPUP, GateId.POPUPOPEN),
            (GateTransition.OPENING_SPINWHEEL, GateId.SPINWHEEL), (GateTransition.OPENING_NOWHERE, GateId.UNUSED)) { }
    }

    public sealed class PopupOpen : GateState
    {
        public PopupOpen() : base(GateId.POPUPOPEN, (GateTransition.CLOSING_POPUP, GateId.ALLCLOSED)) { }
    }

    /// <summary>
    /// Without transitions of its own, this state can be left by ChangeState or a revert, but not
    /// by MakeTransition.
    /// </summary>
    public sealed class SpinWheel : GateState
    {
        public SpinWheel() : base(GateId.SPINWHEEL) { }
    }

    /// <summary>
    /// A DataAsset that is no state, used to see how the machine treats a wrong entry in its list.
    /// </summary>
    private sealed class NotAState : DataAsset
    {
    }

    /// <summary>
    /// Builds new instances on every call, so transitions changed in one test cannot reach another.
    /// </summary>
    private static List<DataAsset?> Assets() => new() { new AllClosed(), new PopupOpen(), new SpinWheel() };

    /// <summary>
    /// Construction enters the initial state, so calls holds an enter line on return if that state
    /// exists. The fixture must be alive, because the host is added to it.
    /// </summary>
    private static (GateHost Host, StateMachine<GateHost, GateId, GateTransition> Fsm) Build(CoreFixture fx,
        GateId initial = GateId.ALLCLOSED, bool debug = false, bool track = false, List<DataAsset?>? assets = null)
    {
        var host = fx.Add<GateHost>("Gate");
        var fsm = new StateMachine<GateHost, GateId, GateTransition>(host, assets ?? Assets(), initial, debug, track);
        return (host, fsm);
    }

    /// <summary>
    /// Picks the messages of one level in the order they were logged, so a test can ignore the
    /// other levels.
    /// </summary>
    private static IEnumerable<string> Lines(CoreFixture fx, LogLevel level)
        => fx.LogCapture.Entries.Where(e => e.Level == level).Select(e => e.Message);

    [Fact]
    public void The_gate_opens_and_closes_through_its_transitions()
    {
        using var fx = new CoreFixture();
        var (host, fsm) = Build(fx);
        Assert.IsType<AllClosed>(fsm.CurrentState);
        Assert.Equal(new[] { "AllClosed enter (current)" }, host.calls);

        Assert.True(fsm.MakeTransition(GateTransition.OPENING_POPUP));
        Assert.True(fsm.IsInState(GateId.POPUPOPEN));
        // PopupOpen has no OPENING_POPUP entry. Such a request returns false and logs nothing, as
        // the empty log at the end confirms.
        Assert.False(fsm.MakeTransition(GateTransition.OPENING_POPUP));
        Assert.True(fsm.CurrentState!.MakeTransition(GateTransition.CLOSING_POPUP));
        Assert.Equal("AllClosed", fsm.CurrentStateName);
        // Every line ends in "(current)": the old state exits before the switch, and the new one
        // is already current when it enters.
        Assert.Equal(new[] { "AllClosed enter (current)", "AllClosed exit (current)", "PopupOpen enter (current)",
            "PopupOpen exit (current)", "AllClosed enter (current)" }, host.calls);
        Assert.Empty(fx.LogCapture.Entries);
    }

    [Fact]
    public void A_transition_to_an_unregistered_state_is_reported_taken_while_the_state_stays()
    {
        using var fx = new CoreFixture();
        var (_, fsm) = Build(fx);

        // True means that the current state has an entry for the transition, not that the state
        // changed. The lookup of UNUSED fails afterwards and shows up only as a logged error.
        Assert.True(fsm.MakeTransition(GateTransition.OPENING_NOWHERE));
        Assert.True(fsm.IsInState(GateId.ALLCLOSED));
        Assert.False(fsm.IsInState(GateId.UNUSED));
        Assert.Equal(new[] { "ERROR! StateMachine<GateHost>.ChangeState(GateId.UNUSED): state not found in FSM." }, Lines(fx, LogLevel.Error));
    }

    [Fact]
    public void Machines_built_from_one_list_share_no_state()
    {
        using var fx = new CoreFixture();
        var assets = Assets();
        var (_, first) = Build(fx, assets: assets);
        var (_, second) = Build(fx, assets: assets);

        first.MakeTransition(GateTransition.OPENING_POPUP);
        Assert.True(first.IsInState(GateId.POPUPOPEN));
        Assert.True(second.IsInState(GateId.ALLCLOSED));
        Assert.NotSame(first.CurrentState, second.CurrentState);
        // The machine runs copies of the listed assets, so one list can serve several machines
        // without their current states affecting one another.
        Assert.DoesNotContain(first.CurrentState, assets);
    }

    [Fact]
    public void The_initial_state_is_set_once_also_when_the_first_attempt_failed()
    {
        using var fx = new CoreFixture();
        // UNUSED is not registered, so construction logs an error and leaves the machine without a
        // current state.
        var (_, fsm) = Build(fx, initial: GateId.UNUSED);
        Assert.Null(fsm.CurrentState);
        Assert.False(fsm.MakeTransition(GateTransition.OPENING_POPUP));

        // The failed attempt already counts as setting the initial state, so this call is refused
        // although no state is current. ChangeState below is the way to get the machine going.
        fsm.SetInitialState(GateId.ALLCLOSED);
        Assert.Null(fsm.CurrentState);
        Assert.Equal(new[]
        {
            "ERROR! StateMachine<GateHost>.ChangeState(GateId.UNUSED): state not found in FSM.",
            "ERROR! StateMachine<GateHost>.MakeTransition(GateTransition.OPENING_POPUP): current state is null. Did you forget to set the initial state?",
            "ERROR! StateMachine<GateHost>.SetInitialState(GateId.ALLCLOSED): initial state already set.",
        }, Lines(fx, LogLevel.Error));

        fsm.ChangeState(GateId.POPUPOPEN);
        Assert.True(fsm.IsInState(GateId.POPUPOPEN));
    }

    [Fact]
    public void Changing_to_the_current_state_or_to_nothing_is_refused()
    {
        using var fx = new CoreFixture();
        var (host, fsm) = Build(fx);
        host.calls.Clear();

        fsm.ChangeState(GateId.ALLCLOSED);
        // Passing the state object takes another overload than passing the identifier, and the
        // message then shows the class name instead of the enum value.
        fsm.ChangeState(fsm.CurrentState);
        // The cast names the overload that takes a state, so the null check of that overload is
        // the one tested.
        fsm.ChangeState((State<GateHost, GateId, GateTransition>?)null);

        Assert.Empty(host.calls);
        Assert.Equal(new[]
        {
            "ERROR! StateMachine<GateHost>.ChangeState(GateId.ALLCLOSED): new state is the same as the current state.",
            "ERROR! StateMachine<GateHost>.ChangeState(AllClosed): new state is the same as the current state.",
            "ERROR! StateMachine<GateHost>.ChangeState(null): called with null state.",
        }, Lines(fx, LogLevel.Error));
    }

    [Fact]
    public void Reverting_walks_back_through_the_history_without_recording_again()
    {
        using var fx = new CoreFixture();
        // After the two changes the history holds AllClosed and then PopupOpen, with SpinWheel
        // current.
        var (_, fsm) = Build(fx, track: true);
        fsm.ChangeState(GateId.POPUPOPEN);
        fsm.ChangeState(GateId.SPINWHEEL);

        fsm.RevertToPreviousState();
        Assert.True(fsm.IsInState(GateId.POPUPOPEN));
        // One entry, AllClosed, is left. Had the revert recorded SpinWheel, the next revert would
        // return there instead of going further back.
        Assert.True(fsm.HasHistory());
        fsm.RevertToPreviousState();
        Assert.True(fsm.IsInState(GateId.ALLCLOSED));
        // The history is empty by now, so this call keeps the current state and logs a warning.
        fsm.RevertToPreviousState();
        Assert.True(fsm.IsInState(GateId.ALLCLOSED));
        Assert.False(fsm.HasHistory());
        Assert.Equal(new[] { "WARNING! StateMachine<GateHost>.RevertToPreviousState(): state stack is empty. Current state: AllClosed." },
            Lines(fx, LogLevel.Warning));
    }

    [Fact]
    public void Without_tracking_the_history_operations_only_warn()
    {
        using var fx = new CoreFixture();
        var (_, fsm) = Build(fx);
        fsm.ChangeState(GateId.POPUPOPEN);
        fsm.RevertToPreviousState();
        fsm.ClearHistory();

        Assert.True(fsm.IsInState(GateId.POPUPOPEN));
        Assert.False(fsm.HasHistory());
        Assert.Equal(new[]
        {
            "WARNING! StateMachine<GateHost>.RevertToPreviousState(): stack is not enabled. Please enable before calling this method.",
            "WARNING! StateMachine<GateHost>.ClearHistory(): stack is not enabled. No changes.",
        }, Lines(fx, LogLevel.Warning));

        // Tracking can be switched on later. The next change then records PopupOpen, while the
        // earlier change from AllClosed stays unrecorded.
        fsm.TrackStates = true;
        fsm.ChangeState(GateId.ALLCLOSED);
        Assert.True(fsm.HasHistory());
    }

    [Fact]
    public void Removing_the_current_state_needs_force_and_skips_its_exit()
    {
        using var fx = new CoreFixture();
        var (host, fsm) = Build(fx, track: true);
        host.calls.Clear();

        Assert.False(fsm.RemoveState(GateId.ALLCLOSED));
        // Force removes the current state and leaves the machine with none. Exit is not called, so
        // cleanup placed in Exit does not run on this path.
        Assert.True(fsm.RemoveState(GateId.ALLCLOSED, forceIfCurrent: true));
        Assert.Null(fsm.CurrentState);
        Assert.Empty(host.calls);
        // The state is already gone, so this fails with a different message than the refusal
        // above.
        Assert.False(fsm.RemoveState(GateId.ALLCLOSED));
        // SpinWheel is not current and needs no force; its removal adds no error or warning.
        Assert.True(fsm.RemoveState(GateId.SPINWHEEL));

        Assert.Equal(new[]
        {
            "ERROR! StateMachine<GateHost>.RemoveState(GateId.ALLCLOSED, False): trying to remove current state.",
            "ERROR! StateMachine<GateHost>.RemoveState(GateId.ALLCLOSED, False): trying to remove a state that does not exist.",
        }, Lines(fx, LogLevel.Error));
        // The second warning depends on tracking, which this test turns on: the removed state is
        // still found in the history.
        Assert.Equal(new[]
        {
            "WARNING! StateMachine<GateHost>.RemoveState(GateId.ALLCLOSED, True): removing current state.",
            "WARNING! StateMachine<GateHost>.RemoveState(GateId.ALLCLOSED, True): removed state is in state stack.",
        }, Lines(fx, LogLevel.Warning));
    }

    [Fact]
    public void Adding_without_overwrite_keeps_the_first_state_and_entries_that_are_no_state_are_skipped()
    {
        using var fx = new CoreFixture();
        var assets = Assets();
        // The wrong entry is reported with its type name and skipped, while the real states in the
        // same list are registered as usual.
        assets.Add(new NotAState());
        var (_, fsm) = Build(fx, assets: assets);
        var first = fsm.CurrentState;

        var replacement = new AllClosed();
        // The flag must be passed to protect the existing state: it defaults to true, as the
        // "True" in the message of the null call shows.
        Assert.False(fsm.AddState(replacement, overwriteIfExists: false));
        Assert.False(fsm.AddState(null));
        Assert.Same(first, fsm.CurrentState);
        Assert.True(fsm.IsInState(GateId.ALLCLOSED));

        Assert.Equal(new[]
        {
            "State Velkaro.Game.Tests.Framework.Core.StateMachineTests+NotAState is not subclass of "
                + typeof(State<GateHost, GateId, GateTransition>).FullName,
            "ERROR! StateMachine<GateHost>.AddState(GateId.ALLCLOSED, AllClosed, False): trying to add state that already exists.",
            "ERROR! StateMachine<GateHost>.AddState(null, null, True): called with null state.",
        }, Lines(fx, LogLevel.Error));
    }

    [Fact]
    public void Debug_traces_name_each_step_of_a_change()
    {
        using var fx = new CoreFixture();
        var (_, fsm) = Build(fx, debug: true);
        // Entering the initial state with debug on writes traces as well; clearing them leaves
        // just those of the transition below.
        fx.LogCapture.Clear();

        fsm.MakeTransition(GateTransition.OPENING_POPUP);

        Assert.Equal(new[]
        {
            "StateMachine<GateHost>.InternalChangeState(PopupOpen).",
            "StateMachine<GateHost>.InternalChangeState(PopupOpen): leaving current state AllClosed.",
            "StateMachine<GateHost>.InternalChangeState(PopupOpen): entering new state PopupOpen.",
        }, Lines(fx, LogLevel.Info));
    }

    [Fact]
    public void State_transition_tables_report_their_own_lines()
    {
        using var fx = new CoreFixture();
        var (_, fsm) = Build(fx, debug: true);
        var state = fsm.CurrentState!;
        fx.LogCapture.Clear();

        Assert.False(state.AddTransition(GateTransition.OPENING_POPUP, GateId.SPINWHEEL, overwriteIfExists: false));
        // Overwriting redirects OPENING_POPUP from PopupOpen to SpinWheel, which the
        // MakeTransition at the end of the test confirms.
        Assert.True(state.AddTransition(GateTransition.OPENING_POPUP, GateId.SPINWHEEL));
        Assert.True(state.RemoveTransition(GateTransition.OPENING_SPINWHEEL));
        Assert.False(state.RemoveTransition(GateTransition.OPENING_SPINWHEEL));
        // A missing transition gives the enum's zero value, here ALLCLOSED, and logs nothing. The
        // result alone therefore does not tell a missing entry from a real one that leads to
        // ALLCLOSED.
        Assert.Equal(GateId.ALLCLOSED, state.GetTransitionState(GateTransition.OPENING_SPINWHEEL));

        // The messages of all levels are compared together, so this also shows that the successful
        // removal logged no line even with debug on.
        Assert.Equal(new[]
        {
            "ERROR! ALLCLOSED - State.AddTransition(GateTransition.OPENING_POPUP, GateId.SPINWHEEL, False): trying to add transition that already exists.",
            "ALLCLOSED - State.AddTransition(GateTransition.OPENING_POPUP, GateId.SPINWHEEL, True): transition overwritten.",
            "ERROR! ALLCLOSED State.RemoveTransition(OPENING_SPINWHEEL): trying to remove a transition that does not exist.",
        }, fx.LogCapture.Messages);

        fsm.MakeTransition(GateTransition.OPENING_POPUP);
        Assert.True(fsm.IsInState(typeof(SpinWheel)));
        // The type check is exact: SpinWheel derives from GateState, yet asking for the base class
        // gives false.
        Assert.False(fsm.IsInState(typeof(GateState)));
    }

    [Fact]
    public void The_host_forwards_notices_and_destroy_exits_once_then_tells_every_state()
    {
        using var fx = new CoreFixture();
        var (host, fsm) = Build(fx);
        host.calls.Clear();

        fsm.Update();
        fsm.FixedUpdate();
        fsm.Destroy();

        // Update and FixedUpdate reach the current state alone. Destroy first exits that state,
        // then calls OnDestroy on all three in the order of the asset list.
        Assert.Equal(new[] { "AllClosed update (current)", "AllClosed fixed (current)", "AllClosed exit (current)",
            "AllClosed destroy", "PopupOpen destroy", "SpinWheel destroy" }, host.calls);
    }

    [Fact]
    public void A_state_outside_a_machine_gives_no_host_and_no_machine_with_a_warning()
    {
        using var fx = new CoreFixture();
        // Created directly and not handed to a machine, so there is no host or machine behind it.
        var loose = new PopupOpen();

        Assert.Null(loose.Parent);
        Assert.Null(loose.FSM);
        Assert.False(loose.MakeTransition(GateTransition.CLOSING_POPUP));
        Assert.Null(loose.GameObject);
        // Looks for one matching warning and does not compare the whole log, so the other accesses
        // above may add lines of their own.
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Warning
            && e.Message == "WARNING! StateMachine<GateHost>.Parent(): state PopupOpen has not been initialized.");
    }
}
