/*
 * Contract for storing a byte array and loading one back, where null is a permitted result.
 */
namespace _Game.Scripts.Flow;

public interface IFileManager
{
    void Save(byte[] data);

    byte[]? Load();
}
