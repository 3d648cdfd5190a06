using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Keeps one indicator per burning building and per pile of uncollected badges and places them all
/// once a frame, after the cameras have moved. Targets register themselves through
/// <see cref="UIIndicatorTargetObject"/>; an indicator whose target goes waits in the pool.
/// </summary>
[ExecutionOrder(1100)]
public sealed class UIIndicatorController : Behaviour, IInitializable
{
    public Canvas? canvas;
    public Camera? MainCamera;
    public UITargetIndicator? TargetIndicatorPrefab;
    public BadgeUITargetIndicator? badgeUITargetIndicatorPrefab;

    public List<UITargetIndicator> TargetIndicators { get; } = new();

    public Dictionary<Transform, UITargetIndicator> TargetIndicatorDict { get; } = new();

    /// <summary>The most indicators registered at once in this scene.</summary>
    public int MaxIndicators { get; private set; }

    /// <summary>The most indicators shown as border arrows in one frame in this scene.</summary>
    public int MaxEdgeArrows { get; private set; }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        TakeCameraAndCanvas();
        IsInitialized = true;
    }

    /// <summary>The report's indicator figures, as this scene's controller counted them.</summary>
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        var controller = world.FindObjectOfType<UIIndicatorController>();
        figures["indicators_max"] = controller?.MaxIndicators ?? 0;
        figures["edge_arrows_max"] = controller?.MaxEdgeArrows ?? 0;
    }

    public void AddTargetIndicator(Transform target, UIIndicatorType type)
    {
        var template = type switch
        {
            UIIndicatorType.Badge => (UITargetIndicator?)badgeUITargetIndicatorPrefab,
            UIIndicatorType.Fire => TargetIndicatorPrefab,
            _ => throw new ArgumentOutOfRangeException("uiIndicatorType", type, "Not an indicator type."),
        };
        if (TargetIndicatorDict.ContainsKey(target))
        {
            throw new InvalidOperationException($"'{target.Name}' already has an indicator.");
        }

        if (template is null)
        {
            throw new InvalidOperationException($"The indicator controller has no {type} template.");
        }

        TakeCameraAndCanvas();
        var canvasRect = RectTransform.Of(canvas!.GameObject);
        var indicator = Recycler.Copy(template, canvasRect.Transform);
        indicator.Construct(target, MainCamera, canvasRect);
        TargetIndicators.Add(indicator);
        TargetIndicatorDict.Add(target, indicator);
        MaxIndicators = Math.Max(MaxIndicators, TargetIndicators.Count);
    }

    public void RemoveTargetIndicator(Transform target)
    {
        if (TargetIndicatorDict.Remove(target, out var indicator))
        {
            TargetIndicators.Remove(indicator);
            Recycler.Release(indicator);
        }
    }

    protected override void Awake() => TakeCameraAndCanvas();

    protected override void Update()
    {
        if (!IsAlive(MainCamera))
        {
            TakeCameraAndCanvas();
        }

        var arrows = 0;
        for (var i = 0; i < TargetIndicators.Count; i++)
        {
            var indicator = TargetIndicators[i];
            if (!IsAlive(indicator.mainCamera))
            {
                indicator.mainCamera = MainCamera;
            }

            indicator.UpdateTargetIndicator();
            if (indicator.IsOffScreen)
            {
                arrows++;
            }
        }

        MaxEdgeArrows = Math.Max(MaxEdgeArrows, arrows);
    }

    private void TakeCameraAndCanvas()
    {
        if (!IsAlive(canvas))
        {
            canvas = GetComponent<Canvas>() ?? GetComponentInParent<Canvas>();
        }

        if (!IsAlive(MainCamera))
        {
            MainCamera = Camera.GetMain(World);
        }
    }
}
