using _Game.Scripts.Presentation;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Desktop.Hosting;

/// <summary>Writes the game's synthesised sounds as WAV files, so they can be heard and checked outside the game.</summary>
public static class SoundExport
{
    /// <summary>The seed an export without <c>--seed</c> uses, so two exports give the same files.</summary>
    public const int DefaultSeed = 1;

    /// <summary>Writes DIR/&lt;clip&gt;.wav for every clip; 0 when all were written, else one line on <paramref name="error"/> and 1.</summary>
    public static int Write(string directory, int seed, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var clips = SoundBook.Synthesize(seed);
        try
        {
            Directory.CreateDirectory(directory);
            foreach (var clip in clips.Values)
            {
                AtomicFile.WriteAllBytes(Path.Combine(directory, clip.Name + ".wav"), WaveFile.Encode(clip));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"emberline: --export-sounds cannot write to '{directory}': {e.Message.TrimEnd('.')}.");
            return DesktopHost.FailureExitCode;
        }

        output.WriteLine($"Wrote {clips.Count} sounds to {directory}");
        return 0;
    }
}
