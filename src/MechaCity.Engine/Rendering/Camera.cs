using System.Numerics;

namespace MechaCity.Engine.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view into the scene. Matrices are for row vectors (v * M) like the rest of the engine. The view space is
/// right-handed as OpenGL expects (the camera looks down −Z of view space), and the projection maps to OpenGL
/// clip space (depth −w..w). Screen and viewport points have their origin at the top left with Y down, like the
/// UI and the mouse; their Z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    float fieldOfView = 60f;
    float near = 0.3f, far = 1000f;
    Matrix4x4? viewOverride, projectionOverride;
    float? aspectOverride;
    internal int registryIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 0.01f, 179f); }
    public float NearClipPlane { get => near; set => near = MathF.Max(value, 1e-4f); }
    public float FarClipPlane { get => far; set => far = MathF.Max(value, 1e-3f); }
    public bool Orthographic { get; set; }
    /// <summary>Leaves out what its scene's occluders hide (perspective cameras drawing to the screen).</summary>
    public bool UseOcclusionCulling { get; set; } = true;
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras draw in ascending depth; those with a target texture draw before the screen ones.</summary>
    public float Depth { get; set; }
    /// <summary>One bit per layer of the objects this camera shows.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Part of the target the camera draws into, 0..1, origin at the top left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Draw with front faces swapped (a mirrored view flips triangle winding).</summary>
    public bool InvertCulling { get; set; }
    /// <summary>
    /// Levels of detail are chosen as if the camera were this many times farther from things: a small view that
    /// sees far, such as a map, needs no close detail.
    /// </summary>
    public float DetailDistanceScale { get => detailScale; set => detailScale = value > 0f && float.IsFinite(value) ? value : 1f; }
    float detailScale = 1f;
    /// <summary>Renderers whose bounds lie farther than this from the eye are left out (a mirror's view needs only what is near).</summary>
    public float CullDistance { get => cullDistance; set => cullDistance = value > 0f && !float.IsNaN(value) ? value : float.PositiveInfinity; }
    float cullDistance = float.PositiveInfinity;

    public static Camera? Main
    {
        get
        {
            var scenes = SceneManager.LiveScenes;
            for (int s = 0; s < scenes.Length; s++)
            {
                var sys = scenes[s].TryGetSystem<RenderSystem>();
                if (sys == null) continue;
                var cams = sys.Cameras;
                for (int i = 0; i < cams.Count; i++)
                    if (cams[i].CompareTag(MainCameraTag)) return cams[i];
            }
            return null;
        }
    }

    /// <summary>Every enabled camera of the live scenes, in draw order.</summary>
    public static void GetAllCameras(List<Camera> into)
    {
        into.Clear();
        var scenes = SceneManager.LiveScenes;
        for (int s = 0; s < scenes.Length; s++)
        {
            var sys = scenes[s].TryGetSystem<RenderSystem>();
            if (sys != null) into.AddRange(sys.Cameras);
        }
        // insertion sort: few cameras, no allocation
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(into[j], c)) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        bool at = a.TargetTexture != null, bt = b.TargetTexture != null;
        if (at != bt) return bt;
        return a.Depth > b.Depth;
    }

    // ---- sizes ----

    public int TargetWidth => TargetTexture?.Width ?? Screen.Width;
    public int TargetHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The camera's viewport in target pixels, origin at the top left.</summary>
    public Rect PixelRect
    {
        get
        {
            var r = Rect;
            float x0 = Math.Clamp(r.X, 0f, 1f), y0 = Math.Clamp(r.Y, 0f, 1f);
            float x1 = Math.Clamp(r.XMax, 0f, 1f), y1 = Math.Clamp(r.YMax, 0f, 1f);
            return Rect.MinMax(x0 * TargetWidth, y0 * TargetHeight, x1 * TargetWidth, y1 * TargetHeight);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the viewport, unless set.</summary>
    public float Aspect
    {
        get
        {
            if (aspectOverride.HasValue) return aspectOverride.Value;
            var p = PixelRect;
            return p.Height > 0f ? p.Width / p.Height : 1f;
        }
        set => aspectOverride = value > 0f && float.IsFinite(value) ? value : null;
    }

    public void ResetAspect() => aspectOverride = null;

    // ---- matrices ----

    /// <summary>World to view space (right-handed, looking down −Z); settable for mirrored views.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (viewOverride.HasValue) return viewOverride.Value;
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inv);
            return inv * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
        set => viewOverride = value;
    }

    public void ResetWorldToCameraMatrix() => viewOverride = null;

    public Matrix4x4 CameraToWorldMatrix
    {
        get
        {
            Matrix4x4.Invert(WorldToCameraMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>View to OpenGL clip space; settable (oblique clip planes).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => projectionOverride ?? (Orthographic
            ? Ortho(OrthographicSize, Aspect, near, far)
            : Perspective(fieldOfView, Aspect, near, far));
        set => projectionOverride = value;
    }

    public void ResetProjectionMatrix() => projectionOverride = null;

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>OpenGL perspective projection for row vectors.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic projection for row vectors; <paramref name="size"/> is half the height.</summary>
    public static Matrix4x4 Ortho(float size, float aspect, float near, float far)
    {
        size = MathF.Max(size, 1e-5f);
        return new Matrix4x4(
            1f / (aspect * size), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    public Frustum Frustum => Frustum.FromMatrix(ViewProjectionMatrix);

    // ---- points and rays ----

    /// <summary>X, Y in 0..1 of the viewport (Y down); Z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector4.Transform(new Vector4(world, 1f), WorldToCameraMatrix);
        var clip = Vector4.Transform(view, ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, 0.5f - clip.Y / w * 0.5f, -view.Z);
    }

    /// <summary>Pixels of the target (Y down); Z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = PixelRect;
        return new Vector3(p.X + v.X * p.Width, p.Y + v.Y * p.Height, v.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(p.Width > 0 ? (screen.X - p.X) / p.Width : 0f, p.Height > 0 ? (screen.Y - p.Y) / p.Height : 0f, screen.Z);
    }

    /// <summary>The world point at viewport position (X, Y) and distance Z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        // Z is a depth along the view axis, measured from the eye; the ray starts on the near plane
        var toWorld = CameraToWorldMatrix;
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, toWorld));
        float startDepth = Vector3.Dot(ray.Origin - toWorld.Translation, forward);
        float cos = Vector3.Dot(ray.Direction, forward);
        return ray.GetPoint(cos > 1e-6f ? (viewport.Z - startDepth) / cos : 0f);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>From the near plane through the viewport point (0..1, Y down).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4.Invert(ViewProjectionMatrix, out var inv);
        float x = viewport.X * 2f - 1f, y = 1f - viewport.Y * 2f;
        var a = Vector4.Transform(new Vector4(x, y, -1f, 1f), inv);
        var b = Vector4.Transform(new Vector4(x, y, 1f, 1f), inv);
        var pa = new Vector3(a.X, a.Y, a.Z) / a.W;
        var pb = new Vector3(b.X, b.Y, b.Z) / b.W;
        return new Ray(pa, pb - pa);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    // ---- registration ----

    protected internal override void OnEnable() => GameObject.Scene?.GetSystem<RenderSystem>().AddCamera(this);
    protected internal override void OnDisable() => GameObject.Scene?.TryGetSystem<RenderSystem>()?.RemoveCamera(this);

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        if (registryIndex < 0) return;
        from?.TryGetSystem<RenderSystem>()?.RemoveCamera(this);
        to.GetSystem<RenderSystem>().AddCamera(this);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        registryIndex = -1;
    }
}
