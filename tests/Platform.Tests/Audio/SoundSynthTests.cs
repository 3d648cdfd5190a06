using System.Buffers.Binary;

namespace Emberline.Platform.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Shared by the tests, which is sound only while a clip depends on the seed and its recipe and
    /// not on what was created before; the seed test below checks this.
    /// </summary>
    private static readonly SoundSynth Synth = new(7);

    // Every voice as a one-shot, and the steady ones (the ones a loop is made of) looping too.
    public static TheoryData<SynthVoice, bool> EveryVoiceBothWays()
    {
        var data = new TheoryData<SynthVoice, bool>();
        foreach (var voice in Enum.GetValues<SynthVoice>())
        {
            data.Add(voice, false);
        }

        data.Add(SynthVoice.Hiss, true);
        data.Add(SynthVoice.Crackle, true);
        data.Add(SynthVoice.Hum, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryVoiceBothWays))]
    public void EveryVoiceMakesAClipOfItsLengthThatPeaksWhereTheRecipeSays(SynthVoice voice, bool loops)
    {
        var recipe = new ClipRecipe("probe", voice, 0.7, 0.6f, Pitch: 1.1f, Loops: loops);
        var clip = Synth.Create(recipe);

        Assert.Equal((int)Math.Round(0.7 * SoundSynth.SampleRate), clip.Samples.Length);
        Assert.Equal(loops, clip.Loops);
        // Widened to int first, because Math.Abs of the lowest short value throws an
        // OverflowException.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // A recipe peak of 0.6 must come out within 0.01 of full scale, about 19,330 to 19,990.
        Assert.InRange(peak, (int)(0.59 * short.MaxValue), (int)(0.61 * short.MaxValue));

        var s = clip.Samples;
        if (loops)
        {
            // Across the wrap the sound neither jumps further than it steps anywhere else nor
            // changes level, or every repeat ticks or dips.
            var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
            Assert.InRange(Math.Abs(s[0] - s[^1]), 0, largestStep);
            // Four milliseconds of samples, taken at each end of the clip to compare loudness
            // across the wrap.
            var window = SoundSynth.SampleRate / 250;
            double Rms(IEnumerable<short> part) => Math.Sqrt(part.Average(x => (double)x * x));
            var ratio = Rms(s[^window..]) / Rms(s[..window]);
            Assert.InRange(ratio, 0.6, 1.6);
        }
        else
        {
            // A one-shot has to start and end near silence, or it clicks; 300 is under one percent
            // of full scale.
            Assert.InRange(Math.Abs((int)s[0]), 0, 300);
            Assert.InRange(Math.Abs((int)s[^1]), 0, 300);
        }
    }

    // Zero crossings a second: a rough pitch/brightness that tells a hum from a hiss.
    [Theory]
    [InlineData(SynthVoice.Hum, 1f, 0, 400)]
    [InlineData(SynthVoice.Chime, 1f, 2500, 4000)]
    [InlineData(SynthVoice.Chime, 0.5f, 1250, 2000)]
    [InlineData(SynthVoice.Hiss, 1f, 3000, 20000)]
    public void VoiceSoundsLikeWhatItIsCalled(SynthVoice voice, float pitch, double low, double high)
    {
        var clip = Synth.Create(new ClipRecipe("probe", voice, 0.5, 0.5f, pitch));
        var s = clip.Samples;
        // A plain tone crosses zero twice per cycle, so 2500 to 4000 crossings a second mean
        // roughly 1250 to 2000 Hz, and half the pitch halves both limits.
        var crossings = Enumerable.Range(1, s.Length - 1).Count(i => (s[i - 1] < 0) != (s[i] < 0));
        Assert.InRange(crossings / clip.Duration, low, high);
    }

    [Theory]
    [InlineData(SynthVoice.Siren, true)]
    [InlineData(SynthVoice.Bubble, true)]
    [InlineData(SynthVoice.Pop, false)]
    public void GlidingVoicesMoveTheWayTheirNameSays(SynthVoice voice, bool rises)
    {
        const double seconds = 1.6;
        var s = Synth.Create(new ClipRecipe("probe", voice, seconds, 0.5f)).Samples;
        // Counts crossings in a 20 ms window starting at the given second. It isn't scaled to a
        // full second, since only the ratio of two windows matters. The extra 1 keeps the previous
        // sample inside the clip when the start is 0.
        double Rate(double from) =>
            Enumerable.Range((int)(from * SoundSynth.SampleRate) + 1, SoundSynth.SampleRate / 50).Count(i => (s[i - 1] < 0) != (s[i] < 0));
        var early = Rate(0.02);
        var later = Rate(voice == SynthVoice.Siren ? 0.38 : 0.3);
        // The rate must change by a factor of 1.3 and not merely differ, as a window this short
        // miscounts by a crossing or so.
        Assert.True(rises ? later > early * 1.3 : later < early / 1.3, $"rate {early} then {later}");
    }

    [Fact]
    public void SameSeedGivesTheSameSoundsAndAnotherSeedOtherNoise()
    {
        ClipRecipe[] recipes = [new("a", SynthVoice.Hiss, 0.4, 0.5f, Loops: true), new("b", SynthVoice.Crackle, 0.4, 0.5f)];
        var first = new SoundSynth(7).CreateAll(recipes);
        // The reversed order shows that one clip's noise doesn't depend on the clips made before
        // it.
        var again = new SoundSynth(7).CreateAll(recipes.Reverse());
        var other = new SoundSynth(8).CreateAll(recipes);
        Assert.All(recipes, r => Assert.Equal(first[r.Name].Samples, again[r.Name].Samples));
        // Compares the hiss, which is made of noise; a purely tonal voice might not change with
        // the seed.
        Assert.NotEqual(first["a"].Samples, other["a"].Samples);
    }

    /// <summary>
    /// Each recipe breaks one rule and is paired with the words its error must contain. Peaks of
    /// exactly 0 and 1 are both refused, and NaN needs its own case because ordinary comparisons
    /// with it are false.
    /// </summary>
    public static TheoryData<ClipRecipe, string> BadRecipes() => new()
    {
        { new ClipRecipe("zero", SynthVoice.Pop, 0, 0.5f), "0 s long" },
        { new ClipRecipe("nan", SynthVoice.Pop, double.NaN, 0.5f), "NaN s long" },
        { new ClipRecipe("full", SynthVoice.Pop, 0.2, 1f), "peaks at 1" },
        { new ClipRecipe("mute", SynthVoice.Pop, 0.2, 0f), "peaks at 0" },
        { new ClipRecipe("flat", SynthVoice.Pop, 0.2, 0.5f, Pitch: 0f), "pitch 0" },
        { new ClipRecipe("odd", (SynthVoice)99, 0.2, 0.5f), "unknown voice 99" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void ARecipeThatCannotSoundIsAnErrorNamingTheClip(ClipRecipe recipe, string says)
    {
        var error = Assert.Throws<ArgumentException>(() => Synth.Create(recipe));
        Assert.Contains($"'{recipe.Name}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(says, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoRecipesOfOneNameAreAnError()
    {
        // Clips are returned by name, so a second recipe of the same name would have no place of
        // its own.
        var error = Assert.Throws<ArgumentException>(() =>
            Synth.CreateAll([new("twice", SynthVoice.Pop, 0.1, 0.5f), new("twice", SynthVoice.Tick, 0.1, 0.5f)]));
        Assert.Contains("'twice'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WaveFileHoldsTheSamplesAsSixteenBitMonoPcm()
    {
        var clip = Synth.Create(new ClipRecipe("probe", SynthVoice.Chime, 0.1, 0.5f));
        var bytes = WaveFile.Encode(clip);
        var span = bytes.AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the eight bytes of the tag and the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(SoundSynth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: one channel of two-byte samples.
        Assert.Equal(SoundSynth.SampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // Samples start after the 44-byte header. The span is taken again inside the lambda
        // because a lambda can't capture a span local.
        var back = Enumerable.Range(0, clip.Samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)))).ToArray();
        Assert.Equal(clip.Samples, back);
    }
}
