/*
 * Holds the scheduler to an allocation budget by reading the thread's allocated bytes before and
 * after a long run of frames. Both tests get their errands from Workers and run 60 frames first,
 * so that one-time allocations fall outside the count. They also check how often the work ran,
 * because a scheduler that did nothing would allocate nothing either.
 */
namespace Emberline.Platform.Tests.Kernel;

public class SchedulerGarbageTests
{
    private static (KernelFixture Fx, Errand[] Errands) Workers(int count)
    {
        var fx = new KernelFixture(scene =>
        {
            for (var i = 0; i < count; i++)
            {
                scene.CreateObject($"w{i}").AddComponent<Errand>();
            }
        });
        fx.Host.Step();
        return (fx, Enumerable.Range(0, count).Select(i => fx.World.FindByName($"w{i}")!.GetComponent<Errand>()!).ToArray());
    }

    public static TheoryData<string> Habits() => new() { "chained", "repeating", "cancelled and renewed" };

    [Theory]
    [MemberData(nameof(Habits))]
    public void NamedDelayedCallsScheduledAndRunOverAndOverAllocateNothingOnceWarm(string habit)
    {
        var (fx, errands) = Workers(4);
        void Frame(int frame)
        {
            foreach (var e in errands)
            {
                switch (habit)
                {
                    case "chained":
                        if (frame == 0)
                        {
                            e.Invoke(nameof(Errand.Chain), 0f);
                        }

                        break;
                    case "repeating":
                        if (frame == 0)
                        {
                            // The 180 measured frames last 3 s at 60 a second, so a 0.03 s period
                            // gives about 100 calls an errand, 400 in all, inside the 160 to 720
                            // allowed below.
                            e.InvokeRepeating(nameof(Errand.Tick), 0f, 0.03f);
                        }

                        break;
                    default:
                        // A door that keeps being asked to open: the old call goes, a new one comes.
                        e.CancelInvoke(nameof(Errand.Tick));
                        // Two frames in three ask for 0.1 s and are cancelled a frame later, so
                        // one call in three runs. The last frame is 239, and 239 % 3 is 2, which
                        // leaves a call pending for the IsInvoking check.
                        e.Invoke(nameof(Errand.Tick), frame % 3 == 0 ? 0f : 0.1f);
                        break;
                }
            }

            fx.Host.Step();
        }

        for (var i = 0; i < 60; i++)
        {
            Frame(i);
        }

        var callsBefore = errands.Sum(e => e.Calls);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < 240; i++)
        {
            Frame(i);
        }

        // Taken before the asserts, whose lambdas and LINQ allocate on this same thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.InRange(errands.Sum(e => e.Calls) - callsBefore, 4 * 40, 4 * 180);
        Assert.All(errands, e => Assert.True(e.IsInvoking(habit == "chained" ? nameof(Errand.Chain) : nameof(Errand.Tick))));
    }

    [Fact]
    public void ARoutineStartedOverAndOverCostsNoMoreThanItsHandleWhenItNeverNests()
    {
        var (fx, errands) = Workers(1);
        var errand = errands[0];
        for (var i = 0; i < 60; i++)
        {
            errand.Run();
            fx.Host.Step();
        }

        const int Starts = 200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Starts; i++)
        {
            errand.Run();
            fx.Host.Step();
        }

        var perStart = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Starts;

        // A handle is a dozen words; a stack of bodies per start would double it.
        Assert.InRange(perStart, 1, 96);
        // Two steps for each start, 2 * (60 + 200) = 520, show that no start was skipped or cut
        // short.
        Assert.Equal(2 * (60 + Starts), errand.Steps);
        Assert.Equal(0, fx.World.Routines.Count);
    }
}
