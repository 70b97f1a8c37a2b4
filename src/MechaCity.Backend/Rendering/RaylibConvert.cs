using System.Runtime.InteropServices;
using RlColor = Raylib_cs.Color;

namespace MechaCity.Backend.Rendering;

internal static unsafe class RaylibConvert
{
    public static RlColor ToRl(this Engine.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Raylib_cs.Rectangle ToRl(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    // raylib has no depth-only clear; the GL entry point is taken from the system's GL library once
    static delegate* unmanaged<uint, void> glClear;
    static bool glClearLooked;
    const uint GlDepthBufferBit = 0x100;

    /// <summary>Clears the depth buffer only; false when GL could not be reached.</summary>
    public static bool ClearDepthOnly()
    {
        if (!glClearLooked)
        {
            glClearLooked = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var h) && NativeLibrary.TryGetExport(h, "glClear", out var f))
                glClear = (delegate* unmanaged<uint, void>)f;
            else Log.Warning("depth-only camera clear is not available: clearing colour too");
        }
        if (glClear == null) return false;
        glClear(GlDepthBufferBit);
        return true;
    }
}
