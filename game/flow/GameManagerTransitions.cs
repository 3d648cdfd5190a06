using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.Flow;

/// <summary>The game manager's table: two idle states and no transitions, so it stays in the first.</summary>
public sealed class GameManagerTransitions : BaseTransitions<GameManager>
{
    private FirstState? _firstState;
    private SecondState? _secondState;

    public GameManagerTransitions(GameManager context)
        : base(context)
    {
    }

    protected override IState GetDefaultState() => _firstState!;

    protected override void InitStatesObjects()
    {
        _firstState = new FirstState(Context);
        _secondState = new SecondState(Context);
    }

    protected override void DefineTransitions()
    {
    }

    protected override void DefineAnyTransitions()
    {
    }
}
