namespace _Game.Scripts.UI;

/// <summary>A popup's entrance: its panel grows, grows while it moves, or only moves.</summary>
public enum OpeningType
{
    Scale = 0,
    SyncedPositionAndScale = 1,
    Position = 2,
}
