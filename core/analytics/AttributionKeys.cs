namespace _QuillCore.Scripts.Analytics;

/// <summary>The attribution service's event tokens for the level milestones, as issued with the attribution account.</summary>
public static class AttributionKeys
{
    public static readonly string AttributionLevel10 = "q7m2xk";
    public static readonly string AttributionLevel20 = "d4t9wn";
    public static readonly string AttributionLevel30 = "h2r8pz";
    public static readonly string AttributionLevel40 = "v6c3ls";
    public static readonly string AttributionLevel50 = "n5j1fe";
}
