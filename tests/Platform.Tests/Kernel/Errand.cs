using System.Collections;

namespace Emberline.Platform.Tests.Kernel;

/// <summary>
/// Keeps itself busy with named delayed calls and short routines the way a worker in the city does,
/// without making garbage of its own, so whatever a frame allocates is the schedulers'.
/// </summary>
public sealed class Errand : Behaviour
{
    private readonly Step _step;

    public Errand()
    {
        _step = new Step(this);
    }

    public int Calls;

    public int Steps;

    /// <summary>Schedules itself again each time it runs, like a leave timer that is renewed.</summary>
    public void Chain()
    {
        Calls++;
        Invoke(nameof(Chain), 0.02f);
    }

    public void Tick() => Calls++;

    /// <summary>The same body, rewound, run as a fresh routine: the body's own cost stays out of the count.</summary>
    public Routine Run()
    {
        _step.Rewind();
        return StartRoutine(_step);
    }

    /// <summary>Yields null once, then ends.</summary>
    private sealed class Step(Errand owner) : IEnumerator
    {
        private int _at;

        public object? Current => null;

        public bool MoveNext()
        {
            owner.Steps++;
            return _at++ == 0;
        }

        public void Rewind() => _at = 0;

        public void Reset() => Rewind();
    }
}
