using System.Numerics;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>A development trigger that drops a heap of badges on the player; its collider is live only when the remote switch allows it.</summary>
public sealed class EarnMoney : Behaviour
{
    public int count = 30;
    public Badge? badgePrefab;

    private Collider? _col;

    protected override void Awake() => _col = GetComponent<Collider>();

    protected override void Start()
    {
        if (EngineObject.IsAlive(_col))
        {
            _col.Enabled = PublisherExtension.GetRemoteBool(RemoteKeys.EnableEarnMoneyCheat, false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<Player>() is null || !EngineObject.IsAlive(badgePrefab))
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            Badge.PayOut(badgePrefab, Transform.Position, Quaternion.Identity);
        }
    }
}
