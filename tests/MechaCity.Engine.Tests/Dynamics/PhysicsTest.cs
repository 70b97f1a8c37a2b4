/*
 * Gives physics tests their common ground: clean settings, a stepping method, a call recorder and
 * builders for simple objects. The constructor resets shared state before the test body runs;
 * tests then build a scene, call PhysicsSteps and read transforms, bodies or recorded calls.
 * Objects are static colliders unless a body is asked for, which Ball does by default and Box does
 * not.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Dynamics;

/// <summary>Scenes built from boxes, spheres and capsules, stepped one physics step (0.02 s) per frame.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Fixed = Time.FixedDeltaTime;

    /// <summary>
    /// The test framework makes a new instance for each test, so settings and layer names changed
    /// by one test do not reach the next.
    /// </summary>
    protected PhysicsTest()
    {
        MechaCity.Engine.Dynamics.Physics.ResetSettings();
        LayerMask.ResetNames();
    }

    /// <summary>
    /// Making the frame as long as the fixed step is what ties one frame to one physics step;
    /// another length would break the step counts in the tests.
    /// </summary>
    protected void PhysicsSteps(int steps) => Steps(steps, Fixed);

    /// <summary>Records the trigger and collision calls its object receives, as "Name.Call(Other)".</summary>
    protected sealed class Recorder : Component
    {
        /// <summary>
        /// May be shared by several recorders, which then gives one list in the order the calls
        /// came.
        /// </summary>
        public readonly List<string> Calls;
        public readonly List<Collision> Collisions = new();
        public Recorder() : this(new List<string>()) { }
        public Recorder(List<string> calls) => Calls = calls;
        void Rec(string call, Collider other) => Calls.Add($"{Name}.{call}({other.Name})");
        protected internal override void OnTriggerEnter(Collider other) => Rec("TriggerEnter", other);
        protected internal override void OnTriggerStay(Collider other) => Rec("TriggerStay", other);
        protected internal override void OnTriggerExit(Collider other) => Rec("TriggerExit", other);
        /// <summary>
        /// Keeps the collision as well as the text, so tests can look at its contacts and velocity
        /// afterwards.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision c) { Collisions.Add(c); Rec("CollisionEnter", c.Collider); }
        protected internal override void OnCollisionExit(Collision c) => Rec("CollisionExit", c.Collider);
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, bool body = false, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        // Without a body the box is a static collider that gravity does not move.
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    protected static GameObject Ball(string name, Vector3 position, float radius = 0.5f, bool body = true, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>
    /// The box is 1 thick and centred half a unit below y, so its top surface lies exactly at y.
    /// </summary>
    protected static GameObject Ground(float y = 0f) => Box("Ground", new Vector3(0, y - 0.5f, 0), new Vector3(100, 1, 100));
}
