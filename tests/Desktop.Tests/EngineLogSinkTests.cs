/*
 * Sends engine log lines through the host's logging and checks both sides of its level filter: a
 * line below the level allocates nothing, and one at the level arrives unchanged.
 */
using Emberline.Desktop.Logging;
using Emberline.Platform.IO;
using Microsoft.Extensions.Logging;
using EngineLevel = Emberline.Platform.LogLevel;

namespace Emberline.Desktop.Tests;

public sealed class EngineLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("emberline-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void LinesBelowTheHostLevelCostNothingAndTheOthersArriveWithTheirBraces()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Both writers are read only after this block has disposed the factory.
        using (var factory = HostLogging.Create(output, error, DataFolder.Resolve(_folder, _ => null), LogLevel.Information, TimeProvider.System))
        {
            var sink = new EngineLogSink(factory.CreateLogger("Engine"));
            // One call before the count starts keeps one-time costs, such as JIT compilation, out
            // of the measurement.
            sink.Write(EngineLevel.Debug, "warm");
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                sink.Write(EngineLevel.Debug, "Activated particles");
            }

            // The counter covers this thread alone.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            sink.Write(EngineLevel.Info, "a {brace} stays");
        }

        Assert.DoesNotContain("Activated particles", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("a {brace} stays", output.ToString(), StringComparison.Ordinal);
    }
}
