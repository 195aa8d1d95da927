using System.Numerics;

namespace Sangar.Bench.Range;

/// <summary>
/// The heavy moment of the level scene for the range benchmarks: the gun in hand made to fire as fast as frames allow
/// (a round every other frame), aimed low over the far sand, so about a hundred bullets, a hundred
/// tumbling shells and dozens of sand impacts are alive at once. The magazine is topped up between frames.
/// </summary>
internal static class RangeLoad
{
    public const float FireRate = 0.02f;

    public static void Start(RangeSession _s)
    {
        var gun = _s.Player.NowGun!;
        gun.data!.fireRate = FireRate;
        gun.data.Rifle = true;
        // Far over the field: the ground is met about 150 units out.
        _s.AimAt(new Vector3(0f, 0f, 150f), 30);
        _s.Tap();
        _s.Host.RunFrames(10);
        _s.Hud.FireDown();
    }

    /// <summary>Tops the magazine up before it runs dry, so the fire never stops for a reload.</summary>
    public static void KeepLoaded(RangeSession _s)
    {
        var gun = _s.Player.NowGun!;
        if (gun.countBullet < 5) gun.countBullet = gun.capecity;
    }

    public static string Census(RangeSession _s)
    {
        int bullets = _s.World.FindObjectsOfType<BulletController>().Count(b => b.GetState());
        int shells = _s.World.FindObjectsOfType<ShellController>().Count(b => b.GetState());
        int impacts = _s.World.FindObjectsOfType<ImpactController>().Count(b => b.GetState());
        return $"{bullets} bullets, {shells} shells, {impacts} impacts alive";
    }
}
