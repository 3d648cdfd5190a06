namespace Emberline.Platform;

/// <summary>How an agent's latest request stands.</summary>
public enum NavPathStatus
{
    /// <summary>The path leads to the requested point (or there was no request).</summary>
    Complete,

    /// <summary>The requested point cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>The request waits for its turn in the world's path budget.</summary>
    Pending,
}
