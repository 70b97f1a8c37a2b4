/*
 * Keeps the shared settings in static fields and forwards each query to the active scene's world.
 * World is looked up on every call, so queries follow a change of active scene at once; without a
 * world they return false, zero or an empty array. Layer switches live in a symmetric table of bit
 * masks. CleanRay is the common gate for ray and sweep input, used by the world's queries and by
 * Collider.Raycast before they test any shape.
 */
using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>
/// Physics settings shared by every scene (gravity for new worlds, the layer-pair switch, whether queries see
/// triggers) and queries on the active scene's world. Masks are bit masks of layers 0–31.
/// </summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits are set, so the layer test in PhysicsSystem.Accepts passes for layers 0 to 31.
    /// </summary>
    public const int AllLayers = ~0;
    /// <summary>
    /// Bit 2 (mask value 4) matches the index that LayerMask gives to "Ignore Raycast"; the two
    /// must stay in step.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public static readonly Vector3 StandardGravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// One mask per layer: bit b of ignored[a] means layers a and b do not meet. Both halves of a
    /// pair are written together, so a lookup gives the same answer in either order.
    /// </summary>
    static readonly uint[] ignored = new uint[32];
    static Vector3 gravity = StandardGravity;

    /// <summary>Whether queries report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    internal static Vector3 DefaultGravity => gravity;

    /// <summary>Gravity of the active scene's world; new worlds start with the last value set.</summary>
    public static Vector3 Gravity
    {
        // The static value answers only when there is no active world; otherwise the world's own
        // gravity wins, even if it differs.
        get => World?.Gravity ?? gravity;
        set
        {
            // A NaN or infinite vector is dropped without a log entry, and the previous gravity
            // stays in both places.
            if (!JitterMath.IsFinite(value)) return;
            gravity = value;
            if (World != null) World.Gravity = value;
        }
    }

    /// <summary>The active scene's physics world, or null before any scene is loaded.</summary>
    public static PhysicsSystem? World => SceneManager.ActiveScene is { IsUnloaded: false } s ? s.GetSystem<PhysicsSystem>() : null;

    /// <summary>Stops (or restarts) contacts and trigger calls between two layers, in both directions.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Checked before any shift, because C# uses only the low five bits of the count: 1u << 32
        // equals 1u << 0 and would change layer 0.
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Log.Once($"ignore-layers:{layer1}:{layer2}", LogLevel.Warning, $"layers {layer1} and {layer2} must be 0 to 31");
            return;
        }
        // Ignoring layers 3 and 5 sets bit 5 of ignored[3] and bit 3 of ignored[5]. With equal
        // layers both writes hit the same bit, which does no harm.
        if (ignore) { ignored[layer1] |= 1u << layer2; ignored[layer2] |= 1u << layer1; }
        else { ignored[layer1] &= ~(1u << layer2); ignored[layer2] &= ~(1u << layer1); }
    }

    /// <summary>
    /// The range tests come first, so a layer outside 0 to 31 reads as not ignored instead of
    /// throwing on the array index.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && (ignored[layer1] & (1u << layer2)) != 0;

    /// <summary>Back to the start-up settings: every layer pair collides, standard gravity, queries see triggers.</summary>
    public static void ResetSettings()
    {
        // Only the static state is reset here; the active world's gravity is not assigned.
        Array.Clear(ignored);
        gravity = StandardGravity;
        QueriesHitTriggers = true;
    }

    /// <summary>Normalises a query direction; false for NaN or infinite input, a zero direction or a negative distance.</summary>
    internal static bool CleanRay(ref Vector3 direction, ref float maxDistance, Vector3 origin)
    {
        // NaN needs its own test because every ordered comparison with NaN is false, so
        // maxDistance < 0f would let it through. Positive infinity is accepted and means no limit.
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float len = direction.Length();
        // Such a short vector gives no reliable direction, and a zero length would turn the
        // division below into NaN.
        if (len < 1e-8f) return false;
        // With a unit direction, distances along the ray are world units: (0, 0, 5) becomes (0, 0,
        // 1), and maxDistance is left unscaled.
        direction /= len;
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.Raycast(origin, direction, out _, maxDistance, layerMask, triggers) ?? false;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Needed because the call below is skipped when World is null, and hit must still have a
        // value then.
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.RaycastAll(origin, direction, maxDistance, layerMask, triggers) ?? Array.Empty<RaycastHit>();

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers) ?? 0;

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.Linecast(start, end, out _, layerMask, triggers) ?? false;

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return World?.Linecast(start, end, out hit, layerMask, triggers) ?? false;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return World?.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return World?.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    /// <summary>
    /// The default mask here is AllLayers, so overlaps include "Ignore Raycast" objects, while the
    /// ray queries and CheckSphere leave them out.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.OverlapSphere(position, radius, layerMask, triggers) ?? Array.Empty<Collider>();

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.OverlapSphereNonAlloc(position, radius, results, layerMask, triggers) ?? 0;

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.CheckSphere(position, radius, layerMask, triggers) ?? false;
}
