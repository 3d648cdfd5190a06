using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Bench;

/// <summary>
/// City 1 at its busiest (every area open, as many fires as the rules allow, a big stack, a hose in
/// hand) with the upgrade menu open over it. <see cref="Frame"/> is one headless frame at 60 fps with
/// the menu open (goal: 0 bytes once built); <see cref="OpenAndClose"/> opens the built menu and
/// closes it again (goal: opening within 2 ms).
/// </summary>
[MemoryDiagnoser]
public class UpgradeMenuBenchmarks
{
    private string _folder = string.Empty;
    private HeadlessHost _host = null!;
    private PopupManager _popups = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("emberline-bench-").FullName;
        var data = DataFolder.Resolve(_folder, _ => null);
        var save = new ActiveSaveData { fireDeptLevel = 3, isTutorialFinish = true, isFirstFireCleared = true, isAdTutorialFinished = true };
        foreach (var id in new[] { "c1_tut_wp_start", "c1_area_2", "c1_tut_station", "c1_dept_2", "c1_dept_3", "c1_silo_1", "c1_silo_2", "c1_tut_tanker", "c1_tut_first_fire" })
        {
            save.ZoneSaveDataList.Add(new ZoneSaveData(id, true, 0, true));
        }

        var world = new World(seed: 7);
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        GameBootstrap.Configure(world, data, null);
        new LocalDiskSaveManager().Save(save);
        new BadgeSaveManager().SaveCount(120);
        world.Scenes.LoadNow("GameScene");
        _host = new HeadlessHost(world);
        _host.RunFor(3);

        var incidents = world.FindObjectOfType<IncidentManager>()!;
        for (var i = 0; i < 40 && incidents.ActiveIncidents.Count < incidents.MaxIncidentCount; i++)
        {
            incidents.CreateIncident();
        }

        var player = world.FindObjectOfType<Player>()!;
        var source = incidents.ActiveIncidents[0].Hydrants[0];
        player.ActivateNewHose(source.point1.point!, source.length, false);
        player.ActivateHose();
        _popups = PopupManager.Instance!;
        _popups.OpenUpgradePopupTabs(string.Empty);
        _host.RunFor(2);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [Benchmark]
    public void OpenAndClose()
    {
        var menu = (PopupBase)_popups.OpenUpgradePopupTabs(string.Empty)!;
        menu.OnPopupClosed();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
