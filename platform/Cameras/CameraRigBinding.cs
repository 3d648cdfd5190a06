namespace Emberline.Platform;

/// <summary>"While this animator bool is true, that child camera is live."</summary>
internal struct CameraRigBinding
{
    public string Parameter;
    public int Hash;
    public VirtualCamera? Camera;
}
