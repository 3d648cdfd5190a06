namespace Emberline.Platform;

/// <summary>A parameter as declared on an animator: its name, the hash of the name, and its kind.</summary>
public readonly record struct AnimatorParameter(string Name, int NameHash, AnimatorParameterType Type);
