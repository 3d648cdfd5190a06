using Emberline.Platform;

namespace _Game.Scripts.AI.Pedestrian;

/// <summary>A point of the street network pedestrians walk between.</summary>
public sealed class PathNode : Behaviour
{
    public List<PathNode> connectingNodes = new();
}
