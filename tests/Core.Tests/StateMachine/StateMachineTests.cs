/*
 * Drives a state machine through a three-state table and checks both the state it ends in and the
 * order in which state hooks ran. Most tests hand Table delegates that add transitions, register
 * it on a new Machine, then call Tick or SetState and compare _log. The states append to that same
 * list from OnEnter, OnExit and Tick, so it is the record of hook order. The tests of ignore
 * predicates skip registration and call AddTransition on the machine, using the table only as a
 * source of states.
 */
using _QuillCore.Scripts.StateMachine;
using Machine = _QuillCore.Scripts.StateMachine.StateMachine;

namespace Emberline.Core.Tests.StateMachine;

public class StateMachineTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty
    /// without a reset.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void RegisteringEntersTheDefaultStateOnceAndItTicksOnTheFirstTick()
    {
        var table = new Table(this, (t, a, b, c) => t.AddPlainTransition(a, b, () => false));
        var machine = new Machine();
        machine.RegisterStates(table);
        // Entering happens during registration, before any tick. The next comparison repeats this
        // single entry, so the first tick must not enter A again.
        Assert.Equal(new[] { "A enter" }, _log);

        machine.Tick();
        Assert.Equal(new[] { "A enter", "A tick" }, _log);
        Assert.Same(table.A, machine.CurrentState);
    }

    [Fact]
    public void AnyTransitionIsTakenBeforeTheStatesOwn()
    {
        // Both conditions hold at once, so only the order of checking decides between B and C.
        var table = new Table(this, (t, a, b, c) => t.AddPlainTransition(a, b, () => true), (t, a, b, c) => t.AddAny(c, () => true));
        var machine = Registered(table);

        machine.Tick();
        Assert.Same(table.C, machine.CurrentState);
        // The state that was just entered ticks within the same Tick call, and the state that was
        // left gets no tick.
        Assert.Equal(new[] { "A exit", "C enter", "C tick" }, _log);
    }

    [Fact]
    public void OneTransitionIsTakenPerTick()
    {
        var table = new Table(this, (t, a, b, c) =>
        {
            // Both conditions are permanently true, so a machine that kept following transitions
            // within one tick would already be in C after the first.
            t.AddPlainTransition(a, b, () => true);
            t.AddPlainTransition(b, c, () => true);
        });
        var machine = Registered(table);

        machine.Tick();
        Assert.Same(table.B, machine.CurrentState);
        machine.Tick();
        Assert.Same(table.C, machine.CurrentState);
        Assert.Equal(new[] { "A exit", "B enter", "B tick", "B exit", "C enter", "C tick" }, _log);
    }

    [Fact]
    public void AnyTransitionToTheCurrentStateKeepsItAndHidesItsOwnTransitions()
    {
        // The any-transition wins and names the state already active, so nothing is exited or
        // entered, and A's own transition to B is not taken although its condition is true.
        var table = new Table(this, (t, a, b, c) => t.AddPlainTransition(a, b, () => true), (t, a, b, c) => t.AddAny(a, () => true));
        var machine = Registered(table);

        machine.Tick();
        machine.Tick();
        Assert.Same(table.A, machine.CurrentState);
        Assert.Equal(new[] { "A tick", "A tick" }, _log);
    }

    [Fact]
    public void SettingTheCurrentStateAgainDoesNothing()
    {
        var table = new Table(this, (t, a, b, c) => { });
        var machine = Registered(table);

        machine.SetState(table.A);
        Assert.Empty(_log);
    }

    [Fact]
    public void AStateWithoutTransitionsStaysUntilAnAnyTransitionFires()
    {
        var leave = false;
        // The lambda captures the variable itself, so setting leave to true later changes the
        // outcome of the condition already registered.
        var table = new Table(this, (t, a, b, c) => t.AddPlainTransition(a, b, () => true), (t, a, b, c) => t.AddAny(c, () => leave));
        var machine = Registered(table);

        machine.Tick();
        machine.Tick();
        Assert.Same(table.B, machine.CurrentState);
        leave = true;
        machine.Tick();
        Assert.Same(table.C, machine.CurrentState);
    }

    [Theory]
    [InlineData(false, false, "A exit,B enter,B tick")]
    [InlineData(true, false, "B enter,B tick")]
    [InlineData(false, true, "A exit,B tick")]
    [InlineData(true, true, "B tick")]
    public void IgnorePredicatesOfThePairSkipExitOrEnterAndTheFirstRegistrationDecides(bool ignoreExit, bool ignoreEnter, string expected)
    {
        var table = new Table(this, (t, a, b, c) => { });
        var machine = new Machine();
        // The table is not registered here, so its states must already exist once its constructor
        // returns.
        machine.AddTransition(table.A, table.B, () => false, () => ignoreExit, () => ignoreEnter);
        // This second registration is the one that fires, but its ignore predicates are the
        // opposite of the first's. With (true, false) the first skips the exit and the second
        // would skip the enter; the expected "B enter,B tick" shows the first is used.
        machine.AddTransition(table.A, table.B, () => true, () => !ignoreExit, () => !ignoreEnter);
        machine.SetState(table.A);
        _log.Clear();

        machine.Tick();
        Assert.Same(table.B, machine.CurrentState);
        Assert.Equal(expected.Split(','), _log);
    }

    [Fact]
    public void IgnorePredicatesApplyToADirectChangeToo()
    {
        var table = new Table(this, (t, a, b, c) => { });
        var machine = new Machine();
        // The condition is never true, so only SetState can make this change. The null predicate
        // leaves B's enter running, and the pair is directional: going back from B to A logs both
        // hooks.
        machine.AddTransition(table.A, table.B, () => false, () => true, null);
        machine.SetState(table.A);
        _log.Clear();

        machine.SetState(table.B);
        machine.SetState(table.A);
        Assert.Equal(new[] { "B enter", "B exit", "A enter" }, _log);
    }

    [Fact]
    public void NullStateIsRefusedAndTheCurrentStateStays()
    {
        var table = new Table(this, (t, a, b, c) => { });
        var machine = Registered(table);

        Assert.Throws<ArgumentNullException>(() => machine.SetState(null!));
        Assert.Same(table.A, machine.CurrentState);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Returns a machine already in A, with the "A enter" of registration removed, so tests compare
    /// only what they cause themselves.
    /// </summary>
    private Machine Registered(Table table)
    {
        var machine = new Machine();
        machine.RegisterStates(table);
        _log.Clear();
        return machine;
    }

    /// <summary>A three-state table whose transitions each test writes; the states log their hooks to the test's log.</summary>
    private sealed class Table : BaseTransitions<Table.Definition>
    {
        /// <summary>
        /// The log and the delegates travel to the base constructor in one Definition, and the
        /// overrides below read them back through Context, so they do not depend on fields set in
        /// this constructor's body.
        /// </summary>
        public Table(StateMachineTests owner, Action<Table, IState, IState, IState> transitions, Action<Table, IState, IState, IState>? anyTransitions = null)
            : base(new Definition(owner._log, transitions, anyTransitions))
        {
        }

        /// <summary>
        /// C# runs property initialisers before the base constructor, so this null cannot overwrite
        /// a state assigned while the base constructor runs.
        /// </summary>
        public IState A { get; private set; } = null!;

        public IState B { get; private set; } = null!;

        public IState C { get; private set; } = null!;

        public void AddPlainTransition(IState from, IState to, Func<bool> condition) => AddTransition(from, to, condition);

        public void AddAny(IState to, Func<bool> condition) => AddAnyTransition(to, condition);

        protected override IState GetDefaultState() => A;

        protected override void InitStatesObjects()
        {
            A = new StateA(Context.Log);
            B = new StateB(Context.Log);
            C = new StateC(Context.Log);
        }

        /// <summary>
        /// The states are passed by value at this moment, so InitStatesObjects must have run first
        /// or the test's delegate would register nulls.
        /// </summary>
        protected override void DefineTransitions() => Context.Transitions(this, A, B, C);

        protected override void DefineAnyTransitions() => Context.AnyTransitions?.Invoke(this, A, B, C);

        public sealed record Definition(List<string> Log, Action<Table, IState, IState, IState> Transitions, Action<Table, IState, IState, IState>? AnyTransitions);
    }

    private abstract class LoggingState : IState
    {
        private readonly List<string> _log;
        private readonly string _name;

        protected LoggingState(List<string> log, string name)
        {
            _log = log;
            _name = name;
        }

        public void OnEnter() => _log.Add($"{_name} enter");

        public void OnExit() => _log.Add($"{_name} exit");

        public void Tick() => _log.Add($"{_name} tick");
    }

    private sealed class StateA(List<string> log) : LoggingState(log, "A");

    private sealed class StateB(List<string> log) : LoggingState(log, "B");

    private sealed class StateC(List<string> log) : LoggingState(log, "C");
}
