namespace _Game.Scripts.Flow;

/// <summary>A saved record that can bring its own numbers back into their sound ranges.</summary>
public interface ICorrectable
{
    /// <summary>Clamps every value outside its range and adds one line per value changed, naming it.</summary>
    void Correct(List<string> corrections);
}
