using _QuillCore.Scripts.Registry;

namespace _QuillCore.Scripts.Pool;

/// <summary>
/// A stopwatch on the game clock of the registry's world. The stop time only moves when it is read
/// through <see cref="GetTime"/> or set with <see cref="SetStopTime"/>, so a caller that stops
/// without either gets minus the start time; read or set it first.
/// </summary>
public struct QiTimer
{
    private float _startTime;
    private float _stopTime;
    private readonly float _defaultTime;
    private bool _timeStatus;

    public QiTimer(bool timeStatus, float defaultStartTime)
    {
        _timeStatus = timeStatus;
        _defaultTime = defaultStartTime;
        _startTime = 0f;
        _stopTime = 0f;
    }

    /// <summary>Added to the clock whenever the stop time is taken, so a timer can start with time already on it.</summary>
    public readonly float DefaultTime => _defaultTime;

    /// <summary>True while running.</summary>
    public readonly bool TimeStatus => _timeStatus;

    public void StartTime()
    {
        if (_timeStatus)
        {
            return;
        }

        _timeStatus = true;
        _startTime = Now;
        _stopTime = 0f;
    }

    /// <summary>Stops and returns the time between the start and the last stop time taken; 0 when not running.</summary>
    public float StopTime()
    {
        if (!_timeStatus)
        {
            return 0f;
        }

        _timeStatus = false;
        return _stopTime - _startTime;
    }

    public float GetTime()
    {
        SetStopTime();
        return _stopTime - _startTime;
    }

    public void SetStopTime()
    {
        if (_timeStatus)
        {
            _stopTime = Now + _defaultTime;
        }
    }

    private static float Now => (float)Singleton.World.Time.Time;
}
