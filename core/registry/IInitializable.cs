namespace _QuillCore.Scripts.Registry;

/// <summary>A one-time set-up hook the registry calls when it hands an object out for the first time.</summary>
public interface IInitializable
{
    void Initialize();
}
