using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// One camera state: while it is current its animator bool is up, and the rig shows the camera
/// that bool picks. Each state class names its parameter; nothing else differs between them.
/// </summary>
public abstract class CameraState : IState
{
    private readonly CameraManager _cameraManager;
    private readonly string _parameterName;
    private readonly int _hash;

    protected CameraState(CameraManager cameraManager, string parameterName)
    {
        _cameraManager = cameraManager;
        _parameterName = parameterName;
        _hash = Animator.StringToHash(parameterName);
    }

    public string ParameterName => _parameterName;

    public void OnEnter()
    {
        if (!_cameraManager.ParameterNameList.Contains(_parameterName))
        {
            throw new ArgumentNullException(_parameterName, "Camera animator parameter name didn't match with the camera state: " + GetType().FullName + " name!");
        }

        _cameraManager.CameraAnimator?.SetBool(_hash, true);
        _cameraManager.CountStateEntered();
    }

    public void OnExit() => _cameraManager.CameraAnimator?.SetBool(_hash, false);

    public void Tick()
    {
    }
}
