using _QuillCore.Scripts.Registry;

namespace _QuillCore.Scripts.Pool;

/// <summary>Random draws from the registry's world's seeded random source.</summary>
public static class RandomExtension
{
    /// <summary>
    /// Sets <paramref name="currentNumber"/> to a uniform integer from <paramref name="v1"/> to
    /// <paramref name="v2"/>, the upper end included only when <paramref name="isIncludeV2"/>.
    /// An empty range yields <paramref name="v1"/>.
    /// </summary>
    public static void QiGetRandomInt(this ref int currentNumber, int v1, int v2, bool isIncludeV2) =>
        currentNumber = Singleton.World.Random.Range(v1, isIncludeV2 ? checked(v2 + 1) : v2);

    /// <summary>Sets <paramref name="currentNumber"/> to a uniform float between the two ends, both included.</summary>
    public static void QiGetRandomFloat(this ref float currentNumber, float v1, float v2) =>
        currentNumber = Singleton.World.Random.Range(v1, v2);

    /// <summary>A uniform pick among the values of an enumeration numbered 0, 1, 2, ...</summary>
    public static T QiGetRandomEnum<T>()
        where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), Singleton.World.Random.Range(0, Enum.GetNames<T>().Length));
}
