/*
 * Reads a value off the curve at the current level and hands it to one target, either a component
 * of the player or a shared upgrade value. Purchases and loaded saves both end in the same publish
 * step, which sends the whole value, not a difference.
 */
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Publishes a speed-like value by level: the player's run, the hose's power, recruiting or silo filling.</summary>
public sealed class UpgradeSpeed : UpgradeBase
{
    public AnimationCurve speedCurve = new();
    public bool roundToInt;
    public SpeedTargets speedTarget;

    /// <summary>
    /// With a last key at level 3, level 5 still gives that key's value; rounding goes to even, so
    /// 2.5 becomes 2.
    /// </summary>
    public float CurveValue => UpgradeCurve.Value(speedCurve, CurrentUpgradeLevel, roundToInt);

    public override void OnUpgraded()
    {
        // The purchase must come first, since the curve is read at the raised level; at the cap
        // nothing is published.
        if (Purchase())
        {
            Publish();
        }
    }

    public override void ApplyUpgradeFromSave()
    {
        base.ApplyUpgradeFromSave();
        Publish();
    }

    private void Publish()
    {
        var value = CurveValue;
        switch (speedTarget)
        {
            case SpeedTargets.PlayerMoveSpeed:
                var movement = Singleton.Get<Player>()?.Movement;
                // With no live player part the value is dropped, not queued, until the next
                // publish.
                if (EngineObject.IsAlive(movement))
                {
                    movement.FireChangeMoveSpeed(value);
                }

                break;
            case SpeedTargets.PlayerFireClearSpeed:
                var hose = Singleton.Get<Player>()?.HoseHeadController;
                if (EngineObject.IsAlive(hose))
                {
                    hose.SetHosePower(value);
                }

                break;
            case SpeedTargets.VolunteerRecruitmentSpeed:
                UpgradeValues.ChangeVolunteerRecruitmentSpeed(value);
                break;
            case SpeedTargets.SiloFillSpeed:
                UpgradeValues.ChangeSiloFillSpeed(value);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(speedTarget), speedTarget, $"Upgrade '{upgradeKeyName}' has no speed target to publish to.");
        }
    }
}
