using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes;
using _Game.Scripts.Scenes.Economy;
using Emberline.Platform;

namespace Emberline.Game.Tests.Economy;

/// <summary>A zone's pad as a player sees it: the square its trigger covers, a fill that grows with what is paid, and a frame that throbs only while badges are taken.</summary>
[Collection("GameStatics")]
public sealed class ZonePadTests
{
    private const float Size = 2.5f;

    [Fact]
    public void ThePadIsTheTriggersSquareAboveTheStreets()
    {
        using var fx = new EconomyFixture((_, f) => ZoneTemplates.CreateZone<GameObjectZone>(f.Root, "Zone", Vector3.Zero, Size, 10, "c1_pad"));
        var zone = fx.World.FindObjectOfType<GameObjectZone>()!;
        var trigger = zone.GetComponent<BoxCollider>()!;
        var pad = zone.pureMesh!.Bounds;

        Assert.Equal(trigger.Size.X, pad.Size.X, 3);
        Assert.Equal(trigger.Size.Z, pad.Size.Z, 3);
        Assert.True(pad.Max.Y > GroundLevels.StreetAlongZ, $"the pad's top {pad.Max.Y} is under the streets' {GroundLevels.StreetAlongZ}");
    }

    /// <param name="badges">Badges the player carries onto the pad.</param>
    /// <param name="stands">Whether he stays on it, or only passes by it.</param>
    /// <param name="throbs">Whether the frame throbs meanwhile.</param>
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(0, true, false)]
    [InlineData(5, false, false)]
    public void TheFrameThrobsOnlyWhileBadgesAreTaken(int badges, bool stands, bool throbs)
    {
        using var fx = new EconomyFixture((_, f) => ZoneTemplates.CreateZone<GameObjectZone>(f.Root, "Zone", Vector3.Zero, Size, 10, "c1_pad"));
        var zone = fx.World.FindObjectOfType<GameObjectZone>()!;
        var frame = zone.Transform.Find("Frame")!;
        if (badges > 0)
        {
            fx.GiveBadges(badges);
        }

        fx.PlacePlayer(stands ? zone.Transform.Position : zone.Transform.Position + new Vector3(0f, 0f, 8f));
        var widest = 0f;
        for (var frameIndex = 0; frameIndex < 300; frameIndex++)
        {
            fx.Host.Step();
            widest = MathF.Max(widest, frame.LocalScale.X);
        }

        Assert.Equal(throbs, widest > 1.02f);
        if (throbs)
        {
            // Paid badges show as the gold square widening from the middle.
            Assert.True(zone.currentCost > 0);
            Assert.True(zone.radialMesh!.Transform.LocalScale.X > 0f);
        }
    }
}
