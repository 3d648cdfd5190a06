namespace Emberline.Platform;

/// <summary>
/// Orders colliders by when they (last) registered, the tie-breaker that keeps physics results
/// deterministic. Kept as cached delegates: sorting through an <see cref="IComparer{T}"/> would
/// allocate a fresh delegate on every call, once per trigger per step.
/// </summary>
internal static class RegistrationOrder
{
    public static readonly Comparison<Collider> Colliders = static (x, y) => x.ProxyId.CompareTo(y.ProxyId);

    /// <summary>Hits nearest first; equally near ones by registration.</summary>
    public static readonly Comparison<RaycastHit> Hits = static (x, y) =>
    {
        var byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.ProxyId.CompareTo(y.Collider.ProxyId);
    };
}
