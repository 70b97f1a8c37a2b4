namespace MechaCity.Game.Shared;

// Names the rules compare and the content builders write: one spelling for both sides.

/// <summary>Object tags, spelled as the game spells them ("Envirenment" included).</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Vehicle = "Vehicle";
    /// <summary>The root of a player's driven vehicle (the vehicle hint of the first level looks for it).</summary>
    public const string PlayerCar = "PlayerCar";
    public const string Enemy = "Enemy";
    /// <summary>The camera the engine's main-camera lookup finds.</summary>
    public const string MainCamera = Camera.MainCameraTag;
    public const string Environment = "Envirenment";
    public const string Target = "Target";
    public const string Rocket = "Rocket";
    public const string Bullet = "Bullet";
    /// <summary>Effects that projectiles pass through.</summary>
    public const string Particle = "Particle";
    /// <summary>The hero's rocket launcher, the start of the missiles' line test.</summary>
    public const string Launcher = "Launcher";
    /// <summary>A decoy missiles may be drawn to.</summary>
    public const string RocketDistraction = "RocketDistraction";
    /// <summary>Landmark buildings: aircraft flying into them take damage.</summary>
    public const string Scene = "Scene";
    /// <summary>Runway, tarmac and hangars: aircraft may touch them freely.</summary>
    public const string Airport = "Airport";
    /// <summary>The volume over the bank roof that stops the jet's climb or dive.</summary>
    public const string BankRoofNoEntry = "BankRoofNoEntry";
    /// <summary>A conversion zone: the jet slows there and may change into the ground car.</summary>
    public const string Conversion = "conversion";
}

/// <summary>Object names that code looks up or compares.</summary>
public static class ObjectNames
{
    /// <summary>The water volume; the hero swims while inside it.</summary>
    public const string WaterTrigger = "WaterTrigger";
    /// <summary>The root of the city's traffic cars (hidden and shown as a whole).</summary>
    public const string Traffic = "Traffic";
    /// <summary>The root of the people walking the pavements.</summary>
    public const string Pedestrians = "Pedestrians";
    /// <summary>The registry of live ground enemies.</summary>
    public const string NpcManager = "NPC Manager";
    /// <summary>The canvas that tells the player progress cannot be saved.</summary>
    public const string SaveNotice = "SaveNotice";
    public const string ClimbObject = "climbObject";
    public const string ClimbObjectOh = "climbObjectOh";
    public const string ClimbObjectTop = "climbObjectTop";
    public const string ClimbObjectTopOh = "climbObjectTopOh";
    public const string ClimbWall = "climbWall";
    public const string ClimbArea = "climbArea";
    /// <summary>A button's key-cap, and the label on it the bound key is written into.</summary>
    public const string KeyHint = "KeyHint";
    // the HUD's panels along its top and in its corner, which marks drawn over the world keep off
    public const string StatusPanel = "Status";
    public const string TimerPanel = "TimerPanel";
    public const string EnemyCounter = "EnemyCounter";
    public const string MiniMap = "MiniMap";
    public const string KeyHintLabel = "Key";
    /// <summary>The dark face of a round or square action button (the buttons that can be hidden).</summary>
    public const string ButtonFace = "Face";
}

/// <summary>Physics and drawing layers (0–31) of the game's objects.</summary>
public static class Layers
{
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    /// <summary>The hero's ragdoll limbs.</summary>
    public const int Ragdoll = 8;
    /// <summary>Beams and ledges the hero balances on and climbs.</summary>
    public const int Climb = 9;
    /// <summary>The city's static geometry: ground, kerbs, buildings, street furniture.</summary>
    public const int Environment = 10;
    /// <summary>The hero's own capsule and model pieces.</summary>
    public const int Player = 11;
    public const int Enemy = 12;
    public const int Vehicle = 13;
    public const int Projectile = 14;
    /// <summary>Marks only the minimap draws (enemies' dots).</summary>
    public const int MapMarker = 15;
    /// <summary>The robot on show in the menus, seen only by its own camera.</summary>
    public const int Showcase = 16;

    public const string EnvironmentName = "Environment";
    public const string PlayerName = "Player";
    public const string EnemyName = "Enemy";
    public const string VehicleName = "Vehicle";
    public const string ProjectileName = "Projectile";
    public const string MapMarkerName = "MapMarker";

    public static int Mask(int layer) => 1 << layer;

    /// <summary>What probes and cameras ask for when they want the city's static geometry.</summary>
    public static int EnvironmentMask => Mask(Environment);

    /// <summary>Names the game's layers; called by every build of a scene that uses them, harmless to repeat.</summary>
    public static void RegisterNames()
    {
        LayerMask.SetLayerName(Environment, EnvironmentName);
        LayerMask.SetLayerName(Player, PlayerName);
        LayerMask.SetLayerName(Enemy, EnemyName);
        LayerMask.SetLayerName(Vehicle, VehicleName);
        LayerMask.SetLayerName(Projectile, ProjectileName);
    }
}
