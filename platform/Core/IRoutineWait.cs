namespace Emberline.Platform;

/// <summary>Anything a routine can yield and be polled on once per frame until it is done.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
