/*
 * Builds one state object for each CameraStateHelper value and registers it under a condition that
 * compares the manager's current request with that value. InitStatesObjects has to run before
 * GetDefaultState and DefineAnyTransitions, because both read the fields it fills. The request
 * itself lives in the CameraManager, which all the states and conditions share.
 */
using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.Presentation;

/// <summary>
/// The camera's table: no state-to-state transitions, one any-transition per requested state, so
/// the machine is in whatever state was last requested after its next tick.
/// </summary>
public sealed class CameraTransitions : BaseTransitions<CameraManager>
{
    private CameraPreparingState? _preparing;
    private CameraStartState? _start;
    private CameraGameState? _game;
    private CameraBeforeBonusState? _beforeBonus;
    private CameraBonusState? _bonus;
    private CameraFinishState? _finish;
    private CameraSpecialState1? _special1;
    private CameraSpecialState2? _special2;
    private CameraSpecialState3? _special3;

    public CameraTransitions(CameraManager context)
        : base(context)
    {
    }

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: before InitStatesObjects has run, this
    /// returns null.
    /// </summary>
    protected override IState GetDefaultState() => _game!;

    protected override void InitStatesObjects()
    {
        _preparing = new CameraPreparingState(Context);
        _start = new CameraStartState(Context);
        _game = new CameraGameState(Context);
        _beforeBonus = new CameraBeforeBonusState(Context);
        _bonus = new CameraBonusState(Context);
        _finish = new CameraFinishState(Context);
        _special1 = new CameraSpecialState1(Context);
        _special2 = new CameraSpecialState2(Context);
        _special3 = new CameraSpecialState3(Context);
    }

    protected override void DefineTransitions()
    {
    }

    /// <summary>
    /// Each condition reads the request again whenever it is evaluated, while the state object is
    /// taken once, at registration. One request equals one enum value, so at most one condition
    /// holds and the order of these lines does not matter. A new state needs a field, its creation
    /// and a line here.
    /// </summary>
    protected override void DefineAnyTransitions()
    {
        AddAnyTransition(_start!, () => Context.CameraStateHelper == CameraStateHelper.Start);
        AddAnyTransition(_game!, () => Context.CameraStateHelper == CameraStateHelper.Game);
        AddAnyTransition(_preparing!, () => Context.CameraStateHelper == CameraStateHelper.Preparing);
        AddAnyTransition(_beforeBonus!, () => Context.CameraStateHelper == CameraStateHelper.BeforeBonus);
        AddAnyTransition(_bonus!, () => Context.CameraStateHelper == CameraStateHelper.Bonus);
        AddAnyTransition(_finish!, () => Context.CameraStateHelper == CameraStateHelper.Finish);
        AddAnyTransition(_special1!, () => Context.CameraStateHelper == CameraStateHelper.Special1);
        AddAnyTransition(_special2!, () => Context.CameraStateHelper == CameraStateHelper.Special2);
        AddAnyTransition(_special3!, () => Context.CameraStateHelper == CameraStateHelper.Special3);
    }
}
