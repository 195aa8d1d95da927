using System.Numerics;
using Sangar.Engine.Scene;
using VarnikTool.Helper;

/// <summary>
/// The drone strike: one drone at each of the first few living enemies, each exploding on its target with splash
/// damage. They come in from over the player's shoulders, fanned out and a moment apart, so the player sees the
/// strike fly out over the field and dive on its targets.
/// </summary>
public class DronePUManager : Behaviour
{
    /// <summary>Where the first drone sets out from, relative to the player (up and behind); the rest fan out sideways.</summary>
    public static readonly Vector3 LaunchOffset = new(0f, 12f, -10f);
    public const float LaunchSpread = 5f;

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
        var from = LevelManager.Instance?.characterController?.Transform.Position ?? Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var target = enemies.aliveEnemies[i].Transform;
            float side = (i % 2 == 0 ? 1f : -1f) * ((i + 1) / 2) * LaunchSpread;
            poolDrone.EmptyObject.Show(from + LaunchOffset + new Vector3(side, 0f, -2f * i), target, damage);
        }
        return true;
    }
}
