namespace Emberline.Desktop.Hosting;

/// <summary>One way of running the game's frames: in the window, or headless.</summary>
internal interface IFrameRunner : IDisposable
{
    /// <summary>False once the player has closed the window.</summary>
    bool IsOpen { get; }

    /// <summary>One frame: input, logic, drawing where there is a window, end of frame.</summary>
    void RunFrame();

    /// <summary>Waits for the next frame's turn; the headless runner does not wait.</summary>
    void Pace();
}
