namespace Emberline.Core.Tests;

/// <summary>The registry, the remote-settings bridge and the helpers that draw on the registry's world are process-wide; tests touching them run one at a time.</summary>
[CollectionDefinition("CoreStatics", DisableParallelization = true)]
public sealed class CoreStaticsCollection
{
}
