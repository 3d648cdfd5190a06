namespace Emberline.Platform;

/// <summary>A declared parameter and its value; bools and triggers read 0 or 1, ints hold whole numbers.</summary>
internal struct AnimatorParameterSlot
{
    public string Name;
    public int Hash;
    public AnimatorParameterType Type;
    public double Value;
}
