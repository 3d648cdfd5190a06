namespace Emberline.Platform;

/// <summary>
/// One synthesised sound: 16-bit mono PCM at <see cref="SoundSynth.SampleRate"/>.
/// A looping clip is seamless: its last sample runs straight into its first.
/// </summary>
public sealed record SynthClip(string Name, short[] Samples, bool Loops)
{
    /// <summary>Length in seconds.</summary>
    public double Duration => Samples.Length / (double)SoundSynth.SampleRate;
}
