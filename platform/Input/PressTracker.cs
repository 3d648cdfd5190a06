namespace Emberline.Platform;

/// <summary>
/// Turns "the host says this button is down/up" into per-frame held, went-down and went-up
/// facts. A press that starts and ends between two frames still reads as down for one frame and
/// up the next, so a quick tap is never lost.
/// </summary>
internal sealed class PressTracker
{
    private readonly bool[] _target;
    private readonly bool[] _latched;
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;

    public PressTracker(int count)
    {
        _target = new bool[count];
        _latched = new bool[count];
        _held = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
    }

    public void Set(int index, bool down)
    {
        if (down && !_target[index])
        {
            _latched[index] = true;
        }

        _target[index] = down;
    }

    public bool Held(int index) => _held[index];

    public bool WentDown(int index) => _down[index];

    public bool WentUp(int index) => _up[index];

    public void BeginFrame()
    {
        for (var i = 0; i < _target.Length; i++)
        {
            _down[i] = false;
            _up[i] = false;
            if (!_held[i])
            {
                if (_latched[i])
                {
                    _held[i] = true;
                    _down[i] = true;
                }
            }
            else if (!_target[i])
            {
                _held[i] = false;
                _up[i] = true;
            }

            _latched[i] = false;
        }
    }

    public void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
    }
}
