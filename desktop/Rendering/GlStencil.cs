using System.Runtime.InteropServices;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// The few stencil calls raylib does not wrap. Shadows are flattened meshes drawn over the
/// ground with blending; where two overlap the ground would darken twice, so each pixel takes
/// only the first shadow that reaches it. The calls come straight from the system's OpenGL
/// library (they are in every version since 1.0); where it cannot be found shadows simply
/// overlap.
/// </summary>
internal sealed unsafe class GlStencil
{
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x00000400;
    private const uint Equal = 0x0202;
    private const uint Keep = 0x1E00;
    private const uint Increment = 0x1E02;

    private readonly delegate* unmanaged<uint, void> _enable;
    private readonly delegate* unmanaged<uint, void> _disable;
    private readonly delegate* unmanaged<uint, void> _clear;
    private readonly delegate* unmanaged<uint, int, uint, void> _func;
    private readonly delegate* unmanaged<uint, uint, uint, void> _op;

    private GlStencil(nint library)
    {
        _enable = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(library, "glEnable");
        _disable = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(library, "glDisable");
        _clear = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(library, "glClear");
        _func = (delegate* unmanaged<uint, int, uint, void>)NativeLibrary.GetExport(library, "glStencilFunc");
        _op = (delegate* unmanaged<uint, uint, uint, void>)NativeLibrary.GetExport(library, "glStencilOp");
    }

    /// <summary>The stencil calls of the system's OpenGL library, or null where there is none to be had.</summary>
    public static GlStencil? TryLoad()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                try
                {
                    return new GlStencil(library);
                }
                catch (EntryPointNotFoundException)
                {
                    return null;
                }
            }
        }

        return null;
    }

    public void Clear() => _clear(StencilBufferBit);

    /// <summary>From now on a pixel is drawn only the first time.</summary>
    public void BeginFirstTouchOnly()
    {
        _enable(StencilTest);
        _func(Equal, 0, 0xFF);
        _op(Keep, Keep, Increment);
    }

    public void End() => _disable(StencilTest);
}
