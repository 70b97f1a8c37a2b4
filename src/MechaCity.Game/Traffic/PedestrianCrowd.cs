
namespace MechaCity.Game.Traffic;

/// <summary>
/// The people on the pavements: they walk their rounds and run when a fight breaks out near them (the robot's
/// guns, a blast, enemy fire heard where the camera is), until it has been quiet for a few seconds. They carry
/// no colliders: shots pass through them, and they never count for or against a mission.
/// </summary>
public sealed class PedestrianCrowd : Component
{
    public const string WalkClip = "walk", RunClip = "run";

    /// <summary>People this close to the camera take flight when a fight is heard.</summary>
    public float FleeRadius = 50f;
    /// <summary>Seconds they keep running after the last shot.</summary>
    public float FleeSeconds = 6f;
    public float RunFactor = 3.2f;
    /// <summary>Seconds between two listens for a fight.</summary>
    public float ListenInterval = 0.2f;

    readonly List<(PathMover mover, Animation? clips, float walkSpeed)> people = new();
    float[] fleeing = [];
    float nextListen;

    /// <summary>How many are running now.</summary>
    public int Fleeing { get; private set; }

    public void Setup(IEnumerable<PathMover> walkers)
    {
        people.Clear();
        foreach (var m in walkers) people.Add((m, m.GetComponent<Animation>(), m.Speed));
        fleeing = new float[people.Count];
    }

    /// <summary>Whether a fight can be heard: the minigun, a rocket or blast, or enemies firing.</summary>
    public static bool FightHeard()
    {
        var sound = SoundManager.instance;
        if (sound == null) return false;
        return Playing(sound.miniGunFireSound) || Playing(sound.rocketFireSound) || Playing(sound.blastSound) || Playing(sound.enemyFireSound);

        static bool Playing(AudioSource? source) => source != null && source.IsPlaying;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        nextListen -= dt;
        if (nextListen <= 0f && Camera.Main is { } camera)
        {
            nextListen = ListenInterval;
            if (FightHeard()) Alarm(camera.Transform.Position);
        }
        int running = 0;
        for (int i = 0; i < people.Count; i++)
        {
            if (fleeing[i] <= 0f) continue;
            fleeing[i] -= dt;
            if (fleeing[i] <= 0f) Walk(i, run: false);
            else running++;
        }
        Fleeing = running;
    }

    /// <summary>Everyone within <see cref="FleeRadius"/> of <paramref name="at"/> runs for it.</summary>
    public void Alarm(System.Numerics.Vector3 at)
    {
        float r2 = FleeRadius * FleeRadius;
        for (int i = 0; i < people.Count; i++)
        {
            var mover = people[i].mover;
            if (!mover.GameObject.ActiveInHierarchy || System.Numerics.Vector3.DistanceSquared(mover.Transform.Position, at) > r2) continue;
            if (fleeing[i] <= 0f) Walk(i, run: true);
            fleeing[i] = FleeSeconds;
        }
    }

    void Walk(int i, bool run)
    {
        var (mover, clips, walkSpeed) = people[i];
        mover.Speed = run ? walkSpeed * RunFactor : walkSpeed;
        clips?.CrossFade(run ? RunClip : WalkClip, 0.2f);
    }
}
