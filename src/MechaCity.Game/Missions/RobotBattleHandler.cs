using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions;

/// <summary>
/// The robot battle: films the enemy robots arriving, then draws a wave at random spawn points (the first robot
/// never where the previous wave's robots stood), clones the enemy for each, and tells the hub how many must die.
/// </summary>
public sealed class RobotBattleHandler : Component
{
    public static event EnemiesCount? SetEnemiesToKill;
    public static event ShowObjective? ShowLevelObjective;

    public GameObject? enemyTemplate;
    public GameObject[] spawnPositions = [];
    public int minimumEnemiesToSpawn = 1;
    public int maximumEnemiesToSpawn = 2;
    public int[] lastSpawnPosition = [0];
    public int numberOfEnemiesToSpawn;
    public int[] newPositions = [];
    public bool positionMatched;
    public int lastEnemiesCount = 1;
    public GameObject? cutScene;
    public float group2ActiveTime;
    public float cutSceneLength;
    public GameObject[] group2Objects = [];
    /// <summary>The city's people, hidden while the opening scene films the arena.</summary>
    [Wired] public GameObject? liveEnvironment;
    /// <summary>The city's cars, hidden with them.</summary>
    [Wired] public GameObject? traffic;

    /// <summary>The robots of the last wave, in spawn order.</summary>
    public readonly List<GameObject> spawned = new();

    protected override void Start() => StartCoroutine(OpeningScene());

    IEnumerator OpeningScene()
    {
        liveEnvironment?.SetActive(false);
        traffic?.SetActive(false);
        yield return new WaitForSeconds(group2ActiveTime);
        foreach (var g in group2Objects) g?.SetActive(true);
        yield return new WaitForSeconds(cutSceneLength);
        SelectSpawnPositions();
        SpawnEnemy();
        cutScene?.SetActive(false);
        ShowLevelObjective?.Invoke();
        liveEnvironment?.SetActive(true);
        traffic?.SetActive(true);
    }

    public void ManageEnemies()
    {
        SelectSpawnPositions();
        SpawnEnemy();
    }

    public void SelectSpawnPositions()
    {
        positionMatched = true;
        numberOfEnemiesToSpawn = Rng.Range(minimumEnemiesToSpawn, maximumEnemiesToSpawn);
        int wave = Math.Max(0, numberOfEnemiesToSpawn);
        if (newPositions.Length < wave) Array.Resize(ref newPositions, wave);
        if (lastSpawnPosition.Length < wave) Array.Resize(ref lastSpawnPosition, wave);
        int points = spawnPositions.Length;
        // a first draw that can never pass (every point taken last time) would never end: then it keeps its draw
        bool canAvoid = Enumerable.Range(0, points).Any(p => Array.IndexOf(lastSpawnPosition, p, 0, Math.Min(lastEnemiesCount, lastSpawnPosition.Length)) < 0);
        for (int i = 0; i < wave; i++)
        {
            newPositions[i] = Rng.Range(0, points);
            while (canAvoid && positionMatched && lastEnemiesCount >= 1)
            {
                bool redrawn = false;
                for (int j = 0; j < lastEnemiesCount && j < lastSpawnPosition.Length; j++)
                {
                    if (newPositions[i] == lastSpawnPosition[j])
                    {
                        positionMatched = true;
                        newPositions[i] = Rng.Range(0, points);
                        redrawn = true;
                        break;
                    }
                    positionMatched = false;
                }
                if (!redrawn) break;
            }
        }
        Array.Copy(newPositions, lastSpawnPosition, wave);
        lastEnemiesCount = numberOfEnemiesToSpawn;
        SetEnemiesToKill?.Invoke(numberOfEnemiesToSpawn);
    }

    public void SpawnEnemy()
    {
        spawned.Clear();
        if (enemyTemplate == null || spawnPositions.Length == 0) return;
        for (int i = 0; i < numberOfEnemiesToSpawn; i++)
        {
            var point = spawnPositions[newPositions[i]].Transform;
            var enemy = GameObject.Instantiate(enemyTemplate, point.Position, point.Rotation, Transform.Parent);
            enemy.Name = $"{enemyTemplate.Name} {i + 1}";
            enemy.SetActive(true);
            spawned.Add(enemy);
        }
    }
}
