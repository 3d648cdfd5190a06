/*
 * Contract for saving and loading a typed record, implemented by LocalDiskSaveManager; Load may
 * return null.
 */
namespace _Game.Scripts.Flow;

public interface IGameSaveManager
{
    void Save<T>(T data)
        where T : class;

    T? Load<T>()
        where T : class, new();
}
