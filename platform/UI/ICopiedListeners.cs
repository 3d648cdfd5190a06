namespace Emberline.Platform;

/// <summary>An event whose listeners an instantiate copies onto the copy's own event (see <see cref="CloneContext"/>).</summary>
internal interface ICopiedListeners
{
    void CopyListenersFrom(object source, CloneContext context);
}
