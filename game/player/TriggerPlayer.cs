using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>A trigger that reports the player walking in, standing in and walking out to whatever the scene wires to it.</summary>
public sealed class TriggerPlayer : Behaviour
{
    public UiEvent triggerEnter = new();
    public UiEvent triggerStay = new();
    public UiEvent triggerExit = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
        {
            triggerEnter.Invoke();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsPlayer(other))
        {
            triggerStay.Invoke();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
        {
            triggerExit.Invoke();
        }
    }

    private static bool IsPlayer(Collider other)
    {
        var player = Singleton.Get<Player>();
        return EngineObject.IsAlive(player) && player.CheckPlayer(other.GameObject.InstanceId);
    }
}
