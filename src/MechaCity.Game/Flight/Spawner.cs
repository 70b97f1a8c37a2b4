using System.Numerics;

namespace MechaCity.Game.Flight;

/// <summary>Keeps at least <see cref="enemyCount"/> copies of one tagged object alive, dropping a new one from 20 m up at most once every few frames.</summary>
public sealed class Spawner : Component
{
    public Transform? Objectman;
    /// <summary>Counts frames since the last copy.</summary>
    public float timeSpawn;
    public int timeSpawnMax;
    public float enemyCount;
    public int radiun;

    readonly List<GameObject> alive = new();

    protected override void Start()
    {
        var r = GetComponent<Renderer>();
        if (r != null) r.Enabled = false;
    }

    protected override void Update()
    {
        timeSpawn += 1f;
        if (Objectman == null) return;
        GameObject.FindGameObjectsWithTag(Objectman.GameObject.Tag, alive);
        int count = alive.Count;
        alive.Clear();
        int every = timeSpawnMax > 0 ? timeSpawnMax : 10;
        if (count >= enemyCount || timeSpawn < every) return;
        var at = Transform.Position + new Vector3(Rng.Range(-radiun, radiun), 20f, Rng.Range(-radiun, radiun));
        var clone = GameObject.Instantiate(Objectman.GameObject, at, Quaternion.Identity);
        float sx = clone.Transform.LocalScale.X;
        clone.Transform.LocalScale = new Vector3(Rng.Range(5, 20), sx, sx);
        clone.SetActive(true);
        timeSpawn = 0f;
    }
}
