using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MechaCity.Engine.Dynamics;

/// <summary>
/// The physics world of one scene. Each fixed step it places bodies whose transforms game code moved, applies
/// forces, drag and kinematic moves, steps the Jitter2 world single-threaded, writes the bodies' poses back into
/// their transforms, and then sends the trigger calls and the collision calls of that step. Triggers are found by
/// our own overlap pass and never enter the Jitter2 world, so they push nothing.
/// </summary>
public sealed partial class PhysicsSystem : SceneSystem
{
    readonly World world;
    readonly List<Rigidbody> bodies = new();
    readonly Dictionary<ulong, Collider> byShapeId = new();
    internal readonly QueryIndex Index = new();
    readonly TriggerPairs triggers = new();
    readonly CollisionPairs collisions = new();
    readonly List<int> scratchSlots = new();
    readonly List<Collider> scratchColliders = new();
    // bodies of removed components, parked shapeless and static in the world: a body cloned and destroyed many
    // times a second (ejected shells) takes one of these instead of a new one
    readonly Stack<RigidBody> spareBodies = new();
    readonly BodyDefaults defaults;
    const int MaxSpareBodies = 256;
    int nextColliderId = 1;
    int preparedFrame = -1;
    bool stepping;

    public PhysicsSystem()
    {
        // Regular solving replays exactly within one process but not from one run of the game to the next, even
        // single-threaded; the fixed order costs about a tenth of the step.
        world = new World { Gravity = Physics.DefaultGravity.ToJ(), BroadPhaseFilter = new LayerFilter(), SolveMode = SolveMode.Deterministic };
        world.DynamicTree.Filter = KeepPair;
        var first = world.CreateRigidBody();
        defaults = new BodyDefaults(first);
        Park(first);
    }

    /// <summary>What a body fresh from Jitter2 has, so a parked body can be handed out as one.</summary>
    readonly record struct BodyDefaults(float Friction, float Restitution, bool Gyroscopic, bool Ccd)
    {
        public BodyDefaults(RigidBody b) : this(b.Friction, b.Restitution, b.EnableGyroscopicForces, b.EnableCcd) { }
    }

    RigidBody TakeBody()
    {
        if (!spareBodies.TryPop(out var body)) return world.CreateRigidBody();
        body.MotionType = MotionType.Dynamic;
        body.Friction = defaults.Friction;
        body.Restitution = defaults.Restitution;
        body.EnableGyroscopicForces = defaults.Gyroscopic;
        body.EnableCcd = defaults.Ccd;
        body.SetActivationState(true);
        return body;
    }

    void Park(RigidBody body)
    {
        if (body.Shapes.Count > 0 || spareBodies.Count >= MaxSpareBodies) { world.Remove(body); return; }
        body.Tag = null;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.MotionType = MotionType.Static;
        body.SetActivationState(false);
        spareBodies.Push(body);
    }

    /// <summary>The system of the scene an object lives in (null for templates outside every scene).</summary>
    internal static PhysicsSystem? For(Scene? scene) => scene == null || scene.IsUnloaded ? null : scene.GetSystem<PhysicsSystem>();

    public Vector3 Gravity
    {
        get => world.Gravity.ToN();
        set { if (JitterMath.IsFinite(value)) world.Gravity = value.ToJ(); }
    }

    public int BodyCount => bodies.Count;

    /// <summary>The Jitter2 world, for the benchmark's side-by-side figures only.</summary>
    internal World JitterWorld => world;

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (c.system != null) return;
        c.system = this;
        c.id = nextColliderId++;
        c.attached = FindOwner(c, null);
        Build(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.system != this) return;
        triggers.Remove(c);
        collisions.Remove(c);
        Unbuild(c);
        c.attached = null;
        c.system = null;
    }

    /// <summary>Shape, size or trigger flag changed: rebuild the collider in place (its touching pairs carry on).</summary>
    internal void OnColliderChanged(Collider c)
    {
        if (c.system != this) return;
        Unbuild(c);
        c.attached = FindOwner(c, null);
        Build(c);
    }

    static Rigidbody? FindOwner(Collider c, Rigidbody? except)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb != except && rb.body != null) return rb;
        }
        return null;
    }

    void Build(Collider c)
    {
        var shape = c.ComputeWorldShape();
        c.syncedVersion = c.Transform.Version;
        var rb = c.attached;
        if (rb != null) rb.colliders.Add(c);
        if (!c.IsTrigger)
        {
            if (rb != null)
            {
                var body = rb.body!;
                c.jitterShape = ColliderShape.Create(c, shape, body.Position.ToN(), body.Orientation.ToN(), c.spareShape);
                c.spareShape = null;
                body.AddShape(c.jitterShape, MassInertiaUpdateMode.Preserve);
                RefreshMass(rb);
            }
            else
            {
                var body = TakeBody();
                body.MotionType = MotionType.Static;
                body.Position = shape.Center.ToJ();
                body.Orientation = shape.Rotation.ToJ();
                c.jitterShape = ColliderShape.Create(c, shape, shape.Center, shape.Rotation, c.spareShape);
                c.spareShape = null;
                body.AddShape(c.jitterShape, MassInertiaUpdateMode.Preserve);
                body.SetActivationState(false); // else Jitter2 keeps it awake (bounds refreshed each step) for its first second
                c.staticBody = body;
            }
            byShapeId[c.jitterShape.ShapeId] = c;
        }
        c.proxy = Index.Add(c);
    }

    void Unbuild(Collider c)
    {
        if (c.proxy >= 0) { Index.Remove(c.proxy); c.proxy = -1; }
        if (c.jitterShape != null)
        {
            byShapeId.Remove(c.jitterShape.ShapeId);
            if (c.staticBody != null)
            {
                // a collider on an object whose body is still to come is static for a moment: both are kept for next time
                c.staticBody.RemoveShape(c.jitterShape, MassInertiaUpdateMode.Preserve);
                Park(c.staticBody);
                c.spareShape = c.jitterShape;
            }
            else if (c.attached?.body != null)
            {
                c.attached.body.RemoveShape(c.jitterShape, MassInertiaUpdateMode.Preserve);
                RefreshMass(c.attached);
                c.spareShape = c.jitterShape; // a body's shape can go on another body later: built again, not anew
            }
        }
        c.attached?.colliders.Remove(c);
        c.jitterShape = null;
        c.staticBody = null;
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.system != null) return;
        rb.system = this;
        var body = TakeBody();
        rb.body = body;
        body.Tag = rb;
        ApplyDrag(rb);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        PlaceBody(rb);
        var (v, w) = rb.TakeStoredVelocities();
        if (!rb.IsKinematic) { body.Velocity = rb.MaskLinear(v).ToJ(); body.AngularVelocity = rb.MaskAngular(w).ToJ(); }
        bodies.Add(rb);
        // colliders below that were static (or on a body further up) now move with this one
        rb.GameObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
            if (c.system == this && c.attached != rb && FindOwner(c, null) == rb) Rehome(c, rb);
        scratchColliders.Clear();
        RefreshMass(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.system != this || rb.body == null) return;
        rb.StoreVelocities();
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.colliders);
        var body = rb.body;
        rb.body = null;
        foreach (var c in scratchColliders) Rehome(c, FindOwner(c, rb));
        scratchColliders.Clear();
        Park(body);
        bodies.Remove(rb);
        rb.colliders.Clear();
        rb.system = null;
    }

    void Rehome(Collider c, Rigidbody? owner)
    {
        Unbuild(c);
        c.attached = owner;
        Build(c);
    }

    /// <summary>
    /// Drag divides the velocity by (1 + drag × step) each step; Jitter2's own damping does that without our touching
    /// the velocity, which would keep resting bodies from falling asleep.
    /// </summary>
    internal static void ApplyDrag(Rigidbody rb)
    {
        if (rb.body == null) return;
        static float Factor(float drag) => Math.Clamp(drag * Time.FixedDeltaTime / (1f + drag * Time.FixedDeltaTime), 0f, 1f);
        rb.body.Damping = (Factor(rb.Drag), Factor(rb.AngularDrag));
    }

    internal void RefreshMass(Rigidbody rb)
    {
        if (rb.body == null || rb.IsKinematic) return;
        rb.body.SetMassInertia(rb.Mass);
    }

    /// <summary>Places the body where its transform stands (game code moved the object, or the body's pose was set).</summary>
    internal void PushTransform(Rigidbody rb)
    {
        if (rb.body == null) return;
        PlaceBody(rb);
        rb.Wake();
    }

    static void PlaceBody(Rigidbody rb)
    {
        var t = rb.Transform;
        rb.body!.Position = t.Position.ToJ();
        rb.body.Orientation = t.Rotation.ToJ();
        rb.syncedVersion = t.Version;
    }

    static void WriteTransform(Rigidbody rb)
    {
        var t = rb.Transform;
        t.SetPositionAndRotation(rb.body!.Position.ToN(), rb.body.Orientation.ToN());
        _ = t.Position; // leaves the transform clean, so a later move by game code bumps its version
        rb.syncedVersion = t.Version;
    }

    // ---- the step ----

    protected internal override void FixedStep(float deltaTime)
    {
        if (deltaTime <= 0f || !float.IsFinite(deltaTime)) return;
        stepping = true;
        try
        {
            SyncStatics();
            for (int i = 0; i < bodies.Count; i++) BeforeStep(bodies[i], deltaTime);
            world.Step(deltaTime, multiThread: false);
            for (int i = 0; i < bodies.Count; i++) AfterStep(bodies[i]);
            Index.Step++;
            RefreshMovers();
            Index.MaybeRebuild();
            preparedFrame = Time.FrameCount;
            FindContacts();
            FindTriggerOverlaps();
        }
        finally { stepping = false; }
        triggers.Dispatch(sendStay: true);
        collisions.Dispatch(sendStay: false);
    }

    void BeforeStep(Rigidbody rb, float dt)
    {
        var body = rb.body!;
        if (rb.Transform.Version != rb.syncedVersion) PushTransform(rb);
        if (rb.IsKinematic)
        {
            if (rb.hasMoveTarget) body.Velocity = ((rb.moveTarget - body.Position.ToN()) / dt).ToJ();
            if (rb.hasRotateTarget)
            {
                var delta = Quaternion.Normalize(rb.rotateTarget * Quaternion.Conjugate(body.Orientation.ToN()));
                if (delta.W < 0) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                var axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
                body.AngularVelocity = (axis * (angle / dt)).ToJ();
            }
            rb.velocityBeforeStep = body.Velocity.ToN();
            return;
        }
        var dv = rb.pendingForce / rb.Mass * dt + rb.pendingAcceleration * dt;
        var dw = rb.ApplyInverseInertia(rb.pendingTorque) * dt + rb.pendingAngularAcceleration * dt;
        rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
        if (dv != Vector3.Zero) body.Velocity = rb.MaskLinear(body.Velocity.ToN() + dv).ToJ();
        if (dw != Vector3.Zero) body.AngularVelocity = rb.MaskAngular(body.AngularVelocity.ToN() + dw).ToJ();
        rb.velocityBeforeStep = body.Velocity.ToN();
    }

    static void AfterStep(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.IsKinematic)
        {
            bool moved = rb.hasMoveTarget || rb.hasRotateTarget;
            if (rb.hasMoveTarget) body.Position = rb.moveTarget.ToJ();
            if (rb.hasRotateTarget) body.Orientation = rb.rotateTarget.ToJ();
            rb.hasMoveTarget = rb.hasRotateTarget = false;
            if (moved)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                WriteTransform(rb);
            }
            return;
        }
        if (rb.wakeRequested && !body.IsActive) body.SetActivationState(true);
        rb.wakeRequested = false;
        if (body.IsActive) WriteTransform(rb);
    }

    /// <summary>
    /// Static colliders whose objects game code moved follow them (their Jitter2 bodies and query shapes). Statics
    /// that moved lately are checked every step; the settled city is checked a slice per step, so a static that
    /// starts to move is noticed within <see cref="StaticSweepSteps"/> steps.
    /// </summary>
    void SyncStatics()
    {
        var movers = Index.Movers;
        for (int i = movers.Count - 1; i >= 0; i--) SyncStatic(movers[i]);
        int slots = Index.SlotCount;
        if (slots == 0) return;
        int slice = Math.Max(64, (slots + StaticSweepSteps - 1) / StaticSweepSteps);
        for (int k = 0; k < slice && k < slots; k++)
        {
            if (staticCursor >= slots) staticCursor = 0;
            int s = staticCursor++;
            if (Index[s].InTree) SyncStatic(s);
        }
    }

    const int StaticSweepSteps = 5;
    int staticCursor;

    void SyncStatic(int s)
    {
        ref var p = ref Index[s];
        var c = p.Collider;
        if (c == null || !p.IsStatic || p.Transform!.Version == p.Version) return;
        var before = p.Shape;
        Index.Refresh(s);
        var after = Index[s].Shape;
        if (c.staticBody == null) return;
        if (before.HalfExtents != after.HalfExtents || before.Radius != after.Radius || before.HalfSegment != after.HalfSegment)
        {
            OnColliderChanged(c); // resized by scale: a new shape
            return;
        }
        c.staticBody.Position = after.Center.ToJ();
        c.staticBody.Orientation = after.Rotation.ToJ();
    }

    void RefreshMovers()
    {
        var movers = Index.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            ref var p = ref Index[movers[i]];
            if (!p.IsStatic && p.Collider != null && p.Transform!.Version != p.Version) Index.Refresh(movers[i]);
        }
    }

    /// <summary>Brings the query shapes up to date once per frame (transforms moved since the last step).</summary>
    internal void PrepareQueries()
    {
        if (stepping || preparedFrame == Time.FrameCount) return;
        preparedFrame = Time.FrameCount;
        SyncStatics();
        RefreshMovers();
        if (Index.Movers.Count > 256) Index.MaybeRebuildNow();
    }

    void FindContacts()
    {
        collisions.BeginStep();
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            uint valid = cd.UsageMask & ContactData.MaskContactAll;
            if (valid == 0) continue;
            if (!byShapeId.TryGetValue(cd.Key.Key1, out var c1) || !byShapeId.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (!c1.started || !c2.started) continue;
            ref var pair = ref collisions.Touch(c1, c2, out bool isNew);
            if (!isNew) continue;
            bool flipped = pair.A != c1;
            var origin = c1.jitterShape!.RigidBody.Position.ToN();
            int n = 0;
            Vector3 normal = default;
            for (int k = 0; k < 4; k++)
            {
                if ((valid & (1u << k)) == 0) continue;
                var contact = k switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
                var point = origin + contact.RelativePosition1.ToN();
                normal = contact.Normal.ToN();
                switch (n++)
                {
                    case 0: pair.P0 = point; break;
                    case 1: pair.P1 = point; break;
                    case 2: pair.P2 = point; break;
                    default: pair.P3 = point; break;
                }
            }
            pair.ContactCount = n;
            pair.Normal = flipped ? -normal : normal;
            pair.RelativeVelocity = VelocityBefore(pair.B) - VelocityBefore(pair.A);
        }
    }

    static Vector3 VelocityBefore(Collider c) => c.attached?.velocityBeforeStep ?? Vector3.Zero;

    void FindTriggerOverlaps()
    {
        triggers.BeginStep();
        var list = Index.Triggers;
        for (int i = 0; i < list.Count; i++)
        {
            int slot = list[i];
            var t = Index[slot].Collider;
            if (t == null || !t.started || !Participates(t)) continue;
            var shape = Index[slot].Shape;
            scratchSlots.Clear();
            var gather = new Gather { Into = scratchSlots };
            Index.TraverseBox(shape.Min, shape.Max, includeStatics: t.attached != null, ref gather);
            for (int k = 0; k < scratchSlots.Count; k++)
            {
                ref var other = ref Index[scratchSlots[k]];
                var o = other.Collider!;
                if (o == t || !o.started || !Participates(o)) continue;
                if (t.attached == null && o.attached == null) continue; // two static volumes never meet
                if (t.attached != null && t.attached == o.attached) continue;
                if (Physics.GetIgnoreLayerCollision(t.GameObject.Layer, o.GameObject.Layer)) continue;
                if (!WorldShape.Overlap(shape, other.Shape)) continue;
                triggers.Touch(t, o, out _);
            }
        }
    }

    static bool Participates(Collider c) => c.attached == null || c.attached.DetectCollisions;

    struct Gather : QueryIndex.IVisitor
    {
        public List<int> Into;
        public void Visit(int slot, ref float maxT) => Into.Add(slot);
    }

    protected internal override void Unloaded()
    {
        triggers.Clear();
        collisions.Clear();
        bodies.Clear();
        byShapeId.Clear();
        world.Dispose();
    }

    /// <summary>
    /// Asked when Jitter2's tree finds two boxes newly overlapping. Two static colliders never touch, and a freshly built city
    /// overlaps itself tens of thousands of times (boxes on the ground): kept, those pairs would be walked by every
    /// narrow phase until Jitter2 prunes them, 1/128 of its pair set per step.
    /// </summary>
    static bool KeepPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is ColliderShape sa && b is ColliderShape sb && sa.Owner.attached == null && sb.Owner.attached == null) return false;
        return World.DefaultDynamicTreeFilter(a, b);
    }

    /// <summary>Layers that ignore each other, bodies that detect no collisions and colliders of one body never touch.</summary>
    sealed class LayerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            var ca = a.Owner; var cb = b.Owner;
            if (ca.attached != null && ca.attached == cb.attached) return false;
            if (ca.attached is { DetectCollisions: false } || cb.attached is { DetectCollisions: false }) return false;
            return !Physics.GetIgnoreLayerCollision(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }
}
