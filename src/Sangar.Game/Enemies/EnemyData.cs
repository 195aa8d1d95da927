using Sangar.Engine.Scene;
using VarnikTool;

/// <summary>
/// One enemy kind's numbers: how it fights (shooter or bomber, helmet, cadence, magazine, accuracy, damage),
/// how long it lives and which paths it walks. A design record shared by reference; play never changes it.
/// </summary>
[SharedByReference]
[Serializable]
public class EnemyData
{
    /// <summary>Asset name (the file name it was loaded from).</summary>
    [NonSerialized] public string name = "";

    public bool suicideBomber;
    public bool helmet;
    /// <summary>The template the spawner's pool copies; bound by the content, not stored in the file.</summary>
    [NonSerialized] public EnemyController? enemy;
    public float fireRate = 1f;
    public float reloadTime = 1f;
    public int capecity = 5;
    public int countMakePool = 5;
    public float deathTime = 5f;
    public SpecialData.Way way;
    public int posibilityAttackPlayer = 50;
    public float Hp = 100f;
    public bool trueDamage;
    public Range damageRange = new(5, 10);

    public override string ToString() => name;

    /// <summary>Damage of one hit: drawn from <see cref="x"/> to <see cref="y"/> − 1 (just <see cref="x"/> when they meet).</summary>
    [Serializable]
    public struct Range
    {
        public int x;
        public int y;

        public Range(int _x, int _y)
        {
            x = _x;
            y = _y;
        }
    }
}
