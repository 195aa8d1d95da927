using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;
using Sangar.Engine.Scene;

/// <summary>
/// One level of a map: its waves, whether it is the tutorial or endless, its rewards and its title.
/// A design record shared by reference (not copied with the objects that hold it); play never changes it.
/// </summary>
[SharedByReference]
public partial class LevelData
{
    /// <summary>Asset name: the identity used in keys and analytics (set from the file name when loaded).</summary>
    [NonSerialized] public string name = "";

    public bool toutorial;
    public bool infinite;
    public CurrencyNeeded[] rewardWin = [];
    public CurrencyNeeded[] rewardLose = [];
    public Wave[] waves = [];
    public Wave[] loopWave = [];
    public string title = "سلام خوبی";

    public override string ToString() => name;

    /// <summary>One wave: the enemies it spawns.</summary>
    [Serializable]
    public class Wave
    {
        public EnemyType[] enemies = [];
    }

    /// <summary>How many enemies of one kind a wave spawns.</summary>
    [Serializable]
    public struct EnemyType
    {
        public SpecialData.Enemy enemy;
        public int count;

        public EnemyType(SpecialData.Enemy _enemy, int _count)
        {
            enemy = _enemy;
            count = _count;
        }
    }
}
