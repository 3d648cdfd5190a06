namespace _Game.Scripts.City;

/// <summary>
/// The burning flames by game-object id. Water looks a touched collider up here every physics
/// step, so the lookup is a plain map access. Cleared with the other city registries.
/// </summary>
public static class FireParticleHelper
{
    private static readonly Dictionary<int, IFireParticle> s_fireParticleDict = new();

    public static void Reset() => s_fireParticleDict.Clear();

    public static void AddFireParticle(IFireParticle fireParticle) => s_fireParticleDict.TryAdd(fireParticle.InstanceID, fireParticle);

    public static void RemoveFireParticle(IFireParticle fireParticle) => s_fireParticleDict.Remove(fireParticle.InstanceID);

    public static bool CheckFireParticle(int instanceID) => s_fireParticleDict.ContainsKey(instanceID);

    public static IFireParticle? GetFireParticle(int instanceID) => s_fireParticleDict.GetValueOrDefault(instanceID);

    public static IReadOnlyCollection<IFireParticle> GetAllFireParticles() => s_fireParticleDict.Values;

    /// <summary>The same flames as a collection whose enumerator is a struct, for loops that run every few frames.</summary>
    public static Dictionary<int, IFireParticle>.ValueCollection FireParticles => s_fireParticleDict.Values;
}
