/*
 * Tests the remote settings: RemoteConfigSource loads JSON from the data folder and an optional
 * override file, and PublisherExtension answers typed reads from the source bound to it. A read
 * takes a key and a default, and the default comes back when the value is absent, of the wrong
 * type or out of range. Start writes the data folder file, loads it and binds the result. Problems
 * are reported through a callback that fills the log list, so tests check both the answer and the
 * number of lines. The binding is static and is put back after each test.
 */
using _QuillCore.Scripts.Remote;

namespace Emberline.Core.Tests.Remote;

[Collection("CoreStatics")]
public sealed class RemoteSettingsTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Runs after each test. Without the rebind, the next user of the static settings would still
    /// read this test's values.
    /// </summary>
    public void Dispose()
    {
        PublisherExtension.Bind(RemoteConfigSource.Empty);
        _temp.Dispose();
    }

    [Fact]
    public void FirstAnswerForAKeyIsKeptWhateverTheLaterDefault()
    {
        Start("""{ "configured": 7 }""");

        Assert.Equal(1f, PublisherExtension.GetRemoteFloat("unconfigured", 1f));
        // The first read stored its default as the answer for this key, so the 2 passed here is
        // ignored.
        Assert.Equal(1f, PublisherExtension.GetRemoteFloat("unconfigured", 2f));
        Assert.Equal(7f, PublisherExtension.GetRemoteFloat("configured", 1f));
        Assert.Equal(7f, PublisherExtension.GetRemoteFloat("configured", 2f));

        // Each type has its own cache, so the same key read as a whole number is asked again.
        Assert.Equal(7, PublisherExtension.GetRemoteInt("configured", 3));
        Assert.Equal(3, PublisherExtension.GetRemoteInt("unconfigured", 3));
    }

    [Fact]
    public void EmptyKeyAlwaysYieldsTheDefault()
    {
        Start("""{ "": "from file" }""");
        Assert.Equal("a", PublisherExtension.GetRemoteString(string.Empty, "a"));
        // A different default on the second read shows that this key is not cached either.
        Assert.Equal("b", PublisherExtension.GetRemoteString(string.Empty, "b"));
    }

    [Fact]
    public void OverrideFileWinsPerKeyOverTheDataFolderFile()
    {
        _temp.Write(RemoteConfigSource.FileName, """{ "a": 1, "b": 2 }""");
        var overridePath = _temp.Write("override.json", """{ "b": 20 }""");
        // The files are merged key by key: the override replaces "b" but does not hide "a", which
        // it lacks.
        PublisherExtension.Bind(RemoteConfigSource.Load(_temp.Folder, overridePath, _log.Add));

        Assert.Equal(1, PublisherExtension.GetRemoteInt("a", 0));
        Assert.Equal(20, PublisherExtension.GetRemoteInt("b", 0));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("\"yes\"", "bool")]
    [InlineData("1", "bool")]
    [InlineData("\"2\"", "float")]
    [InlineData("1e40", "float")]
    [InlineData("2.5", "int")]
    [InlineData("3000000000", "int")]
    [InlineData("true", "string")]
    [InlineData("null", "long")]
    public void WrongTypedValueYieldsTheDefaultAndIsReportedOnce(string json, string readAs)
    {
        Start($$"""{ "setting": {{json}} }""");

        // Reads twice, because the default given for a bad value is cached like any answer, so the
        // second read must not add a log line.
        for (var i = 0; i < 2; i++)
        {
            switch (readAs)
            {
                case "bool":
                    Assert.True(PublisherExtension.GetRemoteBool("setting", true));
                    break;
                case "float":
                    Assert.Equal(4.5f, PublisherExtension.GetRemoteFloat("setting", 4.5f));
                    break;
                case "int":
                    Assert.Equal(4, PublisherExtension.GetRemoteInt("setting", 4));
                    break;
                case "long":
                    Assert.Equal(4L, PublisherExtension.GetRemoteLong("setting", 4L));
                    break;
                default:
                    Assert.Equal("fallback", PublisherExtension.GetRemoteString("setting", "fallback"));
                    break;
            }
        }

        Assert.Contains("'setting'", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"a\": 1 ")]
    [InlineData("[1, 2]")]
    [InlineData("not json at all")]
    public void UnusableFileYieldsDefaultsAndOneLogLine(string text)
    {
        Start(text);
        Assert.Equal(9, PublisherExtension.GetRemoteInt("a", 9));
        Assert.Contains(RemoteConfigSource.FileName, Assert.Single(_log), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("folder", "is a directory")]
    [InlineData("empty", "holds nothing")]
    [InlineData("huge", "larger than 1 MB")]
    [InlineData("link to empty", "holds nothing")]
    public void AnOverrideFileThatCannotBeUsedStopsTheLoadNamingIt(string kind, string reason)
    {
        _temp.Write(RemoteConfigSource.FileName, """{ "a": 1 }""");
        var path = Unusable(kind);

        // A file named explicitly must be usable. The load throws even though the data folder
        // holds a good file, instead of quietly falling back to it.
        var e = Assert.Throws<RemoteConfigFileException>(() => RemoteConfigSource.Load(_temp.Folder, path, _log.Add));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder", "is a directory")]
    [InlineData("empty", "holds nothing")]
    [InlineData("huge", "larger than 1 MB")]
    public void ADataFolderFileThatCannotBeUsedCostsOneLogLine(string kind, string reason)
    {
        // The helper uses its own file name, so the result is moved to the name the loader looks
        // for. A folder needs Directory.Move, since File.Move handles files only.
        var path = Unusable(kind);
        var inFolder = _temp.Folder.PathFor("/" + RemoteConfigSource.FileName);
        if (Directory.Exists(path))
        {
            Directory.Move(path, inFolder);
        }
        else
        {
            File.Move(path, inFolder);
        }

        // The same defects that stop the load for an override file cost only a log line here, and
        // reads fall back to their defaults.
        PublisherExtension.Bind(RemoteConfigSource.Load(_temp.Folder, null, _log.Add));

        Assert.Equal(9, PublisherExtension.GetRemoteInt("a", 9));
        Assert.Contains(reason, Assert.Single(_log), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileJustUnderTheLimitAndStartingWithAByteOrderMarkIsRead()
    {
        // In UTF-8 the mark takes 3 bytes and the JSON around the padding 9, so the file ends 52
        // bytes under the limit.
        var padding = new string(' ', RemoteConfigSource.MaxFileBytes - 64);
        var path = _temp.Write("big.json", "\uFEFF{ \"a\": 5" + padding + "}");

        PublisherExtension.Bind(RemoteConfigSource.Load(_temp.Folder, path, _log.Add));

        Assert.Equal(5, PublisherExtension.GetRemoteInt("a", 9));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2.5")]
    public void PositiveSettingBelowOrAtZeroYieldsTheDefaultAndIsReportedOnce(string json)
    {
        Start($$"""{ "speed": {{json}} }""");
        // The sign is checked by this read itself, and 0 is refused along with negative numbers.
        Assert.Equal(1.25f, PublisherExtension.GetRemotePositiveFloat("speed", 1.25f));
        Assert.Equal(1.25f, PublisherExtension.GetRemotePositiveFloat("speed", 1.25f));
        Assert.Contains("'speed'", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(RemoteKeys.WaterPowerMultiplier, "0", 0.6f)]
    [InlineData(RemoteKeys.WaterPowerMultiplier, "-3", 0.6f)]
    [InlineData(RemoteKeys.WaterIncreaseLiter, "-2147483648", 25f)]
    [InlineData(RemoteKeys.WaterIncreaseLiter, "1e30", 25f)]
    [InlineData(RemoteKeys.InitialWaterPercent, "150", 25f)]
    [InlineData(RemoteKeys.InitialWaterPercent, "-0.5", 25f)]
    [InlineData(RemoteKeys.MinIncidentTime, "-5", 8f)]
    [InlineData(RemoteKeys.MaxIncidentTime, "1e9", 16f)]
    [InlineData(RemoteKeys.GingerSpeed, "0", 400f)]
    [InlineData(RemoteKeys.EconomyMultiplierMax, "0.001", 2f)]
    [InlineData(RemoteKeys.NextCityCost, "0", 50f)]
    [InlineData("v1_swerve_speed", "-1", 10f)]
    public void ARemoteNumberOutsideItsSoundRangeYieldsTheDefaultAndNamesTheKeyOnce(string key, string json, float defaultValue)
    {
        Start($$"""{ "{{key}}": {{json}} }""");

        // The caller passes no range. It belongs to the key, so an ordinary float read refuses the
        // value.
        Assert.Equal(defaultValue, PublisherExtension.GetRemoteFloat(key, defaultValue));
        Assert.Equal(defaultValue, PublisherExtension.GetRemoteFloat(key, defaultValue));
        var line = Assert.Single(_log);
        Assert.Contains($"'{key}'", line, StringComparison.Ordinal);
        // Formatted with the invariant culture, so 0.6 is expected with a point whatever the
        // machine's language.
        Assert.Contains($"the default {defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(RemoteKeys.PlayerSpawnNewIncidentRatio, "11", 2, 2, 1)]
    [InlineData(RemoteKeys.PlayerSpawnNewIncidentRatio, "10", 2, 10, 0)]
    [InlineData(RemoteKeys.AfterIncidentSpawnNewIncidentRatio, "-1", 4, 4, 1)]
    [InlineData(RemoteKeys.AfterIncidentSpawnNewIncidentRatio, "0", 4, 0, 0)]
    [InlineData(RemoteKeys.MaxIncidentCount, "0", 5, 5, 1)]
    [InlineData(RemoteKeys.CityOneStageOneCost, "-2147483648", 10, 10, 1)]
    [InlineData(RemoteKeys.StoreReviewShowLevelNumber, "7", 2, 7, 0)]
    public void RemoteWholeNumbersAreCheckedAgainstTheirRangeToo(string key, string json, int defaultValue, int expected, int logLines)
    {
        Start($$"""{ "{{key}}": {{json}} }""");

        Assert.Equal(expected, PublisherExtension.GetRemoteInt(key, defaultValue));
        Assert.Equal(expected, PublisherExtension.GetRemoteInt(key, defaultValue));
        Assert.Equal(logLines, _log.Count);
    }

    [Theory]
    [InlineData(null, 0, 1f)]
    [InlineData(null, 1, 2f)]
    [InlineData(null, 5, 2f)]
    [InlineData("""{ "mt_economy_multiplier": 0.5, "mt_economy_multiplier_max": 3 }""", 0, 1f)]
    [InlineData("""{ "mt_economy_multiplier": 0.5, "mt_economy_multiplier_max": 3 }""", 1, 1.5f)]
    [InlineData("""{ "mt_economy_multiplier": 0.5, "mt_economy_multiplier_max": 3 }""", 5, 3f)]
    [InlineData("""{ "mt_economy_multiplier": 0, "mt_economy_multiplier_max": -1 }""", 1, 2f)]
    [InlineData("""{ "mt_economy_multiplier": 0.001, "mt_economy_multiplier_max": 0.001 }""", 0, 1f)]
    [InlineData("""{ "mt_economy_multiplier": 0.001, "mt_economy_multiplier_max": 0.001 }""", 1, 1.001f)]
    public void EconomyMultiplierGrowsWithTheCityUpToTheMaximum(string? config, int city, float expected)
    {
        Start(config);
        Assert.Equal(expected, DefaultValueKeys.GetEconomyMultiplier(city), 5);
    }

    /// <summary>
    /// Creates a file or folder with the wanted defect and returns its path. For "missing" no case
    /// matches, so nothing is created and the path leads nowhere.
    /// </summary>
    private string Unusable(string kind)
    {
        var path = System.IO.Path.Combine(_temp.Path, "override-" + kind.Replace(' ', '-'));
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "huge":
                // The text is valid JSON, so size alone makes it unusable: the spaces fill the
                // limit and the other 9 characters exceed it.
                File.WriteAllText(path, "{ \"a\": 1" + new string(' ', RemoteConfigSource.MaxFileBytes) + "}");
                break;
            case "link to empty":
                // Calls itself to create the empty target first. The link must be judged by the
                // file it points to, not by the link's own size.
                File.CreateSymbolicLink(path, Unusable("empty"));
                break;
        }

        return path;
    }

    /// <summary>
    /// Passing null writes no file, so the reads that follow see the built-in defaults.
    /// </summary>
    private void Start(string? configText)
    {
        if (configText is not null)
        {
            _temp.Write(RemoteConfigSource.FileName, configText);
        }

        PublisherExtension.Bind(RemoteConfigSource.Load(_temp.Folder, null, _log.Add));
    }
}
