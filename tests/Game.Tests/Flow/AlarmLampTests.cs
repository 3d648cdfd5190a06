/*
 * Switches the alarm on and off through UIManager and samples the lamp's alpha for 60 steps each
 * time. The lamp is hidden until the first alarm, alternates between dim and full while it plays,
 * and stays dim afterwards.
 */
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Hud;
using _QuillCore.Scripts.Registry;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class AlarmLampTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Build().WithSpine().Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheLampFlashesWhileTheAlarmPlaysAndGlowsDimOnceItStops()
    {
        var ui = Singleton.Get<UIManager>()!;
        var lamp = _game.Find<AlarmLampDisplay>().lamp!;
        Assert.False(lamp.GameObject.ActiveSelf);

        ui.ActivateAlarm();
        Assert.True(lamp.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { AlarmLampDisplay.DimAlpha, 1f }, AlphasOverOneSecond(lamp));

        ui.DisableAlarm();
        Assert.False(_game.Find<Alarm>().IsPlaying);
        Assert.Equal(new[] { AlarmLampDisplay.DimAlpha }, AlphasOverOneSecond(lamp));
    }

    private float[] AlphasOverOneSecond(Image lamp)
    {
        // Keeps distinct values in ascending order, so comparing with the dim value and 1 also
        // proves that no alpha in between was shown.
        var seen = new SortedSet<float>();
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            seen.Add(lamp.Color.A);
        }

        return seen.ToArray();
    }
}
