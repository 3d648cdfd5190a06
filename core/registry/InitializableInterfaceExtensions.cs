namespace _QuillCore.Scripts.Registry;

public static class InitializableInterfaceExtensions
{
    /// <summary>Runs <see cref="IInitializable.Initialize"/> when the instance has one; anything else is left alone.</summary>
    public static void EnsureInitialize<T>(this T instance)
    {
        if (instance is IInitializable initializable)
        {
            initializable.Initialize();
        }
    }
}
