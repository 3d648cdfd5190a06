using _Game.Scripts.City;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>The areas a stage opens and where the camera looks when it does.</summary>
[Serializable]
public sealed class AreaData
{
    public List<Area> stageAreas = new();
    public Transform? environmentFocusArea;
    public Transform? specificFocusArea;
}
