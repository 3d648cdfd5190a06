namespace Emberline.Platform;

/// <summary>Authored data that lives outside the scene graph (catalogues, settings); it has no hooks.</summary>
public abstract class DataAsset : EngineObject
{
    internal void MarkDestroyed() => IsDestroyed = true;
}
