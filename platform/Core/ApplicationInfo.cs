namespace Emberline.Platform;

/// <summary>Facts about the running program that game code may ask for.</summary>
public sealed class ApplicationInfo
{
    public string Version { get; set; } = "1.0.0";

    public bool IsIOS => false;

    public bool HasFocus { get; internal set; } = true;

    /// <summary>True in the window, false under the headless host.</summary>
    public bool IsWindowed { get; set; }

    /// <summary>Set by the game to ask the host to close; the host honours it after the frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>What the program should exit with once the host closes: 0 unless the game stopped because it could not go on.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the host to close after the frame; a non-zero code tells whoever started the program that the game failed.</summary>
    public void Quit(int exitCode)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }
}
