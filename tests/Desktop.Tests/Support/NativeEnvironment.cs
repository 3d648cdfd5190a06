using System.Runtime.InteropServices;

namespace Emberline.Desktop.Tests.Support;

/// <summary>
/// Sets variables in the process's own C environment. .NET keeps a copy of its own, so a window
/// opened in this process would never see a display chosen with Environment.SetEnvironmentVariable.
/// </summary>
internal static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        if (setenv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"Could not set {name} in the process environment.");
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
