/*
 * Checks Preferences against real files: saving at once, typed keys, and what happens when the
 * file is damaged, missing or cannot be written. The test framework makes a new instance of the
 * class for each case, so the folder and the error list start empty, and Dispose removes the
 * folder. Tests go through Open, which loads whatever is in the folder at that moment; opening
 * again is how they compare memory with disk. Some tests put a folder where a file should go,
 * which makes a move or a write fail.
 */
using System.Text;
using Emberline.Platform.IO;

namespace Emberline.Platform.Tests.IO;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Shared by each instance a test opens, so a count covers their loads and saves together.
    /// </summary>
    private readonly List<string> errors = [];

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Every_change_is_on_disk_at_once_with_its_type()
    {
        var prefs = Open();
        prefs.SetInt("quality", 3);
        // A whole number is the risky case for a float: it must not come back as an int.
        prefs.SetFloat("volume", 1f);
        prefs.SetFloat("gamma", 0.1f);
        prefs.SetString("name", "Ada \"Blaze\" Ölund");
        prefs.SetString("lang", "de");
        // Deleting has to reach the disk like a set, or the next load would bring the key back.
        prefs.DeleteKey("lang");

        // A second instance reads only what reached the file.
        var again = Open();

        Assert.Equal(3, again.GetInt("quality"));
        Assert.Equal(1f, again.GetFloat("volume"));
        Assert.Equal(0.1f, again.GetFloat("gamma"));
        Assert.Equal("Ada \"Blaze\" Ölund", again.GetString("name"));
        Assert.False(again.HasKey("lang"));
        Assert.Equal("en", again.GetString("lang", "en"));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_key_holds_one_type_and_other_types_read_as_missing()
    {
        var prefs = Open();
        prefs.SetFloat("volume", 1f);

        Assert.True(prefs.HasKey("volume"));
        Assert.Equal(-1, prefs.GetInt("volume", -1));
        Assert.Equal("none", prefs.GetString("volume", "none"));

        // Setting another type replaces the old entry instead of adding a second one. After
        // reopening, the float read falls back to 0.25, so the earlier 1 is gone from the file
        // too.
        prefs.SetInt("volume", 8);

        Assert.Equal(8, Open().GetInt("volume"));
        Assert.Equal(0.25f, Open().GetFloat("volume", 0.25f));
    }

    [Fact]
    public void A_float_the_file_cannot_hold_is_refused_and_changes_nothing()
    {
        var prefs = Open();
        prefs.SetFloat("volume", 0.5f);

        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("volume", float.NaN));

        // Read through a new instance, so this shows that the refused value did not disturb the
        // file.
        Assert.Equal(0.5f, Open().GetFloat("volume"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"quality\":3}")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":[]}")]
    [InlineData("{\"ints\":{\"quality\":\"high\"}}")]
    [InlineData("{\"ints\":{\"quality\":2.5}}")]
    [InlineData("{\"ints\":{\"quality\":9999999999}}")]
    [InlineData("{\"floats\":{\"volume\":1e39}}")]
    [InlineData("{\"strings\":{\"name\":null}}")]
    [InlineData("{\"strings\":{\"name\":\"\\ud800\"}}")]
    public void A_corrupt_file_is_kept_aside_reported_once_and_replaced_by_empty_preferences(string content)
    {
        string file = temp.File(Preferences.FileName);
        File.WriteAllText(file, content);
        // Takes the first keepsake name, so the new one has to move on to .corrupt-2 without
        // touching the older file.
        File.WriteAllText(file + ".corrupt-1", "an older casualty");

        var prefs = Open();

        Assert.False(prefs.HasKey("quality") || prefs.HasKey("volume") || prefs.HasKey("name"));
        string report = Assert.Single(errors);
        Assert.DoesNotContain('\n', report);
        Assert.Contains(file + ".corrupt-2", report, StringComparison.Ordinal);
        Assert.Equal("an older casualty", File.ReadAllText(file + ".corrupt-1"));
        Assert.Equal(content, File.ReadAllText(file + ".corrupt-2"));
        // The damaged file was moved, not copied, and loading alone writes no replacement. The
        // next set creates the new file.
        Assert.False(File.Exists(file));

        prefs.SetInt("quality", 1);
        Assert.Equal(1, Open().GetInt("quality"));
    }

    [Fact]
    public void Invalid_utf8_counts_as_corrupt()
    {
        string file = temp.File(Preferences.FileName);
        // 0xC3 opens a two-byte UTF-8 sequence, and 0x28 cannot continue one. The bytes are joined
        // by hand because encoding a string would give valid UTF-8.
        byte[] bytes = [.. Encoding.UTF8.GetBytes("{\"strings\":{\"name\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}")];
        File.WriteAllBytes(file, bytes);

        Assert.False(Open().HasKey("name"));

        Assert.Single(errors);
        Assert.Equal(bytes, File.ReadAllBytes(file + ".corrupt-1"));
    }

    [Theory]
    [InlineData("damaged", "{\"ints\":{\"level\":")]
    [InlineData("wrong type", "{\"ints\":{\"level\":\"two\"}}")]
    [InlineData("missing", null)]
    public void A_damaged_or_missing_file_takes_the_values_of_the_last_clean_one(string what, string? content)
    {
        // The order matters: the first instance writes the file, and the second loads it cleanly,
        // which is what creates the backup. Without the second Open there would be nothing to
        // recover from.
        Open().SetInt("level", 2);
        Open();
        string file = temp.File(Preferences.FileName);
        Assert.True(File.Exists(file + Preferences.BackupSuffix), "no backup after a clean load");
        if (content is null)
        {
            File.Delete(file);
        }
        else
        {
            File.WriteAllText(file, content);
        }

        var prefs = Open();

        // The fallback of -1 tells a recovered 2 from a key that is simply absent.
        Assert.Equal(2, prefs.GetInt("level", -1));
        string report = Assert.Single(errors);
        Assert.Contains(".bak", report, StringComparison.Ordinal);
        // A missing file leaves nothing to keep aside, so the keepsake is only expected when there
        // was content.
        if (content is not null)
        {
            Assert.Equal(content, File.ReadAllText(file + ".corrupt-1"));
        }

        prefs.SetInt("volume", 3);
        // Recovered values must be saved along with new ones: level was only in the backup, yet
        // both are there after the next set.
        Assert.Equal((2, 3), (Open().GetInt("level"), Open().GetInt("volume")));
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_starts_the_game_and_is_never_written_over()
    {
        string file = temp.File(Preferences.FileName);
        File.WriteAllText(file, "{\"ints\":");
        // A folder where the keepsake would go makes the move fail, as a read-only folder does.
        Directory.CreateDirectory(file + ".corrupt-1");

        var prefs = Open();
        prefs.SetInt("level", 4);
        prefs.SetInt("level", 5);

        Assert.Equal(5, prefs.GetInt("level"));
        Assert.Equal("{\"ints\":", File.ReadAllText(file));
        // One load and two sets make just two reports, so a blocked save is not reported afresh at
        // each set.
        Assert.Equal(2, errors.Count);
        Assert.Contains("left as it is", errors[0], StringComparison.Ordinal);
        Assert.Contains("not written over", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_reported_and_the_preferences_still_work()
    {
        // A good file must exist first, since only a clean load tries to write the backup.
        Open().SetInt("level", 1);
        Directory.CreateDirectory(temp.File(Preferences.FileName + Preferences.BackupSuffix));

        var prefs = Open();
        prefs.SetInt("level", 2);

        Assert.Equal(2, Open().GetInt("level"));
        // Only the first report is checked, as the Open just above loads cleanly too and may add
        // its own.
        Assert.StartsWith("Could not back up preferences", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_fails_is_reported_and_the_value_stays_set()
    {
        // A folder in the file's place makes every rename over it fail.
        Directory.CreateDirectory(temp.File(Preferences.FileName));
        var prefs = Open();

        prefs.SetInt("quality", 2);

        Assert.Equal(2, prefs.GetInt("quality"));
        // A single report covers the load as well: opening with a folder in the file's place must
        // not complain, only the save does.
        Assert.StartsWith("Could not save preferences", Assert.Single(errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// The lookup handed to Resolve answers null to every question. The tests rely on the result
    /// being the temp folder itself, because they place and look for the files directly in it.
    /// </summary>
    private Preferences Open() => new(DataFolder.Resolve(temp.Path, _ => null), errors.Add);
}
