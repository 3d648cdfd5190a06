using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Bench;

/// <summary>
/// City 1 at its busiest — every area open, as many fires as the rules allow, a big stack, a hose in
/// hand — with the upgrade menu open over it and its entrance over unless asked not to, on a save in a
/// temporary folder that goes with it.
/// </summary>
public sealed class BusiestCity : IDisposable
{
    private readonly string _folder;

    public BusiestCity(int width = 1280, int height = 720, int carriedBadges = 120, bool openMenu = true)
    {
        _folder = Directory.CreateTempSubdirectory("emberline-bench-").FullName;
        var data = DataFolder.Resolve(_folder, _ => null);
        var save = new ActiveSaveData { fireDeptLevel = 3, isTutorialFinish = true, isFirstFireCleared = true, isAdTutorialFinished = true };
        foreach (var id in new[] { "c1_tut_wp_start", "c1_area_2", "c1_tut_station", "c1_dept_2", "c1_dept_3", "c1_silo_1", "c1_silo_2", "c1_tut_tanker", "c1_tut_first_fire" })
        {
            save.ZoneSaveDataList.Add(new ZoneSaveData(id, true, 0, true));
        }

        var world = new World(seed: 7);
        world.Screen.Width = width;
        world.Screen.Height = height;
        GameBootstrap.Configure(world, data, null);
        new LocalDiskSaveManager().Save(save);
        new BadgeSaveManager().SaveCount(carriedBadges);
        world.Scenes.LoadNow("GameScene");
        Host = new HeadlessHost(world);
        Host.RunFor(3);

        var incidents = world.FindObjectOfType<IncidentManager>()!;
        for (var i = 0; i < 40 && incidents.ActiveIncidents.Count < incidents.MaxIncidentCount; i++)
        {
            incidents.CreateIncident();
        }

        var player = world.FindObjectOfType<Player>()!;
        var source = incidents.ActiveIncidents[0].Hydrants[0];
        player.ActivateNewHose(source.point1.point!, source.length, false);
        player.ActivateHose();
        Popups = PopupManager.Instance!;
        if (openMenu)
        {
            Popups.OpenUpgradePopupTabs(string.Empty);
        }

        Host.RunFor(2);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PopupManager Popups { get; }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
