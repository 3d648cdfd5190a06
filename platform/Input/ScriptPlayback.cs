namespace Emberline.Platform;

/// <summary>A script being played: its actions in time order and how far it has got.</summary>
internal sealed class ScriptPlayback
{
    public ScriptPlayback(InputScript script, double startTime)
    {
        // Stable by time, so actions written for the same moment keep their written order.
        Steps = script.Steps.OrderBy(s => s.Time).ToArray();
        StartTime = startTime;
    }

    public InputScriptStep[] Steps { get; }

    public double StartTime { get; }

    public int Next { get; set; }

    public bool Finished => Next >= Steps.Length;
}
