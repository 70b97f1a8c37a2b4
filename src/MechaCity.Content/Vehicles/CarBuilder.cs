/*
 * Puts together a blocky road vehicle from coloured boxes and cylinders, and hands back the clip
 * players that can turn its wheels. Build makes the root object, adds the body pieces for the
 * chosen kind, then places four wheels from that kind's axle, track and radius figures. The
 * turning wheels share a single motion, created on first use. Nothing here starts a clip or moves
 * the car: the caller does that through the returned list, as TrafficBuilder does by passing it to
 * each car's controller.
 */
using System.Numerics;
using MechaCity.Engine;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Vehicles;

/// <summary>
/// A new kind needs a body case in Build, or it falls to the default and looks like the wreck,
/// though on turning wheels. Its axle, track and radius also come from the fallbacks there, and in
/// traffic its hull is the 4.3 m one unless TrafficBuilder gives it another.
/// </summary>
public enum CarKind { Sedan, Ambulance, FireTruck, Tanker, Wreck, Hatchback, Van, Taxi }

/// <summary>What <see cref="CarBuilder.Build"/> made: the car and the clip players that turn its wheels.</summary>
public sealed record CarParts(GameObject Car, IReadOnlyList<Animation> Wheels);

/// <summary>
/// The scripted vehicles of the missions (no physics: they are scenery that moves on paths). The object's origin
/// is at road level in the middle of the car, facing its forward.
/// </summary>
public static class CarBuilder
{
    public const string SpinClip = "spin";

    static readonly Color Glass = new(0.15f, 0.2f, 0.28f), Tyre = new(0.08f, 0.08f, 0.09f), Rim = new(0.7f, 0.7f, 0.72f);
    static readonly Color White = new(0.94f, 0.94f, 0.92f), Red = new(0.85f, 0.12f, 0.1f), Steel = new(0.75f, 0.77f, 0.8f);
    static readonly Color Burnt = new(0.12f, 0.11f, 0.1f), Rust = new(0.3f, 0.17f, 0.1f), Blue = new(0.2f, 0.45f, 1f);
    static Motion? spin;

    /// <summary>
    /// One turn in 0.6 s, cut into steps of 120 degrees because 0 and 360 are the same pose and two
    /// keys alone could blend to no turn at all. That sameness also makes the loop seamless. The
    /// track name "wheel" has to match the inner object made for each wheel in Build.
    /// </summary>
    static Motion Spin => spin ??= new ClipMotion(SpinClip, 0.6f) { RelativeToRest = true }
        .Rotate("wheel", (0f, Vector3.Zero), (0.2f, new(120, 0, 0)), (0.4f, new(240, 0, 0)), (0.6f, new(360, 0, 0)));

    /// <summary>
    /// Paint colours only the sedan, hatchback, van and the tanker's cab; the other kinds have
    /// fixed colours and ignore it.
    /// </summary>
    public static CarParts Build(string name, Transform parent, CarKind kind, Color paint, Vector3 position, float yaw)
    {
        var car = At(name, parent, position, yaw);
        var t = car.Transform;
        var wheels = new List<Animation>();
        switch (kind)
        {
            case CarKind.Sedan:
                Piece(t, "body", PrimitiveType.Box, new Vector3(1.8f, 0.6f, 4.2f), new Vector3(0, 0.65f, 0), paint);
                Piece(t, "cabin", PrimitiveType.Box, new Vector3(1.6f, 0.55f, 2.2f), new Vector3(0, 1.22f, -0.2f), Glass);
                Piece(t, "roof", PrimitiveType.Box, new Vector3(1.62f, 0.08f, 2f), new Vector3(0, 1.52f, -0.2f), paint);
                break;
            case CarKind.Hatchback:
                Piece(t, "body", PrimitiveType.Box, new Vector3(1.75f, 0.62f, 3.6f), new Vector3(0, 0.66f, 0), paint);
                Piece(t, "cabin", PrimitiveType.Box, new Vector3(1.6f, 0.6f, 2.1f), new Vector3(0, 1.26f, -0.5f), Glass);
                Piece(t, "roof", PrimitiveType.Box, new Vector3(1.62f, 0.08f, 1.9f), new Vector3(0, 1.58f, -0.55f), paint);
                break;
            case CarKind.Van:
                Piece(t, "body", PrimitiveType.Box, new Vector3(1.95f, 1.7f, 4.6f), new Vector3(0, 1.3f, -0.2f), paint);
                // Forward is +Z. The body's front face is at -0.2 + 4.6 / 2 = 2.1, so glass
                // centred on 2.11 stands about 3 cm proud of it instead of being buried; moving or
                // resizing the body means moving the glass too.
                Piece(t, "windscreen", PrimitiveType.Box, new Vector3(1.8f, 0.6f, 0.05f), new Vector3(0, 1.6f, 2.11f), Glass);
                Piece(t, "bumper", PrimitiveType.Box, new Vector3(1.96f, 0.25f, 0.2f), new Vector3(0, 0.55f, 2.15f), Tyre);
                break;
            case CarKind.Taxi:
                Piece(t, "body", PrimitiveType.Box, new Vector3(1.8f, 0.6f, 4.2f), new Vector3(0, 0.65f, 0), new Color(1f, 0.78f, 0.1f));
                Piece(t, "cabin", PrimitiveType.Box, new Vector3(1.6f, 0.55f, 2.2f), new Vector3(0, 1.22f, -0.2f), Glass);
                Piece(t, "roof", PrimitiveType.Box, new Vector3(1.62f, 0.08f, 2f), new Vector3(0, 1.52f, -0.2f), new Color(1f, 0.78f, 0.1f));
                Piece(t, "sign", PrimitiveType.Box, new Vector3(0.7f, 0.22f, 0.3f), new Vector3(0, 1.66f, -0.2f), White, "Unlit");
                break;
            case CarKind.Ambulance:
                Piece(t, "cab", PrimitiveType.Box, new Vector3(2f, 1.3f, 1.6f), new Vector3(0, 1.1f, 2f), White);
                Piece(t, "windscreen", PrimitiveType.Box, new Vector3(1.8f, 0.5f, 0.05f), new Vector3(0, 1.45f, 2.81f), Glass);
                Piece(t, "box", PrimitiveType.Box, new Vector3(2.2f, 2.2f, 3.6f), new Vector3(0, 1.55f, -0.6f), White);
                // Widths are stepped so that the markings show: the box is 2.2 wide, the stripe
                // 2.24 and the cross 2.26. The stripe runs from -2.4 to 2.8, flush with the box's
                // back and the cab's front.
                Piece(t, "stripe", PrimitiveType.Box, new Vector3(2.24f, 0.3f, 5.2f), new Vector3(0, 1.1f, 0.2f), Red);
                Piece(t, "cross v", PrimitiveType.Box, new Vector3(2.26f, 0.9f, 0.3f), new Vector3(0, 1.95f, -0.6f), Red);
                Piece(t, "cross h", PrimitiveType.Box, new Vector3(2.26f, 0.3f, 0.9f), new Vector3(0, 1.95f, -0.6f), Red);
                Piece(t, "beacon", PrimitiveType.Box, new Vector3(1f, 0.15f, 0.25f), new Vector3(0, 1.83f, 2.2f), Blue, "Unlit");
                break;
            case CarKind.FireTruck:
                Piece(t, "cab", PrimitiveType.Box, new Vector3(2.3f, 1.7f, 2f), new Vector3(0, 1.35f, 2.6f), Red);
                Piece(t, "windscreen", PrimitiveType.Box, new Vector3(2.1f, 0.6f, 0.05f), new Vector3(0, 1.7f, 3.61f), Glass);
                Piece(t, "body", PrimitiveType.Box, new Vector3(2.4f, 1.9f, 5f), new Vector3(0, 1.45f, -1.1f), Red);
                Piece(t, "ladder", PrimitiveType.Box, new Vector3(0.6f, 0.2f, 6.5f), new Vector3(0, 2.55f, -0.5f), Steel);
                Piece(t, "beacon", PrimitiveType.Box, new Vector3(1.2f, 0.15f, 0.25f), new Vector3(0, 2.28f, 3.2f), Blue, "Unlit");
                break;
            case CarKind.Tanker:
                Piece(t, "cab", PrimitiveType.Box, new Vector3(2.3f, 1.8f, 2f), new Vector3(0, 1.4f, 3.4f), paint);
                Piece(t, "windscreen", PrimitiveType.Box, new Vector3(2.1f, 0.6f, 0.05f), new Vector3(0, 1.8f, 4.41f), Glass);
                var tank = Piece(t, "tank", PrimitiveType.Cylinder, new Vector3(2.2f, 6.4f, 2.2f), new Vector3(0, 1.75f, -0.9f), Steel);
                // A cylinder's axis is its Y, so a quarter turn about X lays the tank along the
                // vehicle; its length is therefore the Y size above.
                tank.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
                Piece(t, "chassis", PrimitiveType.Box, new Vector3(2f, 0.3f, 8.4f), new Vector3(0, 0.6f, 0.3f), Tyre);
                Piece(t, "hazard", PrimitiveType.Box, new Vector3(2.24f, 0.5f, 0.7f), new Vector3(0, 1.75f, -0.9f), new Color(1f, 0.55f, 0.05f));
                break;
            // The wreck, built from skewed pieces.
            default:
                Piece(t, "body", PrimitiveType.Box, new Vector3(1.9f, 0.55f, 3.6f), new Vector3(0, 0.55f, 0.1f), Burnt);
                var cabin = Piece(t, "crushed cabin", PrimitiveType.Box, new Vector3(1.6f, 0.35f, 1.8f), new Vector3(0.1f, 1f, -0.3f), Rust);
                cabin.Transform.LocalRotation = MathUtil.Euler(6f, 8f, -9f);
                Piece(t, "bonnet", PrimitiveType.Box, new Vector3(1.7f, 0.2f, 1.2f), new Vector3(-0.1f, 0.95f, 1.4f), Rust).Transform.LocalRotation = MathUtil.Euler(-18f, 0f, 6f);
                break;
        }
        // Distance from the car's middle to each axle, so the wheelbase is twice this: 2.7 m for a
        // sedan, 6 m for the tanker.
        float half = kind switch { CarKind.FireTruck => 2.4f, CarKind.Tanker => 3f, CarKind.Ambulance or CarKind.Van => 1.7f, CarKind.Hatchback => 1.15f, _ => 1.35f };
        float track = kind is CarKind.FireTruck or CarKind.Tanker ? 1.05f : 0.85f;
        float radius = kind is CarKind.FireTruck or CarKind.Tanker ? 0.5f : 0.36f;
        foreach (float z in new[] { half, -half })
            foreach (float x in new[] { -track, track })
            {
                var w = new GameObject(name + " wheel", t);
                // The centre sits one radius up, so the tyre just touches the road at the car's
                // origin height.
                w.Transform.LocalPosition = new Vector3(x, radius, z);
                // The outer object keeps the wheel's place and carries the player, while this
                // inner one is what the clip turns, taking tyre and spoke round together.
                var bone = new GameObject("wheel", w.Transform).Transform;
                var tyre = Piece(bone, "tyre", PrimitiveType.Cylinder, new Vector3(radius * 2f, 0.28f, radius * 2f), Vector3.Zero, kind == CarKind.Wreck ? Burnt : Tyre);
                // Lays the cylinder's axis across the car, along the axle.
                tyre.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
                // A plain round tyre looks the same at any angle; this bar makes the turning
                // visible.
                Piece(bone, "spoke", PrimitiveType.Box, new Vector3(0.3f, radius * 1.4f, 0.12f), Vector3.Zero, kind == CarKind.Wreck ? Rust : Rim);
                // A wreck's wheels get no player, so its Wheels list comes back empty.
                if (kind == CarKind.Wreck) continue;
                var clips = w.AddComponent<Animation>();
                clips.AddClip(Spin, SpinClip);
                clips.Clip = Spin;
                clips.WrapMode = WrapMode.Loop;
                wheels.Add(clips);
            }
        return new CarParts(car, wheels);
    }
}
