namespace Emberline.Platform.Tests.Physics;

/// <summary>Overrides no hook of its own: it hears stays through the class it derives from.</summary>
public sealed class InheritedStayListener : StayListener
{
}
