namespace Emberline.Platform;

/// <summary>Marks the ears of the scene (on the main camera). Sounds are not placed in space, so it only registers itself.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => AudioService.For(World).Listener = this;

    protected internal override void OnDisable()
    {
        var service = AudioService.For(World);
        if (service.Listener == this)
        {
            service.Listener = null;
        }
    }
}
