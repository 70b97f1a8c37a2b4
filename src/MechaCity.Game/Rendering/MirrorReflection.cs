using System.Numerics;
using System.Runtime.CompilerServices;

namespace MechaCity.Game.Rendering;

/// <summary>
/// A planar mirror image of the scene for a water surface: a second camera, made on first use, sees the world
/// reflected in the water's plane (its near plane bent onto the water, so nothing under it shows) into a small
/// texture, which the ocean material reads through "_ReflectionTex" and "_ProjMatrix". The material's shader
/// level of detail says which form of the water is drawn: 100 plain, 200 reflecting, 50 more when see-through.
/// The software renderer pays for every pixel of that second view, so it draws only while the water is in the
/// reflected camera's view and above it, every <see cref="renderInterval"/> frames, and only the layers asked.
/// </summary>
public sealed class MirrorReflection : Component
{
    public const string AlphaProperty = "_Alpha";
    public const string ReflectionTexProperty = "_ReflectionTex";
    public const string ProjMatrixProperty = "_ProjMatrix";
    public const int ReflectingLod = 200, PlainLod = 100, TranslucentLod = 50;
    /// <summary>The water's own layer: the mirror never shows the water itself.</summary>
    public const int WaterLayer = 4;

    public int m_TextureSize = 512;
    public float m_ClipPlaneOffset = 0.1f;
    public int m_ReflectLayers = -1;
    public Camera? m_ReflectionCamera;
    public static RenderTexture? m_ReflectionTexture;
    public Material? oceanMaterial;
    public Camera? cam;
    public bool enableMirrorReflection = true;
    public float alpha = 1f;
    static MirrorReflection? _instance;

    /// <summary>The mirror image is drawn once every this many frames and shown in between (1: every frame).</summary>
    public int renderInterval = 1;
    /// <summary>Levels of detail of the mirror image are chosen as if it were this many times farther (its far, plainer copies).</summary>
    public float reflectionDetailScale = 1f;
    /// <summary>The mirror leaves out what lies farther than this from the eye.</summary>
    public float reflectionDistance = float.PositiveInfinity;

    int framesToNextRender;

    public static MirrorReflection? instance => _instance != null && !_instance.IsDestroyed ? _instance : _instance = GameObject.FindObjectOfType<MirrorReflection>();

    /// <summary>True while the reflection camera is drawing the mirror image this frame.</summary>
    public bool IsRendering => m_ReflectionCamera != null && m_ReflectionCamera.Enabled;

    protected override void Awake()
    {
        oceanMaterial ??= GetComponent<Renderer>()?.SharedMaterial;
    }

    protected override void LateUpdate()
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (oceanMaterial != null)
        {
            oceanMaterial.Shader.MaximumLod = (enableMirrorReflection ? ReflectingLod : PlainLod) + (alpha < 1f ? TranslucentLod : 0);
            if (oceanMaterial.GetFloat(AlphaProperty) != alpha || !oceanMaterial.HasProperty(AlphaProperty)) oceanMaterial.SetFloat(AlphaProperty, alpha);
        }
        if (!enableMirrorReflection) { StopRendering(); return; }
        // the player looks through several cameras in turn (a form's, a vehicle's): follow the one drawing now
        if (cam == null || !cam.IsActiveAndEnabled) cam = Camera.Main ?? cam;
        if (oceanMaterial == null || cam == null) { StopRendering(); return; }
        if (!WaterInView(cam)) { StopRendering(); return; }
        if (framesToNextRender-- > 0) { StopRendering(); return; }
        framesToNextRender = Math.Max(renderInterval, 1) - 1;

        var reflection = CreateMirrorObjects(cam);
        UpdateCameraModes(cam, reflection);
        reflection.CullDistance = reflectionDistance;
        reflection.Depth = cam.Depth - 1f;
        reflection.DetailDistanceScale = reflectionDetailScale;

        var up = Transform.Up;
        var pos = Transform.Position;
        float d = -Vector3.Dot(up, pos) - m_ClipPlaneOffset;
        var reflect = CalculateReflectionMatrix(new Vector4(up, d));
        // row vectors: the point is mirrored first, then seen by the camera
        var view = reflect * cam.WorldToCameraMatrix;
        reflection.WorldToCameraMatrix = view;
        var clipPlane = CameraSpacePlane(view, pos, up, m_ClipPlaneOffset);
        reflection.ProjectionMatrix = CalculateObliqueMatrix(cam.ProjectionMatrix, clipPlane);
        reflection.CullingMask = m_ReflectLayers & ~(1 << WaterLayer);

        // the view matrix set above is what counts for drawing; the object stands where the eye is, for draw distances
        var camPos = cam.Transform.Position;
        var angles = cam.Transform.EulerAngles;
        reflection.Transform.Position = Vector3.Transform(camPos, reflect);
        reflection.Transform.EulerAngles = new Vector3(0f, angles.Y, angles.Z);
        reflection.Transform.Position = camPos;
        reflection.Enabled = true;

        oceanMaterial.SetTexture(ReflectionTexProperty, m_ReflectionTexture);
        oceanMaterial.SetMatrix(ProjMatrixProperty, TextureProjection(cam.WorldToCameraMatrix, cam.ProjectionMatrix, Transform.LossyScale));
    }

    /// <summary>
    /// The water can be seen: the camera is above its plane, and some of its surface lies in the camera's view
    /// volume nearer than the fog's end (beyond it the water shows nothing but fog).
    /// </summary>
    bool WaterInView(Camera eye)
    {
        if (!eye.IsActiveAndEnabled) return false;
        var up = Transform.Up;
        var eyePos = eye.Transform.Position;
        if (Vector3.Dot(eyePos - Transform.Position, up) <= m_ClipPlaneOffset) return false;
        var shown = GetComponent<Renderer>();
        if (shown == null) return true;
        if (!shown.IsActiveAndEnabled || shown.RenderMesh is not { } mesh) return false;
        var frustum = eye.Frustum;
        if (!frustum.Intersects(shown.Bounds)) return false;
        // the surface: its mesh's extent across its own plane, in the world
        var local = mesh.Bounds;
        var m = shown.RenderMatrix;
        float y = local.Center.Y;
        Span<Vector3> surface = stackalloc Vector3[4];
        surface[0] = Vector3.Transform(new Vector3(local.Min.X, y, local.Min.Z), m);
        surface[1] = Vector3.Transform(new Vector3(local.Min.X, y, local.Max.Z), m);
        surface[2] = Vector3.Transform(new Vector3(local.Max.X, y, local.Max.Z), m);
        surface[3] = Vector3.Transform(new Vector3(local.Max.X, y, local.Min.Z), m);
        float reach = RenderSettings.Fog && RenderSettings.FogMode == FogMode.Linear ? RenderSettings.FogEndDistance : float.PositiveInfinity;
        return frustum.Sees(surface, eyePos, reach);
    }

    void StopRendering()
    {
        if (m_ReflectionCamera != null) m_ReflectionCamera.Enabled = false;
    }

    Camera CreateMirrorObjects(Camera current)
    {
        int id = RuntimeHelpers.GetHashCode(this);
        int size = Math.Clamp(m_TextureSize, 16, 4096);
        if (m_ReflectionTexture == null || m_ReflectionTexture.Width != size)
        {
            m_ReflectionTexture?.Release();
            m_ReflectionTexture = new RenderTexture(size, size, 16) { Name = "__MirrorReflection" + id };
        }
        if (m_ReflectionCamera != null && !m_ReflectionCamera.IsDestroyed)
        {
            m_ReflectionCamera.TargetTexture = m_ReflectionTexture;
            return m_ReflectionCamera;
        }
        var go = new GameObject("Mirror Refl Camera id" + id + " for " + RuntimeHelpers.GetHashCode(current));
        var reflection = go.AddComponent<Camera>();
        // set before it can draw once: a camera without a target draws over the screen
        reflection.TargetTexture = m_ReflectionTexture;
        reflection.Enabled = false;
        go.AddComponent<ReflectionCameraControl>();
        m_ReflectionCamera = reflection;
        return reflection;
    }

    static void UpdateCameraModes(Camera src, Camera dest)
    {
        dest.ClearFlags = src.ClearFlags;
        dest.BackgroundColor = src.BackgroundColor;
        dest.FarClipPlane = src.FarClipPlane;
        dest.NearClipPlane = src.NearClipPlane;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }

    protected override void OnDisable()
    {
        // the image is gone: the water goes back to its plain form rather than showing an empty mirror
        if (oceanMaterial != null)
        {
            oceanMaterial.SetTexture(ReflectionTexProperty, null);
            oceanMaterial.Shader.MaximumLod = PlainLod + (alpha < 1f ? TranslucentLod : 0);
        }
        if (m_ReflectionTexture != null)
        {
            m_ReflectionTexture.Release();
            m_ReflectionTexture = null;
        }
        if (m_ReflectionCamera != null)
        {
            GameObject.Destroy(m_ReflectionCamera.GameObject);
            m_ReflectionCamera = null;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    // ---- the mirror's mathematics (row vectors, as everywhere in the engine) ----

    /// <summary>The mirror in plane (a, b, c, d), a unit normal and ax + by + cz + d = 0: p * R is p reflected.</summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector4 plane)
    {
        float a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
        return new Matrix4x4(
            1f - 2f * a * a, -2f * a * b, -2f * a * c, 0f,
            -2f * a * b, 1f - 2f * b * b, -2f * b * c, 0f,
            -2f * a * c, -2f * b * c, 1f - 2f * c * c, 0f,
            -2f * a * d, -2f * b * d, -2f * c * d, 1f);
    }

    /// <summary>The plane through <paramref name="pos"/> lifted by <paramref name="offset"/> along <paramref name="normal"/>, in the view space of <paramref name="view"/>.</summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 view, Vector3 pos, Vector3 normal, float offset)
    {
        var p = Vector3.Transform(pos + normal * offset, view);
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, view));
        return new Vector4(n, -Vector3.Dot(p, n));
    }

    /// <summary>
    /// The projection with its near plane replaced by <paramref name="clipPlane"/> (view space, facing what is
    /// kept), so what lies behind the plane is clipped while x and y project as before.
    /// </summary>
    public static Matrix4x4 CalculateObliqueMatrix(Matrix4x4 projection, Vector4 clipPlane)
    {
        Matrix4x4.Invert(projection, out var inverse);
        var q = Vector4.Transform(new Vector4(Sign(clipPlane.X), Sign(clipPlane.Y), 1f, 1f), inverse);
        var c = clipPlane * (2f / Vector4.Dot(clipPlane, q));
        // the third clip coordinate becomes c − the fourth (the projection's third column, in row vectors)
        projection.M13 = c.X - projection.M14;
        projection.M23 = c.Y - projection.M24;
        projection.M33 = c.Z - projection.M34;
        projection.M43 = c.W - projection.M44;
        return projection;
    }

    /// <summary>World (scaled back by the water's own scale) to the 0..1 texture space of what the camera sees.</summary>
    public static Matrix4x4 TextureProjection(Matrix4x4 view, Matrix4x4 projection, Vector3 scale)
    {
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        var unscale = Matrix4x4.CreateScale(Reciprocal(scale.X), Reciprocal(scale.Y), Reciprocal(scale.Z));
        return unscale * view * projection * toTexture;
    }

    static float Reciprocal(float v) => MathF.Abs(v) > 1e-6f ? 1f / v : 1f;
    static float Sign(float v) => v >= 0f ? 1f : -1f;
}
