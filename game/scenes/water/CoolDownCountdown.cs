using System.Globalization;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// Writes the whole seconds left before the next tanker into the label on the same object, so the
/// respawn pad says how long a player would wait instead of paying.
/// </summary>
public sealed class CoolDownCountdown : Behaviour
{
    public WaterManager? manager;

    private TextMesh? _label;
    private int _shown = -1;

    /// <summary>The countdown's text for a cool-down that is <paramref name="progress"/> of the way through.</summary>
    public static int SecondsLeft(float progress) =>
        (int)MathF.Ceiling((1f - Mathq.Clamp01(progress)) * WaterManager.CoolDownDuration);

    protected override void Awake() => _label = GetComponent<TextMesh>();

    protected override void Update()
    {
        if (!EngineObject.IsAlive(manager) || !EngineObject.IsAlive(_label))
        {
            return;
        }

        var left = SecondsLeft(manager.CoolDownProgress);
        if (left == _shown)
        {
            return;
        }

        // Only a changed second is written, so the label does not make a new string every frame.
        _shown = left;
        _label!.Text = left.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
