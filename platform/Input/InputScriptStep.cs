using System.Numerics;

namespace Emberline.Platform;

/// <summary>One scripted action: at <see cref="Time"/> seconds after the script starts, do <see cref="Kind"/>.</summary>
internal readonly record struct InputScriptStep(double Time, InputScriptStepKind Kind, Key Key, int FingerId, Vector2 Value);
