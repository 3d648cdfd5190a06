using Emberline.Platform;

namespace _QuillCore.Scripts.Registry;

/// <summary>
/// A contact handler for one behaviour class, found by reflection. The engine reports trigger
/// contacts only (solid bodies push each other without callbacks), so there are no solid-contact hooks.
/// </summary>
public interface IQuillCollision
{
    void OnQuillTriggerEnter(Behaviour self, Collider other);

    void OnQuillTriggerExit(Behaviour self, Collider other);
}
