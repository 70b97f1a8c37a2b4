/*
 * Builds four shapes by hanging coloured primitives under a parent Transform that the caller
 * supplies. Each piece goes through Part, which hands it to EnemyLook.Piece. Bike and FlyingBike
 * both call BikeBody for their upper half and add their own wheels and fittings round it, while
 * Jet and Dragon stand alone. Only Bike returns something the caller steers, its lean pivot.
 * Nothing is remembered between calls, so building twice on one parent leaves two sets of pieces.
 */
using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Content.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Vehicles;

/// <summary>
/// The hero's other forms in primitives, in the robot's colours so each reads as the same machine: a sport bike,
/// the bike flying with its wheels folded, a delta-wing jet and a dragon. Each model faces +Z with its lowest point at its origin.
/// </summary>
public static class VehicleModels
{
    /// <summary>
    /// Read from RobotModel once, when this class initialises. Jet and Dragon use these only for
    /// details, as their two main colours come from the caller.
    /// </summary>
    static readonly Color Armour = RobotModel.Armour, Trim = RobotModel.Trim, Joint = RobotModel.Joint, Visor = RobotModel.Visor;
    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f), Flame = RobotModel.Flame;

    /// <summary>The bike; returns the pivot that leans into turns (everything but the wheels' contact).</summary>
    public static Transform Bike(Transform parent, int layer = Layers.Player)
    {
        // The pivot stands at the parent's origin, level with the bottom of the tyres, so rolling
        // it tips the bike about its contact with the ground and not about its middle.
        var lean = new GameObject("Lean", parent).Transform;
        foreach (var z in new[] { -0.75f, 0.8f })
        {
            // The centre height of 0.33 is half the 0.66 diameter, which puts the tyre's lowest
            // point at 0. Change one without the other and the wheel sinks or floats.
            var wheel = Part(lean, "wheel", PrimitiveType.Cylinder, new Vector3(0.66f, 0.2f, 0.66f), new Vector3(0f, 0.33f, z), Tyre, layer);
            // The cylinder's length runs along its local Y; a quarter turn about Z lays it along
            // X, so the wheel stands upright and rolls along Z.
            wheel.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
            Part(lean, "hub", PrimitiveType.Cylinder, new Vector3(0.3f, 0.22f, 0.3f), new Vector3(0f, 0.33f, z), Trim, layer)
                .Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        }
        BikeBody(lean, layer, new Vector3(0.34f, 0.36f, 1.2f), frameY: 0.62f, tankY: 0.86f);
        Part(lean, "exhaust", PrimitiveType.Cylinder, new Vector3(0.1f, 0.6f, 0.1f), new Vector3(0.2f, 0.45f, -0.55f), Joint, layer)
            .Transform.LocalRotation = MathUtil.Euler(80f, 0f, 0f);
        Part(lean, "tail light", PrimitiveType.Box, new Vector3(0.2f, 0.06f, 0.04f), new Vector3(0f, 0.88f, -0.6f), new Color(1f, 0.1f, 0.1f), layer, glows: true);
        return lean;
    }

    /// <summary>
    /// The flying car: the bike's body with its wheels folded flat beneath it as lift fans, each with a downward
    /// thruster, stub wings with engine pods and a glowing tail nozzle. Twice the bike's size, so it reads in the
    /// flight camera's chase view.
    /// </summary>
    public static void FlyingBike(Transform parent, int layer = Layers.Player)
    {
        const float S = 2f;
        var body = new GameObject("FlyingBikeBody", parent).Transform;
        // This scale doubles everything below it, so sizes and positions stay in the road bike's
        // units: a fan at z 0.8 ends up 1.6 from the origin.
        body.LocalScale = new Vector3(S);
        foreach (var z in new[] { -0.75f, 0.8f })
        {
            // the wheels turned flat: tyre, hub and the fan's glow below
            Part(body, "folded wheel", PrimitiveType.Cylinder, new Vector3(0.66f, 0.14f, 0.66f), new Vector3(0f, 0.42f, z), Tyre, layer);
            Part(body, "fan hub", PrimitiveType.Cylinder, new Vector3(0.34f, 0.16f, 0.34f), new Vector3(0f, 0.43f, z), Trim, layer);
            Part(body, "lift glow", PrimitiveType.Cylinder, new Vector3(0.5f, 0.02f, 0.5f), new Vector3(0f, 0.33f, z), Visor, layer, glows: true);
            var lift = Part(body, "lift thruster", PrimitiveType.Cone, new Vector3(0.3f, 0.4f, 0.3f), new Vector3(0f, 0.12f, z), Flame, layer, glows: true);
            // Half a turn flips the cone upside down. Its upper end, at 0.12 + 0.2 = 0.32, meets
            // the underside of the glow disc above it.
            lift.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        }
        // Thinner and higher than the road bike's frame so that the wheels fit beneath: its
        // underside at 0.66 - 0.15 = 0.51 rests on the fan hubs' tops at 0.43 + 0.08 = 0.51.
        BikeBody(body, layer, new Vector3(0.34f, 0.3f, 1.3f), frameY: 0.66f, tankY: 0.88f);
        // x is the side. Multiplying X positions and the Y and Z angles by it makes the two sides
        // mirror images; an angle about X is the same on both, so it is left unmultiplied.
        foreach (var x in new[] { -1f, 1f })
        {
            Part(body, "stub wing", PrimitiveType.Box, new Vector3(0.7f, 0.05f, 0.4f), new Vector3(0.5f * x, 0.62f, -0.1f), Armour, layer)
                .Transform.LocalRotation = MathUtil.Euler(0f, -15f * x, -8f * x);
            var pod = Part(body, "engine pod", PrimitiveType.Cylinder, new Vector3(0.16f, 0.44f, 0.16f), new Vector3(0.82f * x, 0.58f, -0.15f), Joint, layer);
            pod.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            Part(body, "pod glow", PrimitiveType.Sphere, new Vector3(0.13f, 0.13f, 0.2f), new Vector3(0.82f * x, 0.58f, -0.4f), Flame, layer, glows: true);
            Part(body, "wing light", PrimitiveType.Box, new Vector3(0.05f, 0.05f, 0.12f), new Vector3(0.86f * x, 0.66f, -0.1f), x < 0 ? new Color(1f, 0.15f, 0.1f) : new Color(0.2f, 1f, 0.3f), layer, glows: true);
        }
        Part(body, "tail nozzle", PrimitiveType.Cylinder, new Vector3(0.24f, 0.3f, 0.24f), new Vector3(0f, 0.66f, -0.75f), Joint, layer)
            .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        Part(body, "tail glow", PrimitiveType.Sphere, new Vector3(0.2f, 0.2f, 0.3f), new Vector3(0f, 0.66f, -0.92f), Flame, layer, glows: true);
        Part(body, "tail light", PrimitiveType.Box, new Vector3(0.2f, 0.06f, 0.04f), new Vector3(0f, 0.9f, -0.6f), new Color(1f, 0.1f, 0.1f), layer, glows: true);
    }

    /// <summary>What the bike and the flying car share: frame, tank, seat, fairing with its screen, headlight and bars.</summary>
    static void BikeBody(Transform t, int layer, Vector3 frame, float frameY, float tankY)
    {
        // Frame and tank heights must be chosen together, since nothing here ties them. The road
        // bike's frame tops out at 0.62 + 0.18 = 0.80 and its tank starts at 0.86 - 0.11 = 0.75,
        // so they overlap and leave no gap.
        Part(t, "frame", PrimitiveType.Box, frame, new Vector3(0f, frameY, 0f), Armour, layer);
        Part(t, "tank", PrimitiveType.Box, new Vector3(0.42f, 0.22f, 0.5f), new Vector3(0f, tankY, 0.25f), Armour, layer);
        Part(t, "seat", PrimitiveType.Box, new Vector3(0.3f, 0.1f, 0.55f), new Vector3(0f, 0.86f, -0.3f), Joint, layer);
        // A negative angle about X tips the top back towards -Z, sloping the fairing away from the
        // direction of travel; the screen leans further still.
        Part(t, "fairing", PrimitiveType.Box, new Vector3(0.46f, 0.36f, 0.3f), new Vector3(0f, 0.9f, 0.72f), Trim, layer)
            .Transform.LocalRotation = MathUtil.Euler(-25f, 0f, 0f);
        Part(t, "screen", PrimitiveType.Box, new Vector3(0.36f, 0.16f, 0.04f), new Vector3(0f, 1.1f, 0.78f), Visor, layer, glows: true)
            .Transform.LocalRotation = MathUtil.Euler(-35f, 0f, 0f);
        Part(t, "headlight", PrimitiveType.Sphere, new Vector3(0.14f), new Vector3(0f, 0.86f, 0.9f), Visor, layer, glows: true);
        Part(t, "bars", PrimitiveType.Box, new Vector3(0.7f, 0.05f, 0.05f), new Vector3(0f, 1.02f, 0.5f), Joint, layer);
    }

    /// <summary>The jet: fuselage, delta wings, twin fins, canopy and the engine's glow at the tail.</summary>
    public static void Jet(Transform parent, Color body, Color accent, int layer = Layers.Player)
    {
        // Turned to lie along Z, the tube runs from -2.6 to 2.6. The nose is centred on its front
        // end, so half of it is buried and 0.9 shows; the engine glow reaches 0.55 past the tail.
        var fuselage = Part(parent, "fuselage", PrimitiveType.Cylinder, new Vector3(0.9f, 5.2f, 0.9f), new Vector3(0f, 0.9f, 0f), body, layer);
        fuselage.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        Part(parent, "nose", PrimitiveType.Sphere, new Vector3(0.86f, 0.8f, 1.8f), new Vector3(0f, 0.9f, 2.6f), body, layer);
        Part(parent, "canopy", PrimitiveType.Sphere, new Vector3(0.55f, 0.45f, 1.3f), new Vector3(0f, 1.3f, 1.3f), Visor, layer, glows: true);
        foreach (var x in new[] { -1f, 1f })
        {
            Part(parent, "wing", PrimitiveType.Box, new Vector3(2.6f, 0.1f, 1.9f), new Vector3(1.6f * x, 0.8f, -0.6f), accent, layer)
                .Transform.LocalRotation = MathUtil.Euler(0f, -22f * x, 0f);
            Part(parent, "wing tip", PrimitiveType.Box, new Vector3(0.12f, 0.16f, 1.1f), new Vector3(2.85f * x, 0.82f, -1.1f), Trim, layer);
            Part(parent, "fin", PrimitiveType.Box, new Vector3(0.08f, 1.1f, 0.9f), new Vector3(0.42f * x, 1.55f, -2.1f), accent, layer)
                .Transform.LocalRotation = MathUtil.Euler(-20f, 0f, 12f * x);
            Part(parent, "tailplane", PrimitiveType.Box, new Vector3(1.1f, 0.08f, 0.7f), new Vector3(0.8f * x, 0.85f, -2.3f), body, layer);
        }
        Part(parent, "intake", PrimitiveType.Box, new Vector3(1.1f, 0.45f, 1.2f), new Vector3(0f, 0.62f, 0.3f), Joint, layer);
        var glow = Part(parent, "engine glow", PrimitiveType.Sphere, new Vector3(0.6f, 0.6f, 0.9f), new Vector3(0f, 0.9f, -2.7f), Flame, layer, glows: true);
        glow.AddComponent<FlameFlicker>();
    }

    /// <summary>The dragon: a long body, a horned head on a raised neck, bat wings and a tail, in armour plates.</summary>
    public static void Dragon(Transform parent, Color body, Color accent, int layer = Layers.Player)
    {
        Part(parent, "body", PrimitiveType.Sphere, new Vector3(1.3f, 1.1f, 3.2f), new Vector3(0f, 1f, 0f), body, layer);
        Part(parent, "belly", PrimitiveType.Box, new Vector3(0.8f, 0.3f, 2.2f), new Vector3(0f, 0.6f, 0.1f), Trim, layer);
        // Leaning 50 degrees forward, the neck's upper end comes to about y 2.08, z 2.47, inside
        // the head, and its lower end to y 1.12, z 1.33, inside the body. Moving the head or
        // changing the angle opens a gap unless the length follows.
        Part(parent, "neck", PrimitiveType.Cylinder, new Vector3(0.45f, 1.5f, 0.45f), new Vector3(0f, 1.6f, 1.9f), body, layer)
            .Transform.LocalRotation = MathUtil.Euler(50f, 0f, 0f);
        Part(parent, "head", PrimitiveType.Box, new Vector3(0.55f, 0.45f, 0.95f), new Vector3(0f, 2.15f, 2.6f), accent, layer);
        Part(parent, "jaw", PrimitiveType.Box, new Vector3(0.45f, 0.15f, 0.7f), new Vector3(0f, 1.92f, 2.75f), Joint, layer);
        foreach (var x in new[] { -1f, 1f })
        {
            Part(parent, "eye", PrimitiveType.Sphere, new Vector3(0.12f), new Vector3(0.2f * x, 2.25f, 3f), Visor, layer, glows: true);
            Part(parent, "horn", PrimitiveType.Cylinder, new Vector3(0.08f, 0.5f, 0.08f), new Vector3(0.18f * x, 2.45f, 2.3f), Trim, layer)
                .Transform.LocalRotation = MathUtil.Euler(-50f, 0f, 15f * x);
            // Arm and wing share the same angles and so stay parallel. 12 degrees about Z lifts
            // the +X tip and -12 lifts the -X tip, so both wings rise outwards.
            Part(parent, "wing arm", PrimitiveType.Box, new Vector3(3.2f, 0.14f, 0.25f), new Vector3(1.9f * x, 1.5f, 0.5f), Joint, layer)
                .Transform.LocalRotation = MathUtil.Euler(0f, 10f * x, 12f * x);
            Part(parent, "wing", PrimitiveType.Box, new Vector3(3.1f, 0.06f, 1.9f), new Vector3(1.9f * x, 1.42f, -0.45f), accent, layer)
                .Transform.LocalRotation = MathUtil.Euler(0f, 10f * x, 12f * x);
            Part(parent, "leg", PrimitiveType.Box, new Vector3(0.25f, 0.6f, 0.3f), new Vector3(0.45f * x, 0.35f, -0.6f), body, layer);
        }
        // Segments 0.9 long are set 0.8 apart, so each overlaps the next by 0.1, and the first
        // starts inside the body. Widths run 0.5, 0.4, 0.3, 0.2 while the colours alternate; a
        // sixth segment would have no width left.
        for (int i = 0; i < 4; i++)
            Part(parent, "tail", PrimitiveType.Box, new Vector3(0.5f - i * 0.1f, 0.4f - i * 0.07f, 0.9f), new Vector3(0f, 0.95f + i * 0.05f, -1.9f - i * 0.8f), i % 2 == 0 ? body : accent, layer);
        Part(parent, "fire", PrimitiveType.Sphere, new Vector3(0.2f, 0.2f, 0.35f), new Vector3(0f, 2f, 3.1f), Flame, layer, glows: true)
            .AddComponent<FlameFlicker>();
    }

    /// <summary>
    /// Returns the new piece so that callers can chain a rotation or a component onto it. Its size
    /// and position are given before that rotation, in the parent's space.
    /// </summary>
    public static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 size, Vector3 at, Color c, int layer, bool glows = false) =>
        EnemyLook.Piece(parent, name, shape, size, at, c, layer, glows);
}
