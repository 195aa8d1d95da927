using System.Numerics;
using Sangar.Engine.Scene;
using VarnikTool.Helper;

/// <summary>
/// The drone strike: one small drone at each of the first few living enemies, launched 20 units above it,
/// each exploding on its target with splash damage.
/// </summary>
public class DronePUManager : Behaviour
{
    public const float LaunchHeight = 20f;

    public float damage = 100f;
    public ObjectPool<DronePowerController>? poolDrone;
    public DronePowerController? templateDrone;
    public int countPool = 4;
    public int countMake = 4;

    protected override void OnCreated()
    {
        if (templateDrone != null) poolDrone = new ObjectPool<DronePowerController>(templateDrone, null, countPool);
        poolDrone?.HideAll();
    }

    /// <summary>Launches min(<see cref="countMake"/>, living enemies) drones; false when there was nothing to strike.</summary>
    public bool Use()
    {
        var enemies = LevelManager.Instance?.enemy;
        if (enemies == null || poolDrone == null) return false;
        int n = Math.Min(countMake, enemies.countAlive);
        if (n <= 0) return false;
        for (int i = 0; i < n; i++)
        {
            var target = enemies.aliveEnemies[i].Transform;
            poolDrone.EmptyObject.Show(target.Position + Vector3.UnitY * LaunchHeight, target, damage);
        }
        return true;
    }
}
