using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Helper;

/// <summary>
/// The wave spawner: a pool per enemy kind, the scene's paths per kind of movement used in one shuffled cycle
/// each, waves announced on the heads-up display and spawned two seconds later, loop waves drawn at random in
/// an endless level, and the win when the last enemy of the last listed wave dies.
/// </summary>
public partial class EnemyManager
{
    public const float AnnounceDelay = 2f;
    public const string EndChunk = "End Chunk";

    /// <summary>What an enemy is doing.</summary>
    public enum StateEnemy
    {
        Walk = 0,
        Fire = 1,
        Reload = 2,
        death = 3,
    }

    public AllEnemyData? dataEnemy;
    public LevelData? data;
    private int countWave;
    public int countMake;
    public int indexWave;
    public Path[] ways = [];
    private int countPath;
    public EnemyPool[] enemyPool = [];
    // The spawning step of the announced wave, made once so scheduling it allocates nothing.
    [NotCloned] private Action? spawnWave;
    private int pendingWave;

    protected override void OnCreated() => Init();

    public void Init()
    {
        var kinds = dataEnemy?.enemies ?? [];
        enemyPool = new EnemyPool[kinds.Length];
        for (int k = 0; k < kinds.Length; k++)
        {
            enemyPool[k] = new EnemyPool();
            var template = kinds[k]?.enemy;
            if (template == null) continue;
            enemyPool[k].pool = new ObjectPool<EnemyController>(template, Transform, Math.Max(0, kinds[k].countMakePool));
            enemyPool[k].pool!.HideAll();
        }
        countPath = ways.Length;
        aliveEnemies.Clear();
    }

    public int CountWave => countWave;

    public void StartGame(LevelData _level)
    {
        data = _level;
        indexWave = 0;
        countWave = _level.waves.Length;
        MakeWave(0);
    }

    public void MakeWave(int _index)
    {
        LevelManager.Instance?.UI?.hud?.SetWave(_index, countWave, data?.infinite == true);
        pendingWave = _index;
        spawnWave ??= () => Spawn(pendingWave);
        var events = LevelManager.Instance?.eventController;
        if (events != null) events.AddEvent(AnnounceDelay, spawnWave);
        else Spawn(_index);
    }

    private void Spawn(int _index)
    {
        var level = data;
        if (level == null) return;
        LevelData.Wave? wave = null;
        if (_index < level.waves.Length) wave = level.waves[_index];
        else if (level.loopWave.Length > 0) wave = level.loopWave[World.Random.Range(0, level.loopWave.Length)];
        countMake = 0;
        if (wave == null || wave.enemies.Length == 0)
        {
            // A content gap must not stall the level: report it and treat the wave as fought.
            Log.Error("Wave " + (_index + 1) + " of " + level.name + " spawns nobody");
            WaveCleared();
            return;
        }
        foreach (var entry in wave.enemies)
        {
            for (int n = 0; n < entry.count; n++) SpawnOne(entry.enemy);
        }
        if (aliveEnemies.Count == 0)
        {
            WaveCleared();
            return;
        }
        LevelManager.Instance?.characterController?.FindEnemy(aliveEnemies[0]);
    }

    private void SpawnOne(SpecialData.Enemy _kind)
    {
        int k = (int)_kind;
        var kind = dataEnemy?.Of(_kind);
        var pool = k >= 0 && k < enemyPool.Length ? enemyPool[k].pool : null;
        if (kind == null || pool == null)
        {
            Log.Error("No enemy record or template for " + _kind);
            return;
        }
        var path = GetWayRandom((int)kind.way);
        if (path == null || path.Length == 0)
        {
            Log.Error("No path for " + kind.way + " enemies (" + _kind + ")");
            return;
        }
        var enemy = pool.EmptyObject;
        enemy.Born(path, kind);
        aliveEnemies.Add(enemy);
        countMake++;
    }

    /// <summary>The next path of movement kind <paramref name="_index"/>, or null when the scene has none.</summary>
    public Transform[]? GetWayRandom(int _index)
    {
        if (_index < 0 || _index >= countPath || ways[_index].paths.Length == 0) return null;
        var way = ways[_index];
        return way.paths[way.IndexPath(World.Random)].postions;
    }

    public void Death(EnemyController _enemy)
    {
        if (!aliveEnemies.Remove(_enemy)) return;
        if (aliveEnemies.Count > 0)
        {
            LevelManager.Instance?.characterController?.FindEnemy(aliveEnemies[0]);
            return;
        }
        WaveCleared();
    }

    private void WaveCleared()
    {
        indexWave++;
        if (indexWave < countWave || data?.infinite == true)
        {
            MakeWave(indexWave);
            return;
        }
        Log.Info(EndChunk);
        LevelManager.Instance?.EndLevel();
    }

    /// <summary>The alternative paths of one kind of movement and their shuffled cycle.</summary>
    [Serializable]
    public class Path
    {
        public SpecialData.Way type;
        public PathController[] paths = [];
        private List<int> cashPath = [];

        /// <summary>The next position of the cycle; the first call shuffles every position into it once.</summary>
        public int IndexPath(Sangar.Engine.Randomness.SeededRandom _random)
        {
            if (cashPath.Count == 0)
            {
                var list = new List<int>(paths.Length);
                for (int i = paths.Length - 1; i >= 0; i--) list.Add(i);
                while (list.Count > 0)
                {
                    int p = _random.Range(0, list.Count);
                    cashPath.Add(list[p]);
                    list.RemoveAt(p);
                }
            }
            int next = cashPath[0];
            cashPath.RemoveAt(0);
            cashPath.Add(next);
            return next;
        }

        public Transform[] RandomPath(Sangar.Engine.Randomness.SeededRandom _random) => paths[IndexPath(_random)].postions;
    }

    /// <summary>The pool of one enemy kind.</summary>
    [Serializable]
    public class EnemyPool
    {
        public ObjectPool<EnemyController>? pool;
    }
}
