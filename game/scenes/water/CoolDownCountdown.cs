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
    // Every reading the countdown can show, made once, so counting down allocates nothing.
    private static readonly string[] s_readings = Enumerable.Range(0, (int)Math.Ceiling(WaterManager.CoolDownDuration) + 1)
        .Select(seconds => seconds.ToString(CultureInfo.InvariantCulture) + " s").ToArray();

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

        var left = Math.Clamp((int)Math.Ceiling(WaterManager.CoolDownDuration - (World.Time.Time - _shownAt)), 0, s_readings.Length - 1);
        if (left == _shown)
        {
            return;
        }

        _shown = left;
        _label.Text = s_readings[left];
    }
}
