namespace Emberline.Platform;

/// <summary>
/// Makes sounds in code from <see cref="ClipRecipe"/>s, so a game ships no sample files. Each clip
/// is 16-bit mono PCM at <see cref="SampleRate"/>, exactly as long as its recipe says; noise comes
/// from a small generator seeded by the synth's seed and the clip's name, so the same seed always
/// gives the same bytes, whatever order the clips are made in.
/// </summary>
public sealed class SoundSynth
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    private const float Tau = MathF.PI * 2f;

    // Short ramps at both ends of a one-shot: a clip that starts or stops off zero clicks.
    private const double FadeInSeconds = 0.001;
    private const double FadeOutSeconds = 0.005;

    // Loops are made this much longer than they play and the overhang is blended into the
    // start, so the wrap-around has no seam.
    private const double LoopBlendSeconds = 0.12;

    private readonly int _seed;

    public SoundSynth(int seed)
    {
        _seed = seed;
    }

    /// <summary>Makes every clip of <paramref name="recipes"/>, keyed by name; a name given twice is an error.</summary>
    public IReadOnlyDictionary<string, SynthClip> CreateAll(IEnumerable<ClipRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var clips = new Dictionary<string, SynthClip>(StringComparer.Ordinal);
        foreach (var recipe in recipes)
        {
            if (!clips.TryAdd(recipe.Name, Create(recipe)))
            {
                throw new ArgumentException($"Two recipes make the clip '{recipe.Name}'.", nameof(recipes));
            }
        }

        return clips;
    }

    /// <summary>Makes the clip <paramref name="recipe"/> describes.</summary>
    /// <exception cref="ArgumentException">A recipe value cannot make a sound.</exception>
    public SynthClip Create(ClipRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        recipe.Validate();
        var noise = new Noise(_seed, recipe.Name);
        var made = recipe.Loops ? recipe.Seconds + LoopBlendSeconds : recipe.Seconds;
        var s = new float[(int)Math.Round(made * SampleRate)];
        var p = recipe.Pitch;
        var seconds = (float)recipe.Seconds;
        switch (recipe.Voice)
        {
            case SynthVoice.Hiss: Hiss(s, noise, p, seconds); break;
            case SynthVoice.Chime: Chime(s, p, seconds); break;
            case SynthVoice.Tick: Tick(s, noise, p); break;
            case SynthVoice.Arpeggio: Arpeggio(s, p, seconds); break;
            case SynthVoice.Siren: Siren(s, p, seconds); break;
            case SynthVoice.Crackle: Crackle(s, noise); break;
            case SynthVoice.Pop: Glide(s, 250f * p, 650f * p, seconds); break;
            case SynthVoice.Bubble: Glide(s, 900f * p, -600f * p, seconds); break;
            case SynthVoice.Whoosh: Whoosh(s, noise, p, seconds); break;
            default: Hum(s, noise, p, seconds); break;
        }

        return recipe.Loops
            ? Loop(recipe.Name, s, recipe.Level, correlated: recipe.Voice == SynthVoice.Hum)
            : OneShot(recipe.Name, s, recipe.Level);
    }

    // The flutter runs a whole number of cycles per turn of a loop, so it does not jump at the wrap.
    private static void Hiss(float[] s, Noise noise, float pitch, float seconds)
    {
        var rumble = new OnePole(1200 * pitch);
        var air = new OnePole(Math.Min(7000 * pitch, SampleRate / 3.0));
        var flutterHz = MathF.Max(1f, MathF.Round(6f * seconds)) / seconds;
        for (var i = 0; i < s.Length; i++)
        {
            var n = noise.Next();
            var hiss = air.Step(n - rumble.Step(n));
            s[i] = hiss * (1f + (0.12f * MathF.Sin(Tau * flutterHz * Time(i))));
        }
    }

    private static void Chime(float[] s, float pitch, float seconds)
    {
        var root = 1568f * pitch;
        var ring = seconds / 3f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var attack = MathF.Min(1f, t / 0.002f);
            s[i] = attack * ((MathF.Sin(Tau * root * t) * MathF.Exp(-t / ring))
                + (0.5f * MathF.Sin(Tau * root * 1.498f * t) * MathF.Exp(-t / (ring * 0.66f)))
                + (0.25f * MathF.Sin(Tau * root * 2f * t) * MathF.Exp(-t / (ring * 0.4f))));
        }
    }

    private static void Tick(float[] s, Noise noise, float pitch)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = (MathF.Sin(Tau * 2600f * pitch * t) * MathF.Exp(-t / 0.004f)) + (0.15f * noise.Next() * MathF.Exp(-t / 0.002f));
        }
    }

    private static void Arpeggio(float[] s, float pitch, float seconds)
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var step = seconds * 0.1f;
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * step;
            var decay = seconds * (n == notes.Length - 1 ? 0.26f : 0.16f);
            for (var i = (int)MathF.Ceiling(start * SampleRate); i < s.Length; i++)
            {
                var t = Time(i) - start;
                var x = Tau * notes[n] * pitch * t;
                s[i] += MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / decay) * (MathF.Sin(x) + (0.3f * MathF.Sin(3f * x)));
            }
        }
    }

    private static void Siren(float[] s, float pitch, float seconds)
    {
        var sweep = seconds / 2f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var frequency = pitch * (650f + (400f * (0.5f - (0.5f * MathF.Cos(Tau * t / sweep)))));
            phase += Tau * frequency / SampleRate;
            var envelope = MathF.Min(1f, t / 0.02f) * Math.Clamp((seconds - t) / 0.06f, 0f, 1f);
            s[i] = envelope * (MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase)) + (0.15f * MathF.Sin(3f * phase)));
        }
    }

    private static void Crackle(float[] s, Noise noise)
    {
        const float sparksPerSecond = 22f;
        var roar = new OnePole(250);
        var hissCut = new OnePole(3000);
        var spark = 0f;
        var sparkDecay = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            if (noise.Unit() < sparksPerSecond / SampleRate)
            {
                spark = 0.4f + (0.6f * noise.Unit());
                sparkDecay = MathF.Exp(-1f / (SampleRate * (0.001f + (0.004f * noise.Unit()))));
            }

            var n = noise.Next();
            s[i] = (2.4f * roar.Step(n)) + (0.08f * (n - hissCut.Step(n))) + (spark * noise.Next());
            spark *= sparkDecay;
        }
    }

    // A tone that starts at base + swing and settles towards base: a pop falls, a bubble (negative swing) rises.
    private static void Glide(float[] s, float baseHz, float swingHz, float seconds)
    {
        var settle = seconds * 0.15f;
        var decay = seconds * 0.25f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            phase += Tau * (baseHz + (swingHz * MathF.Exp(-t / settle))) / SampleRate;
            s[i] = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / decay) * MathF.Sin(phase);
        }
    }

    private static void Whoosh(float[] s, Noise noise, float pitch, float seconds)
    {
        var band = new BandPass();
        for (var i = 0; i < s.Length; i++)
        {
            var arc = MathF.Sin(MathF.PI * MathF.Min(1f, Time(i) / seconds));
            s[i] = arc * arc * band.Step(noise.Next(), pitch * (300f + (2200f * arc)));
        }
    }

    // Every tone is a whole number of cycles per turn of the loop, so each one fits it exactly.
    private static void Hum(float[] s, Noise noise, float pitch, float seconds)
    {
        var fundamental = MathF.Max(1f, MathF.Round(48f * pitch * seconds)) / seconds;
        var firing = MathF.Max(1f, MathF.Round(fundamental * seconds / 2f)) / seconds;
        var rumble = new OnePole(150 * pitch);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var saw = 0f;
            for (var k = 1; k <= 10; k++)
            {
                saw += MathF.Sin(Tau * fundamental * k * t) / k;
            }

            var pulse = 1f + (0.35f * MathF.Sin(Tau * firing * t));
            s[i] = (saw * pulse) + (1.2f * rumble.Step(noise.Next()));
        }
    }

    private static float Time(int sample) => sample / (float)SampleRate;

    private static SynthClip OneShot(string name, float[] s, float level)
    {
        var fadeIn = (int)(FadeInSeconds * SampleRate);
        var fadeOut = (int)(FadeOutSeconds * SampleRate);
        for (var i = 0; i < fadeIn; i++)
        {
            s[i] *= i / (float)fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            s[s.Length - 1 - i] *= i / (float)fadeOut;
        }

        return new SynthClip(name, Quantize(s, s.Length, level), Loops: false);
    }

    // Cross-fades the overhang past the loop length into the loop's start. Tones that repeat
    // exactly (correlated) want a linear fade; noise wants equal power, or the seam dips.
    private static SynthClip Loop(string name, float[] raw, float level, bool correlated)
    {
        var blend = (int)Math.Round(LoopBlendSeconds * SampleRate);
        var length = raw.Length - blend;
        for (var i = 0; i < blend; i++)
        {
            var x = (i + 0.5f) / blend;
            var (fadeIn, fadeOut) = correlated
                ? (x, 1f - x)
                : (MathF.Sin(x * MathF.PI / 2f), MathF.Cos(x * MathF.PI / 2f));
            raw[i] = (raw[i] * fadeIn) + (raw[length + i] * fadeOut);
        }

        return new SynthClip(name, Quantize(raw, length, level), Loops: true);
    }

    // Scales the first `length` samples so the loudest sits at `level` of full scale.
    private static short[] Quantize(float[] s, int length, float level)
    {
        var peak = 0f;
        for (var i = 0; i < length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }

        var scale = peak > 0f ? level * short.MaxValue / peak : 0f;
        var pcm = new short[length];
        for (var i = 0; i < length; i++)
        {
            pcm[i] = (short)MathF.Round(s[i] * scale);
        }

        return pcm;
    }

    /// <summary>xorshift32, seeded from the synth's seed and an FNV-1a hash of the clip name.</summary>
    private sealed class Noise
    {
        private uint _state;

        public Noise(int seed, string clip)
        {
            var hash = 2166136261u;
            foreach (var c in clip)
            {
                hash = (hash ^ c) * 16777619u;
            }

            _state = hash ^ ((uint)seed * 2654435761u);
            if (_state == 0)
            {
                _state = 0x9E3779B9u;
            }
        }

        /// <summary>Uniform in [0, 1).</summary>
        public float Unit()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (1f / 16777216f);
        }

        /// <summary>Uniform in [-1, 1).</summary>
        public float Next() => (Unit() * 2f) - 1f;
    }

    /// <summary>One-pole low-pass filter.</summary>
    private sealed class OnePole
    {
        private readonly float _coefficient;
        private float _state;

        public OnePole(double cutoff)
        {
            _coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate));
        }

        public float Step(float x)
        {
            _state += _coefficient * (x - _state);
            return _state;
        }
    }

    /// <summary>State-variable band-pass filter whose centre can move every sample.</summary>
    private sealed class BandPass
    {
        private const float Damping = 0.7f;
        private float _low;
        private float _band;

        public float Step(float x, float centre)
        {
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, SampleRate / 6f) / SampleRate);
            _low += f * _band;
            var high = x - _low - (Damping * _band);
            _band += f * high;
            return _band;
        }
    }
}
