using System.Globalization;
using System.Reflection;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Remote;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>
/// A remote configuration that sets every key to a number that breaks the game (no water power, a
/// water increase that drains, prices scaled to nothing, incidents at negative times) still plays:
/// every such value is replaced by its default.
/// </summary>
[Collection("GameStatics")]
public sealed class HostileRemoteNumbersTests
{
    [Theory]
    [InlineData("-2147483648")]
    [InlineData("0")]
    [InlineData("0.001")]
    public void EveryKeySetToABreakingNumberStillPutsOutFiresWithTheWaterInRange(string hostile)
    {
        using var data = new TempDataFolder();
        var keys = typeof(RemoteKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!);
        File.WriteAllText(data.File(RemoteConfigSource.FileName), "{" + string.Join(",", keys.Select(k => $"\"{k}\": {hostile}")) + "}");

        using var run = new GameRun(data, seed: 3, autoplay: true);
        for (var second = 0; second < 240; second += 10)
        {
            run.Host.RunFor(10);
            var water = Figure(run, "water_ratio");
            Assert.InRange(water, 0, 1);
        }

        Assert.True(Figure(run, "fires_extinguished") >= 1, $"no fire was put out: {string.Join("; ", data.Sink.Lines.Where(l => l.Contains("Remote", StringComparison.Ordinal)))}");
        Assert.Equal(0, run.World.ExceptionCount);
        Assert.Contains(data.Sink.Lines, l => l.Contains($"'{RemoteKeys.WaterPowerMultiplier}'", StringComparison.Ordinal));
    }

    private static double Figure(GameRun run, string name) => Convert.ToDouble(GameBootstrap.ReportFigures(run.World)[name], CultureInfo.InvariantCulture);
}
