namespace Emberline.Platform;

/// <summary>
/// What <see cref="World.VisitObjects{TVisitor}(ref TVisitor, bool)"/> calls for each object. A struct
/// visitor lets a search made every frame run without a list of its results or a delegate.
/// </summary>
public interface IObjectVisitor
{
    void Visit(GameObject gameObject);
}
