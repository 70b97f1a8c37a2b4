using System.Runtime.InteropServices;
using RlColor = Raylib_cs.Color;

namespace MechaCity.Backend.Rendering;

/// <summary>
/// The few GL calls raylib does not offer in the form needed, taken from the system's GL library once; where it
/// cannot be reached, raylib's nearest call stands in.
/// </summary>
internal static unsafe class GlDirect
{
    const uint GlDepthBufferBit = 0x100, GlStencilBufferBit = 0x400, GlColorBufferBit = 0x4000;

    static delegate* unmanaged<uint, void> glClear;
    static delegate* unmanaged<void> glFlush;
    static bool looked;

    static void Look()
    {
        if (looked) return;
        looked = true;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var h)) { Log.Warning("GL's own clear and flush are not available: clearing through raylib (colour and depth together)"); return; }
        if (NativeLibrary.TryGetExport(h, "glClear", out var c)) glClear = (delegate* unmanaged<uint, void>)c;
        if (NativeLibrary.TryGetExport(h, "glFlush", out var f)) glFlush = (delegate* unmanaged<void>)f;
    }

    /// <summary>Clears the depth buffer only; false when GL could not be reached.</summary>
    public static bool ClearDepthOnly()
    {
        Look();
        if (glClear == null) return false;
        glClear(GlDepthBufferBit | GlStencilBufferBit);
        return true;
    }

    /// <summary>
    /// Sets the clear colour and clears colour, depth and stencil. Nothing here uses the stencil, but leaving it
    /// out makes software GL keep its bits in every depth word, one word at a time, instead of filling whole tiles.
    /// </summary>
    public static void ClearAll(RlColor c)
    {
        Raylib_cs.Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        ClearAll();
    }

    /// <summary>Clears colour, depth and stencil to the colour set last.</summary>
    public static void ClearAll()
    {
        Look();
        if (glClear != null) glClear(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
        else Raylib_cs.Rlgl.ClearScreenBuffers();
    }

    /// <summary>Hands what was drawn so far to GL's renderer (software GL starts on it while more is sent).</summary>
    public static void Flush()
    {
        Look();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (glFlush != null) glFlush();
    }
}
