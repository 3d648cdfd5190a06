namespace Emberline.Platform;

/// <summary>
/// A trigger and a collider that overlap during one physics step. The registry IDs pin the pair to
/// the colliders' current stay in the registry: a collider that was disabled and enabled again has
/// new IDs, so its old pairs neither continue nor end.
/// </summary>
internal readonly record struct TriggerPair(long Key, Collider Trigger, Collider Other, int TriggerId, int OtherId)
{
    public static long KeyOf(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Both colliders still take part, in the same stay in the registry as when the pair was found.</summary>
    public bool IsCurrent => Trigger.IsUsable && Other.IsUsable && Trigger.ProxyId == TriggerId && Other.ProxyId == OtherId;
}
