/*
 * Checks how DataFolder picks and creates the game's data folder, locks it against a second user,
 * and turns slash names into paths inside it. Variables reach Resolve through a lookup delegate,
 * so the tests never change the real environment. Paths lie under a temp folder that is deleted
 * after the test, and lock warnings are collected in a list through a callback.
 */
using Emberline.Platform.IO;

namespace Emberline.Platform.Tests.IO;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    // "ROOT" stands for the test's temp folder; null or "" means the variable is unset.
    [Theory]
    [InlineData("ROOT/over", "ROOT/env", "ROOT/xdg", "ROOT/home", false, "ROOT/over")]
    [InlineData("ROOT/over/", null, null, "ROOT/home", false, "ROOT/over")]
    [InlineData(null, "ROOT/env", "ROOT/xdg", "ROOT/home", false, "ROOT/env")]
    [InlineData("", "ROOT/env", "ROOT/xdg", "ROOT/home", false, "ROOT/env")]
    [InlineData(null, null, "ROOT/xdg", "ROOT/home", false, "ROOT/xdg/emberline")]
    [InlineData(null, "", "", "ROOT/home", false, "ROOT/home/.local/share/emberline")]
    [InlineData(null, null, "relative/xdg", "ROOT/home", false, "ROOT/home/.local/share/emberline")]
    [InlineData(null, null, "ROOT/xdg", "ROOT/home", true, "ROOT/appdata/Emberline")]
    [InlineData(null, "ROOT/env", "ROOT/xdg", "ROOT/home", true, "ROOT/env")]
    public void Resolve_follows_override_then_variable_then_platform_default(
        string? overrideDir, string? emberlineDir, string? xdgDataHome, string? home, bool windows, string expected)
    {
        // APPDATA is set in all the cases, so those with windows false also prove that it is
        // ignored there.
        var env = new Dictionary<string, string?>
        {
            ["EMBERLINE_DATA_DIR"] = InRoot(emberlineDir),
            ["XDG_DATA_HOME"] = InRoot(xdgDataHome),
            ["HOME"] = InRoot(home),
            ["APPDATA"] = InRoot("ROOT/appdata"),
        };

        var folder = DataFolder.Resolve(InRoot(overrideDir), name => env.GetValueOrDefault(name), windows);

        // GetFullPath brings the expected text to the platform's separators. It would keep a
        // trailing slash, so the "ROOT/over/" case passes only if Resolve trims it.
        Assert.Equal(Path.GetFullPath(InRoot(expected)!), folder.Path);
        Assert.True(Directory.Exists(folder.Path));
    }

    [Fact]
    public void A_locked_folder_refuses_a_second_lock_until_the_first_is_released()
    {
        // With a lookup that finds no variable, the override alone decides the folder.
        var folder = DataFolder.Resolve(root.File("data"), _ => null);
        var warnings = new List<string>();

        using (folder.Lock(warnings.Add))
        {
            // The second attempt comes from the same process, so the lock must hold between two
            // callers there and not only between processes.
            var error = Assert.Throws<DataFolderInUseException>(() => folder.Lock(warnings.Add));
            Assert.Contains("in use", error.Message, StringComparison.Ordinal);
            Assert.Contains(folder.Path, error.Message, StringComparison.Ordinal);
        }

        // Taking the lock again proves that disposing the first one released it.
        using (folder.Lock(warnings.Add))
        {
        }

        // A refused lock is an exception and not a warning, so the list stays empty through all
        // three attempts.
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_folder_where_the_lock_file_cannot_be_made_runs_unlocked_with_a_warning()
    {
        var folder = DataFolder.Resolve(root.File("data"), _ => null);
        // A folder in the lock file's place stands for a folder the game may not write.
        Directory.CreateDirectory(folder.PathFor("/" + DataFolder.LockFileName));
        var warnings = new List<string>();

        using (folder.Lock(warnings.Add))
        {
            // The nested call succeeds here because no lock is held. It warns again, which makes
            // the two warnings counted below.
            using (folder.Lock(warnings.Add))
            {
            }
        }

        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("without the lock", w, StringComparison.Ordinal));
    }

    [Fact]
    public void Resolve_reports_a_folder_that_cannot_be_created()
    {
        // A plain file where a parent folder is needed makes the creation fail whatever the user's
        // rights are.
        string blocked = root.File("a-file");
        File.WriteAllText(blocked, "not a folder");

        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(Path.Combine(blocked, "data"), _ => null));

        Assert.Contains(blocked, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Near misses of the refused names: "/CONFIG.json" only begins like the device name CON, and
    /// "/.hidden" only begins with a dot. Spaces inside a name and letters outside ASCII are
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("/EmberlineSaveFile.quill")]
    [InlineData("/prefs.json")]
    [InlineData("/.hidden")]
    [InlineData("/two words.sav")]
    [InlineData("/brandstation-ü.sav")]
    [InlineData("/CONFIG.json")]
    public void PathFor_appends_a_plain_name_inside_the_folder(string slashName)
    {
        var folder = DataFolder.Resolve(root.Path, _ => null);

        string path = folder.PathFor(slashName);

        Assert.Equal(folder.Path + slashName, path);
        // The parent is taken after normalising, so a name that climbed out or added a level would
        // fail here.
        Assert.Equal(folder.Path, Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>
    /// Covers a missing leading slash, names made of dots, both kinds of separator, colons,
    /// wildcards, control characters and a trailing dot or space. Device names are refused with an
    /// extension or a space after them too, as in "/nul.txt" and "/com1 .log". The cases have no
    /// platform condition, so a name Windows would misread is refused everywhere.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("EmberlineSaveFile.quill")]
    [InlineData("/")]
    [InlineData("/.")]
    [InlineData("/..")]
    [InlineData("/...")]
    [InlineData("//x")]
    [InlineData("/../x")]
    [InlineData("/a/b")]
    [InlineData("/..\\x")]
    [InlineData("/a\\b")]
    [InlineData("/C:x")]
    [InlineData("/save:stream")]
    [InlineData("/slot*.sav")]
    [InlineData("/what?.sav")]
    [InlineData("/CON")]
    [InlineData("/nul.txt")]
    [InlineData("/com1 .log")]
    [InlineData("/x\0y")]
    [InlineData("/x\ny")]
    [InlineData("/trailing.")]
    [InlineData("/trailing ")]
    public void PathFor_refuses_names_that_could_leave_the_folder_or_mean_something_else(string slashName)
    {
        var folder = DataFolder.Resolve(root.Path, _ => null);

        var error = Assert.Throws<ArgumentException>(() => folder.PathFor(slashName));

        // The message may describe the bad name but must not carry its raw control characters,
        // which could split or cut a log line.
        Assert.DoesNotContain('\n', error.Message);
        Assert.DoesNotContain('\0', error.Message);
    }

    /// <summary>
    /// Null stays null and text without "ROOT" passes unchanged, which is how "relative/xdg" stays
    /// relative.
    /// </summary>
    private string? InRoot(string? value) => value?.Replace("ROOT", root.Path, StringComparison.Ordinal);
}
