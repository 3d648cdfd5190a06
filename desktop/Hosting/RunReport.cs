using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// The JSON summary <c>--report</c> writes when a run ends: how many frames, how much game
/// time, what a frame cost, and every figure the host and the game add. Written atomically,
/// so a script never reads half a report.
/// </summary>
public static class RunReport
{
    /// <summary>The report as text; the figures follow the frame figures in the order given.</summary>
    public static string Format(FrameStats stats, double gameSeconds, IEnumerable<KeyValuePair<string, object>> figures)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(figures);
        var tally = stats.Figures;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", stats.Frames);
            json.WriteNumber("game_seconds", Math.Round(gameSeconds, 4));
            json.WriteNumber("mean_frame_ms", Math.Round(tally.MeanFrameMs, 3));
            json.WriteNumber("p99_frame_ms", Math.Round(tally.Percentile(0.99), 3));
            json.WriteNumber("alloc_bytes_per_frame", Math.Round(tally.AllocatedBytesPerFrame, 1));
            json.WriteNumber("measured_frames", tally.Frames);
            json.WriteNumber("p99_first_minute_frame_ms", Math.Round(stats.FirstMinute.Percentile(0.99), 3));
            json.WriteNumber("p99_after_first_minute_frame_ms", Math.Round(stats.Later.Percentile(0.99), 3));
            foreach (var (name, value) in figures)
            {
                json.WritePropertyName(name);
                WriteValue(json, value);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes the report to the file <paramref name="path"/> names (see <see cref="OutputTarget"/>), making its folder if needed.</summary>
    public static void Write(string path, string report)
    {
        var bytes = Encoding.UTF8.GetBytes(report);
        OutputTarget.Replace(path, scratch =>
        {
            using var stream = new FileStream(scratch, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        });
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case Vector3 v:
                json.WriteStartArray();
                json.WriteNumberValue(Math.Round(v.X, 3));
                json.WriteNumberValue(Math.Round(v.Y, 3));
                json.WriteNumberValue(Math.Round(v.Z, 3));
                json.WriteEndArray();
                break;
            case double d:
                json.WriteNumberValue(Math.Round(d, 4));
                break;
            case float f:
                json.WriteNumberValue(Math.Round(f, 4));
                break;
            default:
                JsonSerializer.Serialize(json, value, value.GetType());
                break;
        }
    }
}
