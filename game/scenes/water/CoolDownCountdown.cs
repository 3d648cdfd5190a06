using System.Globalization;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// Writes the whole seconds left before the next tanker into the label on the same object, so the
/// respawn pad says how long a player would wait instead of paying. The cool-down's ring fills on an
/// ease, so the seconds are counted from when the cool-down showed, not read off the ring.
/// </summary>
public sealed class CoolDownCountdown : Behaviour
{
    private TextMesh? _label;
    private double _shownAt;
    private int _shown = -1;

    protected override void Awake() => _label = GetComponent<TextMesh>();

    protected override void OnEnable()
    {
        _shownAt = World.Time.Time;
        _shown = -1;
    }

    protected override void Update()
    {
        if (!EngineObject.IsAlive(_label))
        {
            return;
        }

        var left = Math.Max(0, (int)Math.Ceiling(WaterManager.CoolDownDuration - (World.Time.Time - _shownAt)));
        if (left == _shown)
        {
            return;
        }

        // Only a changed second is written, so the label does not make a new string every frame.
        _shown = left;
        _label.Text = left.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
