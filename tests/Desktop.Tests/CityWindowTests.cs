using System.Numerics;
using System.Text.Json;
using _Game.Scripts.Scenes;
using _Game.Scripts.Scenes.Cities;

namespace Emberline.Desktop.Tests;

/// <summary>
/// The city, as the program opens it, walked in a real window both ways a player can: with the
/// keyboard, and with a mouse drag on open ground, which plants the on-screen stick under it.
/// </summary>
[Collection(DisplayCollection.Name)]
public class CityWindowTests(DisplayFixture display)
{
    // Two seconds of holding: on a machine busy with other tests the window runs a few frames a second,
    // and the game clock (which caps its catch-up) then walks him less than the wall clock held the key.
    private const double Seconds = 8;
    private static readonly TimeSpan Walk = TimeSpan.FromSeconds(2);

    // Open ground right of the player, clear of the HUD and of the start prompt at the bottom middle.
    private static readonly (int X, int Y) DragStart = (900, 450);

    [SkippableFact]
    public void HoldingWAndDraggingUpOnOpenGroundBothWalkTheFirefighterUpTheScreen()
    {
        var input = display.RequireInput();

        var byKey = Walked(WindowedRun.Play(input, null, Seconds, i => i.HoldKey("w", Walk)), "holding W");
        // Further than the stick's full deflection, then held there.
        var byDrag = Walked(WindowedRun.Play(input, null, Seconds, i => i.Drag(DragStart, (DragStart.X, DragStart.Y - 150), Walk)), "dragging up");

        // Up the screen is the same way whichever input says it; a mouse read upside down would walk him back.
        var agreement = Vector2.Dot(Vector2.Normalize(byKey), Vector2.Normalize(byDrag));
        Assert.True(agreement > 0.9f, $"holding W walked {byKey}, dragging up walked {byDrag}");
    }

    private static Vector2 Walked(JsonElement report, string how)
    {
        Assert.Equal(GameSceneBuilder.SceneName, report.GetProperty("scene").GetString());
        var at = report.GetProperty("player_position");
        var position = new Vector3(at[0].GetSingle(), at[1].GetSingle(), at[2].GetSingle());
        var start = CityOne.Table.PlayerStart;
        var walked = new Vector2(position.X - start.X, position.Z - start.Z);
        // A second at walking pace is about five metres, so two metres even on a slow run; a lost press,
        // a finger the HUD swallowed or a wall in the way would show.
        Assert.True(walked.Length() > 2f, $"{how} walked the firefighter only {walked.Length()} m, to {position}");
        return walked;
    }
}
