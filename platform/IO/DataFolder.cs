namespace Emberline.Platform.IO;

/// <summary>
/// The per-user folder where the game keeps saves and preferences. Resolved once at start-up and
/// handed to whatever needs it, so tests and the desktop can point it anywhere.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The file a running game holds locked in its folder.</summary>
    public const string LockFileName = "emberline.lock";

    private const string EnvOverride = "EMBERLINE_DATA_DIR";

    // Names that Windows maps to devices in any folder: opening "/CON" there would talk to the console.
    private static readonly string[] DeviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    private DataFolder(string path) => Path = path;

    /// <summary>The absolute folder path, without a trailing separator.</summary>
    public string Path { get; }

    /// <summary>
    /// Picks the folder (the explicit override, then <c>EMBERLINE_DATA_DIR</c>, then the platform's
    /// per-user data location) and creates it.
    /// </summary>
    /// <param name="overrideDir">The desktop's <c>--data-dir</c>, or null.</param>
    /// <param name="getEnv">Reads an environment variable; null or empty means unset.</param>
    public static DataFolder Resolve(string? overrideDir, Func<string, string?> getEnv) =>
        Resolve(overrideDir, getEnv, OperatingSystem.IsWindows());

    internal static DataFolder Resolve(string? overrideDir, Func<string, string?> getEnv, bool windows)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        string chosen = NonEmpty(overrideDir)
            ?? NonEmpty(getEnv(EnvOverride))
            ?? (windows ? WindowsDefault(getEnv) : UnixDefault(getEnv));
        string full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(chosen));
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder '{full}': {e.Message}", e);
        }

        return new DataFolder(full);
    }

    /// <summary>
    /// The folder path followed by <paramref name="slashName"/>, which must be "/" and one plain file
    /// name. Anything that could reach outside the folder or mean something else to the file system
    /// (separators, dot names, drive colons, device names, control characters) is refused.
    /// </summary>
    /// <exception cref="ArgumentException">The name is not a single plain file name after "/".</exception>
    public string PathFor(string slashName)
    {
        ArgumentNullException.ThrowIfNull(slashName);
        string? problem = NameProblem(slashName);
        if (problem is not null)
        {
            throw new ArgumentException($"'{Printable(slashName)}' is not a data file name: {problem}.", nameof(slashName));
        }

        return Path + slashName;
    }

    /// <summary>
    /// Takes the folder for this process until the result is disposed (or the process ends), with an
    /// operating-system lock, so that two copies of the game never interleave their writes. A folder
    /// that cannot be written cannot take the lock file either; then nothing can be written to it and
    /// the game may still run: the result is a lock that holds nothing, and <paramref name="onWarning"/> says so.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another process holds the folder.</exception>
    public IDisposable Lock(Action<string> onWarning)
    {
        ArgumentNullException.ThrowIfNull(onWarning);
        string path = PathFor("/" + LockFileName);
        try
        {
            // The lock is the open handle itself (an exclusive share mode is a whole-file lock on every
            // platform), so a crashed game never leaves a stale lock behind.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new DataFolderInUseException($"The data folder '{Path}' is in use by another copy of the game.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            onWarning($"Could not lock the data folder '{Path}' ({e.Message}); carrying on without the lock.");
            return Stream.Null;
        }
    }

    private static string? NameProblem(string slashName)
    {
        if (!slashName.StartsWith('/'))
        {
            return "it must begin with '/'";
        }

        string name = slashName[1..];
        if (name.Length == 0)
        {
            return "the file name after '/' is empty";
        }

        foreach (char c in name)
        {
            if (c is '/' or '\\')
            {
                return "it may hold only one file name, without further separators";
            }

            // Refused everywhere, not only where they bite, so a save name works on every platform.
            if (c is ':' or '<' or '>' or '"' or '|' or '?' or '*' || char.IsControl(c))
            {
                return "it holds a character that file systems treat specially";
            }
        }

        if (name.TrimEnd('.').Length == 0)
        {
            return "a name made only of dots refers to a folder";
        }

        if (name[^1] is '.' or ' ')
        {
            return "Windows silently drops a trailing dot or space";
        }

        string stem = name.Split('.')[0].TrimEnd(' ');
        if (DeviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase))
        {
            return "it is a reserved device name";
        }

        return null;
    }

    // Keeps the error message on one readable line even when the name carries control characters.
    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static string WindowsDefault(Func<string, string?> getEnv)
    {
        string appData = NonEmpty(getEnv("APPDATA"))
            ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData))
            ?? throw new InvalidOperationException(
                $"Cannot find the per-user application data folder: APPDATA is unset. Set {EnvOverride} or pass --data-dir.");
        return System.IO.Path.Combine(appData, "Emberline");
    }

    private static string UnixDefault(Func<string, string?> getEnv)
    {
        // The base-directory convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = NonEmpty(getEnv("XDG_DATA_HOME"));
        if (xdg is not null && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "emberline");
        }

        string home = NonEmpty(getEnv("HOME"))
            ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            ?? throw new InvalidOperationException(
                $"Cannot find the home folder: HOME is unset. Set {EnvOverride} or pass --data-dir.");
        return System.IO.Path.Combine(home, ".local", "share", "emberline");
    }
}
