namespace Emberline.Platform;

/// <summary>The live cameras of a world and which of them is the main one.</summary>
public sealed class CameraService
{
    public const string MainCameraTag = "MainCamera";

    private CameraService()
    {
    }

    public RenderList<Camera> Cameras { get; } = new();

    /// <summary>The earliest-made live camera tagged "MainCamera", else the earliest-made live camera, else null.</summary>
    public Camera? Main
    {
        get
        {
            Camera? tagged = null;
            Camera? any = null;
            foreach (var camera in Cameras)
            {
                if (camera.GameObject.Tag == MainCameraTag && (tagged is null || camera.GameObject.SceneOrder < tagged.GameObject.SceneOrder))
                {
                    tagged = camera;
                }

                if (any is null || camera.GameObject.SceneOrder < any.GameObject.SceneOrder)
                {
                    any = camera;
                }
            }

            return tagged ?? any;
        }
    }

    public static CameraService Of(World world) => world.GetService(static _ => new CameraService());
}
