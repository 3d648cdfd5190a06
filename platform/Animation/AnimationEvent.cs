namespace Emberline.Platform;

/// <summary>
/// A call made when a playing clip reaches <see cref="Time"/> seconds: the parameterless method
/// <see cref="FunctionName"/> on every live behaviour of the animator's object.
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
