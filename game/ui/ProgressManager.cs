using System.Collections;
using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The HUD stage bar: a row of steps, the last one the finish. The stage controller moves it on as
/// the fire department grows; the steps behind are ticked off and the current one swells a little.
/// </summary>
public sealed class ProgressManager : Behaviour
{
    public List<ProgressToggle> partToggleList = new();
    public float highlightScaleRate = 1.25f;
    public float scaleSpeed = 1f;
    public string? completedPartToggleSprite;
    public string? currentPartToggleSprite;
    public string? finishPartToggleSprite;

    private readonly Dictionary<int, ProgressToggle> _partToggleDict = new();

    /// <summary>The step shown as current, or -1 before the first call.</summary>
    public int CurrentPart { get; private set; } = -1;

    public void SetProgressPart(int part)
    {
        if (part < 0 || _partToggleDict.Count < part + 1)
        {
            return;
        }

        if (part > 0)
        {
            StopAllRoutines();
            for (var i = 0; i < part; i++)
            {
                var done = _partToggleDict[i];
                if (done.Transform.LocalScale != Vector3.One)
                {
                    continue;
                }

                Switch(done, true, completedPartToggleSprite);
                if (EngineObject.IsAlive(done.levelProgressText))
                {
                    done.levelProgressText.Color = Color.White;
                }

                ScaleBody(done, Vector3.One);
            }
        }

        var current = _partToggleDict[part];
        Switch(current, true, part == _partToggleDict.Count - 1 ? finishPartToggleSprite : currentPartToggleSprite);
        ScaleBody(current, current.Transform.LocalScale * highlightScaleRate);
        CurrentPart = part;
    }

    /// <summary>Every step off, the bar back at its start.</summary>
    public void ResetAll()
    {
        foreach (var (_, part) in _partToggleDict)
        {
            Switch(part, false, null);
        }
    }

    protected override void Awake()
    {
        _partToggleDict.Clear();
        for (var i = 0; i < partToggleList.Count; i++)
        {
            var part = partToggleList[i];
            Switch(part, false, null);
            _partToggleDict[i] = part;
            var last = i == partToggleList.Count - 1;
            if (EngineObject.IsAlive(part.levelProgressText))
            {
                part.levelProgressText.Text = last ? string.Empty : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (last && EngineObject.IsAlive(part.toggleCheckImage))
            {
                part.toggleCheckImage.Sprite = finishPartToggleSprite;
            }
        }

        ResetAll();
        SetProgressPart(0);
    }

    private static void Switch(ProgressToggle part, bool on, string? sprite)
    {
        if (EngineObject.IsAlive(part.toggle))
        {
            part.toggle.SetIsOnWithoutNotify(on);
        }

        if (sprite is not null && EngineObject.IsAlive(part.toggleCheckImage))
        {
            part.toggleCheckImage.Sprite = sprite;
        }
    }

    private void ScaleBody(ProgressToggle part, Vector3 goal)
    {
        if (part.Transform.ChildCount > 0)
        {
            StartRoutine(ScaleRoutine(part.Transform.GetChild(0), goal));
        }
    }

    /// <summary>Straight from where the step's body is to its goal, a second at the default speed, ending on the goal.</summary>
    private IEnumerator ScaleRoutine(Transform body, Vector3 goal)
    {
        var from = body.LocalScale;
        var progress = scaleSpeed > 0f ? 0f : 1f;
        while (progress < 1f)
        {
            progress += World.Time.DeltaTime * scaleSpeed;
            body.LocalScale = Vector3.Lerp(from, goal, Math.Min(progress, 1f));
            yield return null;
        }

        body.LocalScale = goal;
    }
}
