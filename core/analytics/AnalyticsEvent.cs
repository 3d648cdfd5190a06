/*
 * Carries one event from Orrin to the bound sink; attribution events use level -1.
 */
namespace _QuillCore.Scripts.Analytics;

public sealed record AnalyticsEvent(string Name, int Level, IReadOnlyDictionary<string, object>? Parameters);
