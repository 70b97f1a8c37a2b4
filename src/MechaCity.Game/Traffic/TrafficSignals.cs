namespace MechaCity.Game.Traffic;

/// <summary>
/// The city's traffic lights, all on one cycle: the roads along x go while those along z wait, then the other way
/// round, with amber and a moment of red both ways between, so a car that passed its line on amber is out of the
/// crossing before the others set off. A car whose next stop line is not on green slows towards it and holds just
/// short of it; past the line it always drives on, so nobody stops inside a crossing. The lamps are one material
/// whose texture offset picks the stage's column (see <see cref="LampLit"/>).
/// </summary>
public sealed class TrafficSignals : Component
{
    /// <summary>Where a loop's car stops for a light: metres along the loop, and whether the road it comes along runs along x.</summary>
    public readonly record struct StopLine(float Along, bool AlongX);

    public enum Stage { XGreen, XAmber, XClear, ZGreen, ZAmber, ZClear }
    public const int StageCount = 6;
    /// <summary>Lamps of a head, top to bottom.</summary>
    public enum Lamp { Red, Amber, Green }
    /// <summary>Columns and rows of the lamps' texture: a column per stage, a row per road direction and lamp.</summary>
    public const int TextureSize = 8;

    public float GreenSeconds = 11f, AmberSeconds = 2.5f, ClearSeconds = 2f;
    /// <summary>A car begins to slow this far before a line it must stop at.</summary>
    public float SlowDistance = 16f;
    /// <summary>How hard a car brakes for a line (m/s²), and its slowest crawl towards it as a share of its own speed.</summary>
    public float Braking = 3f, CrawlShare = 0.2f;
    /// <summary>Seconds a car takes to get back to its speed after a stop.</summary>
    public float PickUpSeconds = 1.5f;
    public Material? lamps;

    readonly Dictionary<WaypointPath, StopLine[]> lines = new();
    readonly List<PathMover> cars = new();
    readonly List<TrafficController?> controllers = new();
    readonly List<float> speeds = new();
    readonly List<bool> held = new();
    float clock;
    Stage shown = (Stage)(-1);

    public float CycleSeconds => 2f * (GreenSeconds + AmberSeconds + ClearSeconds);
    public Stage Current => StageAt(clock);

    /// <summary>The cars it rules (with their volumes' controllers), and each loop's stop lines.</summary>
    public void Setup(IEnumerable<(PathMover Car, TrafficController? Volume)> trafficCars, IEnumerable<(WaypointPath Loop, StopLine[] Lines)> loops, float startSeconds = 0f)
    {
        cars.Clear();
        controllers.Clear();
        speeds.Clear();
        held.Clear();
        foreach (var (car, volume) in trafficCars)
        {
            cars.Add(car);
            controllers.Add(volume);
            speeds.Add(car.Speed);
            held.Add(false);
        }
        lines.Clear();
        foreach (var (loop, stops) in loops)
            if (stops.Length > 0) lines[loop] = stops.OrderBy(s => s.Along).ToArray();
        clock = startSeconds;
        shown = (Stage)(-1);
    }

    /// <summary>Whether traffic along x (or along z) may pass its line now.</summary>
    public bool IsGreen(bool alongX) => Current == (alongX ? Stage.XGreen : Stage.ZGreen);

    public Stage StageAt(float seconds)
    {
        float t = ((seconds % CycleSeconds) + CycleSeconds) % CycleSeconds;
        Span<float> lengths = [GreenSeconds, AmberSeconds, ClearSeconds, GreenSeconds, AmberSeconds, ClearSeconds];
        for (int i = 0; i < StageCount; i++)
        {
            if (t < lengths[i]) return (Stage)i;
            t -= lengths[i];
        }
        return Stage.ZClear;
    }

    /// <summary>Whether the lamp of a head facing traffic along x (or z) is lit at a stage.</summary>
    public static bool LampLit(Stage stage, bool alongX, Lamp lamp)
    {
        var (green, amber) = alongX ? (Stage.XGreen, Stage.XAmber) : (Stage.ZGreen, Stage.ZAmber);
        return lamp switch
        {
            Lamp.Green => stage == green,
            Lamp.Amber => stage == amber,
            _ => stage != green && stage != amber,
        };
    }

    /// <summary>The lamps' texture row of a direction and lamp (its column is the stage).</summary>
    public static int LampRow(bool alongX, Lamp lamp) => (alongX ? 0 : 3) + (int)lamp;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        clock += dt;
        var stage = Current;
        if (stage != shown && lamps != null)
        {
            shown = stage;
            lamps.MainTextureOffset = new System.Numerics.Vector2((int)stage / (float)TextureSize, 0f);
        }
        for (int i = 0; i < cars.Count; i++) Drive(i, stage, dt);
    }

    void Drive(int i, Stage stage, float dt)
    {
        var car = cars[i];
        if (!car.IsMoving || car.Path is not { } path || !lines.TryGetValue(path, out var stops))
        {
            // moved to a loop without lights (or stopped): whatever it was told here no longer holds
            if (held[i]) Let(i);
            car.Speed = speeds[i];
            return;
        }
        float gap = GapToNextLine(stops, car.Distance, path.Length, out bool alongX);
        bool go = stage == (alongX ? Stage.XGreen : Stage.ZGreen) || gap > SlowDistance;
        if (held[i])
        {
            // put elsewhere by the director while it waited, or the light changed: it drives on
            if (!car.IsPaused || go) Let(i);
            else return;
        }
        float full = speeds[i];
        if (go)
        {
            if (car.Speed < full) car.Speed = MathF.Min(full, car.Speed + full * dt / PickUpSeconds);
            return;
        }
        // stops a little short: the next frame's step must not carry it over the line
        if (gap <= car.Speed * dt * 2f + 0.05f)
        {
            Hold(i);
            return;
        }
        car.Speed = MathF.Min(car.Speed, MathF.Max(full * CrawlShare, MathF.Sqrt(2f * Braking * gap)));
    }

    /// <summary>Metres from a car to the next stop line on its loop (infinite on a loop without lights).</summary>
    public float GapAhead(PathMover car) =>
        car.Path is { } path && lines.TryGetValue(path, out var stops) ? GapToNextLine(stops, car.Distance, path.Length, out _) : float.PositiveInfinity;

    /// <summary>Whether the light holds car <paramref name="index"/> (of those given to <see cref="Setup"/>).</summary>
    public bool IsHeld(int index) => held[index];

    void Hold(int i)
    {
        held[i] = true;
        if (controllers[i] is { } volume) volume.HoldAtRedLight();
        else cars[i].Pause(0f);
    }

    void Let(int i)
    {
        held[i] = false;
        if (controllers[i] is { } volume) volume.ReleaseRedLight();
        else cars[i].Resume();
    }

    /// <summary>Metres from <paramref name="distance"/> along a closed loop to the next stop line ahead.</summary>
    public static float GapToNextLine(StopLine[] stops, float distance, float length, out bool alongX)
    {
        foreach (var s in stops)
        {
            if (s.Along >= distance)
            {
                alongX = s.AlongX;
                return s.Along - distance;
            }
        }
        alongX = stops[0].AlongX;
        return stops[0].Along + length - distance;
    }
}
