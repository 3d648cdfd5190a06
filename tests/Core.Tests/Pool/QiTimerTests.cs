/*
 * Tests QiTimer against stepped world time, where 60 steps make one second.
 */
using _QuillCore.Scripts.Pool;

namespace Emberline.Core.Tests.Pool;

[Collection("CoreStatics")]
public class QiTimerTests
{
    [Fact]
    public void ReadingTheTimeMeasuresFromTheStartPlusTheDefaultAndStoppingKeepsIt()
    {
        var fx = CoreWorld.Empty();
        fx.Host.Step(30);
        var timer = new QiTimer(false, 2f);
        timer.StartTime();
        timer.StartTime();
        fx.Host.Step(60);

        Assert.Equal(3f, timer.GetTime(), 3);
        fx.Host.Step(30);
        // Stopping returns the last reading, 2 + 1 = 3, not the 3.5 of the present moment; a
        // second stop returns 0.
        Assert.Equal(3f, timer.StopTime(), 3);
        Assert.False(timer.TimeStatus);
        Assert.Equal(0f, timer.StopTime());
        Assert.Equal(3f, timer.GetTime(), 3);
    }

    [Fact]
    public void StoppingWithoutTakingAStopTimeGivesMinusTheStartTime()
    {
        var fx = CoreWorld.Empty();
        fx.Host.Step(30);
        var timer = new QiTimer(false, 0f);
        timer.StartTime();
        fx.Host.Step(10);

        // No reading was taken, so the stop time is still 0, and 0 - 0.5 gives -0.5.
        Assert.Equal(-0.5f, timer.StopTime(), 3);
    }
}
