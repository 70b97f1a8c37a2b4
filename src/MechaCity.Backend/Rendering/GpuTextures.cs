/*
 * Keeps a GPU copy of engine textures that get drawn, as a GpuTexture record hung on the texture's
 * GpuHandle and listed in `all`. Get2D and GetTarget compare the texture's Version with the
 * GpuVersion stamped at the last upload: equal returns the cached copy, different updates or
 * rebuilds it. Records hold their texture weakly, so Sweep can find those whose texture was
 * collected and unload them. The methods call into raylib, so they need its window open and must
 * run on the thread that owns the GL context.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace MechaCity.Backend.Rendering;

internal sealed class GpuTexture
{
    public RlTexture Texture;
    public RenderTexture2D Target;
    public bool IsTarget;
    /// <summary>
    /// Weak, so that being listed in the cache does not keep a texture alive; a dead reference is
    /// what tells Sweep to unload.
    /// </summary>
    public readonly WeakReference<Engine.Core.Texture> Owner;
    public GpuTexture(Engine.Core.Texture owner) => Owner = new WeakReference<Engine.Core.Texture>(owner);
}

/// <summary>Uploads generated textures and makes render targets on first use, again when their version moves.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    readonly List<GpuTexture> all = new();
    const int GlTextureMagFilter = 0x2800, GlTextureMinFilter = 0x2801, GlLinear = 0x2601, GlLinearMipmapNearest = 0x2701;
    RlTexture white;
    /// <summary>
    /// Calls to Sweep left before it really scans; the backend calls it once a frame, so a scan
    /// comes every 600 frames.
    /// </summary>
    int sweepCountdown = 600;

    public RlTexture White
    {
        get
        {
            // Id 0 means not fetched yet. The texture is raylib's own default, so it is not put in
            // `all` and is not unloaded here.
            if (white.Id == 0)
                white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return white;
        }
    }

    /// <summary>The GPU texture to sample; render targets give their colour buffer.</summary>
    public RlTexture Get(Engine.Core.Texture? texture)
    {
        if (texture == null) return White;
        return texture switch
        {
            Engine.Core.Texture2D t => Get2D(t),
            Engine.Rendering.RenderTexture rt => GetTarget(rt).Texture,
            _ => White,
        };
    }

    RlTexture Get2D(Engine.Core.Texture2D t)
    {
        var g = t.GpuHandle as GpuTexture;
        if (g != null && t.GpuVersion == t.Version) return g.Texture;
        // Same size and no mip chain: the pixels are overwritten in place and the id stays. A
        // mipmapped texture is rebuilt instead, because UpdateTexture writes the base level alone.
        if (g != null && g.Texture.Width == t.Width && g.Texture.Height == t.Height && g.Texture.Mipmaps <= 1)
        {
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(g.Texture, p);
            t.GpuVersion = t.Version;
            return g.Texture;
        }
        if (g != null) { Raylib.UnloadTexture(g.Texture); all.Remove(g); }
        g = new GpuTexture(t);
        fixed (byte* p = t.Pixels)
        {
            // The image borrows the pinned pixels just for the upload, so it must not be passed to
            // UnloadImage.
            var img = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            g.Texture = Raylib.LoadTextureFromImage(img);
        }
        // A power of two shares no bit with the number below it: 64 & 63 is 0, while 96 & 95 is
        // 64.
        bool pow2 = (t.Width & (t.Width - 1)) == 0 && (t.Height & (t.Height - 1)) == 0;
        if (t.Filter == Engine.Core.FilterMode.Bilinear && pow2 && t.Width > 4)
        {
            // mipmaps keep tiled facades from shimmering in the distance; one level a pixel, not a blend of two:
            // software GL would fetch twice the texels for a difference the eye hardly finds
            Raylib.GenTextureMipmaps(ref g.Texture);
            Rlgl.TextureParameters(g.Texture.Id, GlTextureMinFilter, GlLinearMipmapNearest);
            Rlgl.TextureParameters(g.Texture.Id, GlTextureMagFilter, GlLinear);
        }
        else Raylib.SetTextureFilter(g.Texture, t.Filter == Engine.Core.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(g.Texture, t.Wrap == Engine.Core.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        t.GpuHandle = g;
        t.GpuVersion = t.Version;
        all.Add(g);
        return g.Texture;
    }

    public RenderTexture2D GetTarget(Engine.Rendering.RenderTexture rt)
    {
        var g = rt.GpuHandle as GpuTexture;
        if (g != null && rt.GpuVersion == rt.Version) return g.Target;
        if (g != null) { Raylib.UnloadRenderTexture(g.Target); all.Remove(g); }
        rt.Released = false;
        g = new GpuTexture(rt) { IsTarget = true };
        g.Target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        // The same colour buffer the target owns, so it is freed through UnloadRenderTexture;
        // IsTarget makes Unload choose that.
        g.Texture = g.Target.Texture;
        Raylib.SetTextureFilter(g.Texture, rt.Filter == Engine.Core.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(g.Texture, Raylib_cs.TextureWrap.Clamp);
        rt.GpuHandle = g;
        rt.GpuVersion = rt.Version;
        all.Add(g);
        return g.Target;
    }

    /// <summary>A released render texture frees its GPU side now.</summary>
    public void FreeReleased(Engine.Rendering.RenderTexture rt)
    {
        if (rt.GpuHandle is not GpuTexture g) return;
        Raylib.UnloadRenderTexture(g.Target);
        all.Remove(g);
        rt.GpuHandle = null;
        rt.GpuVersion = -1;
    }

    public void Sweep()
    {
        if (--sweepCountdown > 0) return;
        sweepCountdown = 600;
        // Backwards, so RemoveAt shifts just the entries already looked at.
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _)) continue;
            Unload(all[i]);
            all.RemoveAt(i);
        }
    }

    static void Unload(GpuTexture g)
    {
        if (g.IsTarget) Raylib.UnloadRenderTexture(g.Target);
        else Raylib.UnloadTexture(g.Texture);
    }

    public void Dispose()
    {
        foreach (var g in all)
        {
            // Textures that outlive the cache lose their handle, or a later Get would return an id
            // that is already unloaded.
            if (g.Owner.TryGetTarget(out var t)) { t.GpuHandle = null; t.GpuVersion = -1; }
            Unload(g);
        }
        all.Clear();
    }
}
