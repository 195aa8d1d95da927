using Sangar.Engine.Scene;

/// <summary>The enemy kinds, indexed by <see cref="VarnikTool.SpecialData.Enemy"/>: entry k describes kind k.</summary>
[SharedByReference]
public class AllEnemyData
{
    public EnemyData[] enemies = [];

    /// <summary>The record of kind <paramref name="_kind"/>, or null when the table has none.</summary>
    public EnemyData? Of(VarnikTool.SpecialData.Enemy _kind)
    {
        int k = (int)_kind;
        return k >= 0 && k < enemies.Length ? enemies[k] : null;
    }
}
