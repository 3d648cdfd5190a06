namespace Emberline.Platform;

/// <summary>
/// How to make one clip: the voice, its length in seconds (a loop's is the length of one turn), how
/// loud its peak is as a share of full scale, and a pitch factor on the voice's own tones.
/// </summary>
public sealed record ClipRecipe(string Name, SynthVoice Voice, double Seconds, float Level, float Pitch = 1f, bool Loops = false)
{
    /// <summary>The shortest clip worth making: shorter than the edge ramps it would be nothing but ramp.</summary>
    public const double ShortestSeconds = 0.02;

    /// <summary>Throws <see cref="ArgumentException"/> naming the clip when a value cannot make a sound.</summary>
    public void Validate()
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(Name);
        if (!Enum.IsDefined(Voice))
        {
            throw new ArgumentException($"Clip '{Name}' asks for the unknown voice {(int)Voice}.", nameof(Voice));
        }

        if (!double.IsFinite(Seconds) || Seconds < ShortestSeconds || Seconds > 30)
        {
            throw new ArgumentException($"Clip '{Name}' is {Seconds} s long; a clip lasts {ShortestSeconds} to 30 s.", nameof(Seconds));
        }

        if (!float.IsFinite(Level) || Level <= 0f || Level >= 1f)
        {
            throw new ArgumentException($"Clip '{Name}' peaks at {Level} of full scale; it must stay above 0 and below 1.", nameof(Level));
        }

        if (!float.IsFinite(Pitch) || Pitch < 0.25f || Pitch > 4f)
        {
            throw new ArgumentException($"Clip '{Name}' has pitch {Pitch}; a pitch factor is 0.25 to 4.", nameof(Pitch));
        }
    }
}
