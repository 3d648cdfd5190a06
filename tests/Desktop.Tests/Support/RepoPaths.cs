/*
 * Climbs from the test binaries' folder to the nearest one holding Emberline.slnx and builds the
 * other paths from it.
 */
namespace Emberline.Desktop.Tests.Support;

/// <summary>Folders of the working tree, found from wherever the tests were built.</summary>
internal static class RepoPaths
{
    /// <summary>
    /// Searched once, when the type is first initialised; a failed search therefore reaches callers
    /// wrapped in a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Fonts => Path.Combine(Root, "desktop", "assets", "fonts");

    public static string Game => Path.Combine(Root, "game");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Emberline.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"No folder above {AppContext.BaseDirectory} holds Emberline.slnx.");
    }
}
