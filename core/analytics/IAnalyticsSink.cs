/*
 * Receives each event from Orrin, which counts it before calling Write.
 */
namespace _QuillCore.Scripts.Analytics;

public interface IAnalyticsSink
{
    void Write(AnalyticsEvent analyticsEvent);
}
