namespace Emberline.Game.Tests;

/// <summary>The game's static registries and bindings are process-wide; tests touching them run one at a time.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
