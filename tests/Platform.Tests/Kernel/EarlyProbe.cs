
/*
 * Gives a probe whose execution order of -100 puts its hooks ahead of plain probes.
 */
namespace Emberline.Platform.Tests.Kernel;

[ExecutionOrder(-100)]
public sealed class EarlyProbe : Probe
{
}
