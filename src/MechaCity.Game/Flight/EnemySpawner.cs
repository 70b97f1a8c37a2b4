/*
 * Start draws a random template and starts the timer; each time it runs out, Update clones that
 * template and draws the next, until enemyCount reaches maxCount. The first clone waits a full
 * interval too.
 */
using System.Numerics;

namespace MechaCity.Game.Flight;

/// <summary>Clones enemy templates around itself, one every <see cref="timeSpawn"/> seconds, <see cref="maxCount"/> in all (never refilled).</summary>
public sealed class EnemySpawner : Component
{
    /// <summary>Spawning switch (the component itself stays enabled).</summary>
    public new bool Enabled = true;
    public List<GameObject> Objectman = new();
    public float timeSpawn = 3f;
    public int radius = 10;
    public new string Tag = "Enemy";
    public string Type = "Enemy";
    public int maxCount;
    public int enemyCount;
    public float timetemp;
    public int indexSpawn;

    protected override void Start()
    {
        indexSpawn = Objectman.Count > 0 ? Rng.Range(0, Objectman.Count) : 0;
        timetemp = Time.TimeSinceStart;
    }

    protected override void Update()
    {
        if (!Enabled || enemyCount >= maxCount || Objectman.Count == 0) return;
        if (Time.TimeSinceStart - timetemp <= timeSpawn) return;
        timetemp = Time.TimeSinceStart;
        // The index was drawn earlier, so it is clamped in case the list has shrunk since.
        var template = Objectman[Math.Clamp(indexSpawn, 0, Objectman.Count - 1)];
        if (template == null) return;
        // Each axis is drawn on its own, so clones fall in a square at the spawner's height, up to
        // about 14 away for radius 10.
        var at = Transform.Position + new Vector3(Rng.Range(-radius, radius), 0f, Rng.Range(-radius, radius));
        var clone = GameObject.Instantiate(template, at, Quaternion.Identity);
        clone.Tag = Tag;
        clone.SetActive(true);
        enemyCount++;
        indexSpawn = Rng.Range(0, Objectman.Count);
    }
}
