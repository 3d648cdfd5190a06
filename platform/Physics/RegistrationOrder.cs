namespace Emberline.Platform;

/// <summary>Orders colliders by when they (last) registered, the tie-breaker that keeps physics results deterministic.</summary>
internal sealed class RegistrationOrder : IComparer<Collider>, IComparer<RaycastHit>
{
    public static readonly RegistrationOrder Instance = new();

    public int Compare(Collider? x, Collider? y) => (x?.ProxyId ?? 0).CompareTo(y?.ProxyId ?? 0);

    /// <summary>Hits nearest first; equally near ones by registration.</summary>
    public int Compare(RaycastHit x, RaycastHit y)
    {
        var byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.ProxyId.CompareTo(y.Collider.ProxyId);
    }
}
