/*
 * Checks the synthesized clips from three sides: the effect map of a running game, the samples
 * themselves, and the names that scenes and source code refer to. The names are gathered by
 * reflection over the scene's components and by a regular expression over the game's source files,
 * so a new reference is checked without a change here, provided it follows the naming and call
 * forms those two searches look for.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using _Game.Scripts.Presentation;
using Emberline.Platform;

namespace Emberline.Game.Tests.Presentation;

/// <summary>Every sound the game can ask for exists, is made at start and plays as long as its clip says.</summary>
[Collection("GameStatics")]
public sealed partial class SoundBookTests
{
    /// <summary>
    /// Synthesized once for the class and shared by its cases, which only read it.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, SynthClip> Clips = SoundBook.Synthesize(5);

    public static TheoryData<string> RecipeNames => new(SoundBook.Recipes.Select(r => r.Name));

    // The names the game's code plays, and the clips its dedicated sources hold.
    [Theory]
    [InlineData("SFX_Alarm2", false)]
    [InlineData("SFX_CartoonTruckSiren", false)]
    [InlineData("SFX_Expand", false)]
    [InlineData("SFX_StackCollect", false)]
    [InlineData("SFX_Upgrade", false)]
    [InlineData("Beauty", false)]
    [InlineData("Bubble", false)]
    [InlineData("LetsGo", false)]
    [InlineData("telvo_coin_collect", false)]
    [InlineData("telvo_coin_spend", false)]
    [InlineData("truckIdle", true)]
    [InlineData("SFX_HoseSpray", true)]
    [InlineData("SFX_FireLoop", true)]
    [InlineData("SFX_TruckSpray", true)]
    [InlineData("SFX_Pump", true)]
    public void EveryNamedClipIsInTheCityAudioMapAndPlays(string name, bool loops)
    {
        using var run = new GameRun();
        var audio = run.Find<AudioManager>();
        Assert.True(audio.SfxClipNameAudioDict.ContainsKey(name), $"'{name}' is not in the effect map");
        Assert.Equal(loops, Clips[name].Loops);

        // The count must be exactly 1, so the clip must not have been played during start-up
        // either.
        audio.PlaySfxAudio(name, false);
        Assert.Equal(1, AudioService.For(run.World).Plays.GetValueOrDefault(name));
    }

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void EveryClipIsAudibleUnclippedAndAsLongAsTheSceneSaysIt(string name)
    {
        using var run = new GameRun();
        var registered = run.Find<AudioManager>().SfxClipNameAudioDict[name];
        var clip = Clips[name];

        // The two lengths may differ by at most the time of one sample.
        Assert.Equal(registered.Length, clip.Duration, 1.0 / SoundSynth.SampleRate);
        // The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
        // counterpart.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // In sample values the peak must lie between 6553 and 31128, loud enough to hear and short
        // of full scale.
        Assert.InRange(peak, (int)(0.2 * short.MaxValue), (int)(0.95 * short.MaxValue));
        // The peak alone would let a single click in a silent clip pass, so the average level must
        // also exceed about 655.
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02 * short.MaxValue, $"'{name}' is all but silent (rms {rms:0})");
    }

    [Fact]
    public void SirenLengthTheTruckWaitsForIsTheSirenThatPlays()
    {
        using var run = new GameRun();
        Assert.Equal(Clips["SFX_CartoonTruckSiren"].Duration, run.Find<AudioManager>().GetSirenLength(), 1.0 / SoundSynth.SampleRate);
    }

    /// <summary>
    /// A clip name held by any behaviour of a city scene (a field or property whose name speaks of
    /// a clip or sound) and the clips on its sources must all be in the map: one missing name
    /// throws where it plays, which inside an incident's payout would stall the fires.
    /// </summary>
    [Theory]
    [InlineData("GameScene")]
    public void EveryClipNameACitySceneHoldsIsInTheMap(string scene)
    {
        using var run = new GameRun(scene: scene);
        var map = run.Find<AudioManager>().SfxClipNameAudioDict;
        var held = new List<(string Where, string Clip)>();
        foreach (var component in run.World.FindObjectsOfType<Component>(includeInactive: true))
        {
            if (component is AudioSource { Clip: { } clip })
            {
                held.Add(($"{component.GameObject.Name}'s source", clip.Name));
            }

            foreach (var (member, value) in ClipNameMembers(component))
            {
                // A null or empty name means the component holds no clip, so there is nothing to
                // look up.
                if (!string.IsNullOrEmpty(value))
                {
                    held.Add(($"{component.GetType().Name}.{member}", value));
                }
            }
        }

        // Without this, a scene in which the search found no names would pass the next check
        // unexamined.
        Assert.NotEmpty(held);
        Assert.Empty(held.Where(h => !map.ContainsKey(h.Clip)).Select(h => $"{h.Where} = '{h.Clip}'"));
    }

    /// <summary>The clip names written in the game's own code, at each place it plays one, are all in the book.</summary>
    [Fact]
    public void EveryClipNameTheGameCodePlaysIsInTheBook()
    {
        // Climbs from the test's output folder to the one holding the solution file. Past the top
        // of the drive Parent is null, which ends the loop and fails the assertion below.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Emberline.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        var names = Directory.EnumerateFiles(Path.Combine(root.FullName, "game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => PlayCall().Matches(File.ReadAllText(file)).Select(m => (File: Path.GetFileName(file), Clip: m.Groups["clip"].Value)))
            .ToList();

        // One name known to be in the code proves that the search still works; an expression that
        // matched nothing would leave the next check with an empty list.
        Assert.Contains(names, n => n.Clip == "SFX_Alarm2");
        Assert.Empty(names.Where(n => !Clips.ContainsKey(n.Clip)).Select(n => $"{n.File}: '{n.Clip}'"));
    }

    /// <summary>
    /// Picks string fields and properties by name alone, in any letter case, and yields their
    /// current values. Something like alarmClipName is found, while a clip name held in a member
    /// called alarm is not.
    /// </summary>
    private static IEnumerable<(string Member, string? Value)> ClipNameMembers(Component component)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        static bool Speaks(string name) =>
            name.Contains("clip", StringComparison.OrdinalIgnoreCase) || name.Contains("sfx", StringComparison.OrdinalIgnoreCase) || name.Contains("sound", StringComparison.OrdinalIgnoreCase);
        var type = component.GetType();
        foreach (var field in type.GetFields(all).Where(f => f.FieldType == typeof(string) && Speaks(f.Name)))
        {
            yield return (field.Name, (string?)field.GetValue(component));
        }

        // Indexers are left out because GetValue without arguments cannot read them, and
        // write-only properties because they have no value to give.
        foreach (var property in type.GetProperties(all).Where(p => p.PropertyType == typeof(string) && p.GetIndexParameters().Length == 0 && p.CanRead && Speaks(p.Name)))
        {
            yield return (property.Name, (string?)property.GetValue(component));
        }
    }

    /// <summary>
    /// Captures the first argument where it is a string literal, even on the line after the
    /// bracket: PlaySfxAudio("SFX_Alarm2", false) gives SFX_Alarm2. A name passed in a variable is
    /// not matched. A new method that takes a clip name has to be added to the alternatives to be
    /// covered.
    /// </summary>
    [GeneratedRegex("""(?:PlaySfxAudio|PlaySfx2Audio|ChangeTruckMoveClip|SoundAndHaptic|PlaySuccessFx|PlayFailureFx)\(\s*"(?<clip>[^"]+)"\s*""")]
    private static partial Regex PlayCall();
}
