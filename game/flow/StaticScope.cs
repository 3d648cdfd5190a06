namespace _Game.Scripts.Flow;

/// <summary>How much of the process-wide state <see cref="GameStatics.Reset"/> forgets.</summary>
public enum StaticScope
{
    /// <summary>What belongs to the scene that is going: registry caches, helper tables, listeners, one-per-scene objects.</summary>
    Scene,

    /// <summary>The scene's part and the run's bindings: world, data folder, remote settings, analytics, run figures, objects kept across loads.</summary>
    Run,
}
