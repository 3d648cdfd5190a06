namespace _QuillCore.Scripts.Pool;

/// <summary>An object the pool hands out and takes back; it decides how it looks while parked.</summary>
public interface IPoolable
{
    /// <summary>Called as the object leaves the pool.</summary>
    void Pool();

    /// <summary>Called as the object returns; deactivating it is up to the object.</summary>
    void Drop();
}
