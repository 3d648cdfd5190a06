using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;
using FireFighter = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Economy;

/// <summary>
/// The harness reduced to the spine (managers, HUD, camera), ground, a player with his badge stack
/// and whatever the test adds, on real files in a temp folder. <see cref="Reload"/> loads the scene
/// again from the same folder, as a restart of the game would.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>Where the player starts: well away from anything a test places near the origin.</summary>
    public static readonly Vector3 PlayerStart = new(-60f, 0f, -60f);

    public EconomyFixture(Action<Scene, EconomyFixture> build, int cityNumber = 0)
        : this(Plan(cityNumber), build)
    {
    }

    internal EconomyFixture(GameHarnessBuilder plan, Action<Scene, EconomyFixture>? build) =>
        Game = plan.With((game, scene) =>
        {
            Game = game;
            build?.Invoke(scene, this);
        }).Start();

    public GameHarness Game { get; private set; }

    public World World => Game.World;

    public HeadlessHost Host => Game.Host;

    public CapturingSink Log => Game.Log;

    public FireFighter Player => Game.Player;

    public PlayerBadgeController Stack => Game.Stack;

    public Badge BadgeTemplate => Game.BadgeTemplate;

    public GameObject Root => Game.Root;

    public GameManager GameManager => Game.GameManager;

    public ActiveSaveData Save => Game.Save;

    /// <summary>What every economy test plays on; callers add their own pieces before it starts.</summary>
    public static GameHarnessBuilder Plan(int cityNumber = 0) => GameHarness.Build()
        .WithSeed(7)
        .WithFrameStep(Step)
        .WithCityNumber(cityNumber)
        .WithSpine(cameraAt: PlayerStart)
        .WithGround(200f)
        .WithPlayer(PlayerStart);

    public string DataFile(string name) => Game.Data.File(name);

    /// <summary>Loads the scene anew from what is on disk.</summary>
    public void Reload() => Game.Reload();

    public void RunFor(float seconds) => Game.RunFor(seconds);

    /// <summary>Puts the player's feet at a point; he stands there until the stick moves him.</summary>
    public void PlacePlayer(Vector3 position) => Game.PlacePlayer(position);

    public void Stick(Vector2 direction) => Game.Stick(direction);

    /// <summary>Drops loose badges on the player and waits until every one has landed on his stack.</summary>
    public void GiveBadges(int count) => Game.GiveBadges(count);

    public void Dispose() => Game.Dispose();
}
