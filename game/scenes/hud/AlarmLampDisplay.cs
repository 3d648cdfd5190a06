using _Game.Scripts.City;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>
/// How the HUD alarm lamp looks: flashing between full and dim twice a second while the alarm
/// plays, a steady dim glow once it has stopped.
/// </summary>
public sealed class AlarmLampDisplay : Behaviour
{
    public const float FlashRate = 2f;
    public const float DimAlpha = 0.3f;

    public Alarm? alarm;
    public Image? lamp;

    protected override void Update()
    {
        if (!IsAlive(alarm) || !IsAlive(lamp))
        {
            return;
        }

        var lit = alarm.IsPlaying && ((int)Math.Floor(World.Time.Time * FlashRate * 2.0) % 2 == 0);
        var colour = lamp.Color;
        var alpha = lit ? 1f : DimAlpha;
        if (colour.A != alpha)
        {
            lamp.Color = colour.WithAlpha(alpha);
        }
    }
}
