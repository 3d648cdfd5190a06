namespace Emberline.Desktop.Audio;

/// <summary>
/// Makes every sound effect of the game in code when the program starts, so we ship no
/// sample files. Each clip is 16-bit mono PCM at <see cref="SampleRate"/>; noise comes
/// from a small generator seeded by the synth's seed and the clip's name, so the same
/// seed always gives the same bytes, whatever order the clips are made in.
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

    /// <summary>Every clip this synth can make; the engine asks for sounds by these names.</summary>
    public static IReadOnlyList<string> ClipNames { get; } =
    [
        "click", "spray", "splash", "badge", "badge_spend", "zone_complete",
        "alarm", "fire", "pop", "whoosh", "truck", "error",
    ];

    /// <summary>Makes every clip of <see cref="ClipNames"/>.</summary>
    public IReadOnlyDictionary<string, SynthClip> CreateAll() =>
        ClipNames.ToDictionary(name => name, Create, StringComparer.Ordinal);

    /// <summary>Makes the clip called <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">No clip has that name.</exception>
    public SynthClip Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var noise = new Noise(_seed, name);
        return name switch
        {
            "click" => OneShot(name, Click(noise), 0.5f),
            "spray" => Loop(name, Spray(noise), 0.45f, correlated: false),
            "splash" => OneShot(name, Splash(noise), 0.8f),
            "badge" => OneShot(name, Chime(), 0.6f),
            "badge_spend" => OneShot(name, Tick(noise), 0.45f),
            "zone_complete" => OneShot(name, Arpeggio(), 0.7f),
            "alarm" => OneShot(name, Siren(), 0.35f),
            "fire" => Loop(name, Crackle(noise), 0.5f, correlated: false),
            "pop" => OneShot(name, Pop(), 0.7f),
            "whoosh" => OneShot(name, Whoosh(noise), 0.6f),
            "truck" => Loop(name, EngineHum(noise), 0.3f, correlated: true),
            "error" => OneShot(name, Buzz(), 0.3f),
            _ => throw new ArgumentException(
                $"There is no sound clip named '{name}'. Known clips: {string.Join(", ", ClipNames)}.", nameof(name)),
        };
    }

    private static float[] Click(Noise noise)
    {
        var s = Samples(0.04);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = (MathF.Sin(Tau * 1800f * t) * MathF.Exp(-t / 0.006f)) + (0.3f * noise.Next() * MathF.Exp(-t / 0.002f));
        }
        return s;
    }

    // A hose jet is a bright hiss with a slight flutter; the flutter runs a whole number
    // of cycles per loop so it does not jump at the wrap.
    private static float[] Spray(Noise noise)
    {
        const double loopSeconds = 1.6;
        var s = LoopSamples(loopSeconds);
        var rumble = new OnePole(1200);
        var air = new OnePole(7000);
        var flutterHz = (float)(10 / loopSeconds);
        for (var i = 0; i < s.Length; i++)
        {
            var n = noise.Next();
            var hiss = air.Step(n - rumble.Step(n));
            s[i] = hiss * (1f + (0.12f * MathF.Sin(Tau * flutterHz * Time(i))));
        }
        return s;
    }

    // A burst of noise whose brightness falls quickly, over a low "blub" that drops in pitch.
    private static float[] Splash(Noise noise)
    {
        var s = Samples(0.5);
        var filter = new OnePole(4000);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            filter.SetCutoff(400 + (3600 * Math.Exp(-t / 0.08)));
            var body = filter.Step(noise.Next()) * (1f - MathF.Exp(-t / 0.004f)) * MathF.Exp(-t / 0.11f);
            phase += Tau * (90f + (120f * MathF.Exp(-t / 0.05f))) / SampleRate;
            s[i] = (3f * body) + (0.5f * MathF.Sin(phase) * MathF.Exp(-t / 0.09f));
        }
        return s;
    }

    // A bell-like badge: a fifth and an octave above the root, the high partials dying first.
    private static float[] Chime()
    {
        var s = Samples(0.45);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var attack = MathF.Min(1f, t / 0.002f);
            s[i] = attack * ((MathF.Sin(Tau * 1568f * t) * MathF.Exp(-t / 0.15f))
                + (0.5f * MathF.Sin(Tau * 2349f * t) * MathF.Exp(-t / 0.1f))
                + (0.25f * MathF.Sin(Tau * 3136f * t) * MathF.Exp(-t / 0.06f)));
        }
        return s;
    }

    // Spending plays many times a second, so it is tiny and dry.
    private static float[] Tick(Noise noise)
    {
        var s = Samples(0.03);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = (MathF.Sin(Tau * 2600f * t) * MathF.Exp(-t / 0.004f)) + (0.15f * noise.Next() * MathF.Exp(-t / 0.002f));
        }
        return s;
    }

    // C major going up, the last note left to ring.
    private static float[] Arpeggio()
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float step = 0.09f;
        var s = Samples(0.95);
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * step;
            var decay = n == notes.Length - 1 ? 0.25f : 0.15f;
            for (var i = (int)MathF.Ceiling(start * SampleRate); i < s.Length; i++)
            {
                var t = Time(i) - start;
                var x = Tau * notes[n] * t;
                s[i] += MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / decay) * (MathF.Sin(x) + (0.3f * MathF.Sin(3f * x)));
            }
        }
        return s;
    }

    // Two rise-and-fall sweeps of a slightly buzzy tone, like a station siren.
    private static float[] Siren()
    {
        const float length = 1.6f;
        var s = Samples(length);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var frequency = 650f + (400f * (0.5f - (0.5f * MathF.Cos(Tau * t / 0.8f))));
            phase += Tau * frequency / SampleRate;
            var envelope = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (length - t) / 0.06f);
            s[i] = envelope * (MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase)) + (0.15f * MathF.Sin(3f * phase)));
        }
        return s;
    }

    // A low roar with a little hiss, and sparks: short random bursts of noise.
    private static float[] Crackle(Noise noise)
    {
        const float sparksPerSecond = 22f;
        var s = LoopSamples(2.0);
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
        return s;
    }

    private static float[] Pop()
    {
        var s = Samples(0.1);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            phase += Tau * (250f + (650f * MathF.Exp(-t / 0.015f))) / SampleRate;
            s[i] = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.025f) * MathF.Sin(phase);
        }
        return s;
    }

    // Band-passed noise whose centre swings up and back down as it swells and fades.
    private static float[] Whoosh(Noise noise)
    {
        const float length = 0.6f;
        var s = Samples(length);
        var band = new BandPass();
        for (var i = 0; i < s.Length; i++)
        {
            var arc = MathF.Sin(MathF.PI * Time(i) / length);
            s[i] = arc * arc * band.Step(noise.Next(), 300f + (2200f * arc));
        }
        return s;
    }

    // A diesel idling: a 48 Hz sawtooth pulsing at its firing rate, over some rumble. Every
    // tone is a whole number of hertz, so each one fits the one-second loop exactly.
    private static float[] EngineHum(Noise noise)
    {
        const float fundamental = 48f;
        var s = LoopSamples(1.0);
        var rumble = new OnePole(150);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var saw = 0f;
            for (var k = 1; k <= 10; k++)
            {
                saw += MathF.Sin(Tau * fundamental * k * t) / k;
            }
            var pulse = 1f + (0.35f * MathF.Sin(Tau * (fundamental / 2f) * t));
            s[i] = (saw * pulse) + (1.2f * rumble.Step(noise.Next()));
        }
        return s;
    }

    // Two short low buzzes: the universal "no".
    private static float[] Buzz()
    {
        const float buzzLength = 0.14f;
        ReadOnlySpan<float> starts = [0f, 0.19f];
        var s = Samples(0.36);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            foreach (var start in starts)
            {
                var local = t - start;
                if (local < 0f || local >= buzzLength)
                {
                    continue;
                }
                var envelope = MathF.Min(1f, local / 0.005f) * MathF.Min(1f, (buzzLength - local) / 0.02f);
                for (var k = 1; k <= 7; k += 2)
                {
                    s[i] += envelope * MathF.Sin(Tau * 196f * k * t) / k;
                }
            }
        }
        return s;
    }

    private static float[] Samples(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    private static float[] LoopSamples(double loopSeconds) => Samples(loopSeconds + LoopBlendSeconds);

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
        return new SynthClip(name, Quantize(s, level), Loops: false);
    }

    // Cross-fades the overhang past the loop length into the loop's start. Tones that repeat
    // exactly (correlated) want a linear fade; noise wants equal power, or the seam dips.
    private static SynthClip Loop(string name, float[] raw, float level, bool correlated)
    {
        var blend = (int)Math.Round(LoopBlendSeconds * SampleRate);
        var length = raw.Length - blend;
        var s = raw[..length];
        for (var i = 0; i < blend; i++)
        {
            var x = (i + 0.5f) / blend;
            var (fadeIn, fadeOut) = correlated
                ? (x, 1f - x)
                : (MathF.Sin(x * MathF.PI / 2f), MathF.Cos(x * MathF.PI / 2f));
            s[i] = (raw[i] * fadeIn) + (raw[length + i] * fadeOut);
        }
        return new SynthClip(name, Quantize(s, level), Loops: true);
    }

    // Scales the clip so its loudest sample sits at `level` of full scale.
    private static short[] Quantize(float[] s, float level)
    {
        var peak = 0f;
        foreach (var x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        var scale = peak > 0f ? level * short.MaxValue / peak : 0f;
        var pcm = new short[s.Length];
        for (var i = 0; i < s.Length; i++)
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
        private float _coefficient;
        private float _state;

        public OnePole(double cutoff)
        {
            SetCutoff(cutoff);
        }

        public void SetCutoff(double cutoff) =>
            _coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate));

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
            var f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            _low += f * _band;
            var high = x - _low - (Damping * _band);
            _band += f * high;
            return _band;
        }
    }
}
