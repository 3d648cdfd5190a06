using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace Emberline.Game.Tests.WaterCarrier;

/// <summary>
/// City 1 from a save at stage three, both silos and the tanker bought, so the water carrier and her
/// hiring zone stand by the silos, both silos unlocked, and a tanker is parked and usable.
/// </summary>
public sealed class CarrierRun : IDisposable
{
    private readonly TempDataFolder _data = new();

    public CarrierRun(int seed = 1, bool autoplay = false)
    {
        CitySave.Write(level: 3, badges: 0, [.. CitySave.StageTwo, "c1_dept_3", "c1_silo_2"]);
        Run = new GameRun(_data, seed, autoplay: autoplay);

        // The second silo opens only after the first one's upgrades; here it is simply unlocked.
        Silos[1].Unlock();
        Run.Host.RunFor(WaterTanker.ArriveTime + 1);
    }

    public GameRun Run { get; }

    public World World => Run.World;

    public WaterGuyAI Carrier => Run.Find<WaterGuyAI>();

    public WaterManager Water => Run.Find<WaterManager>();

    public WaterTanker Tanker => Water.WaterTanker ?? throw new InvalidOperationException("No tanker is parked.");

    public IReadOnlyList<Silo> Silos => Water.SiloList;

    public TempDataFolder Data => _data;

    /// <summary>Sets each silo's water to its share of its capacity.</summary>
    public void SetLevels(params float[] ratios)
    {
        for (var i = 0; i < ratios.Length; i++)
        {
            var silo = Silos[i];
            silo.DischargedWater(silo.CurrentWaterLevel - (ratios[i] * silo.CurrentMaxWaterLevel));
        }
    }

    public void RunUntil(Func<bool> condition, double timeout, string what) => Run.Host.RunUntil(condition, timeout, what);

    public void Dispose()
    {
        Run.Dispose();
        _data.Dispose();
    }
}
