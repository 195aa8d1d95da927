using Sangar.Engine.Audio;
using VarnikTool;
using Gun = VarnikTool.SpecialData.Sound.Gun;
using Sfx = VarnikTool.SpecialData.Sound.Sfx;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// The game's sound bank: every identifier of <see cref="SpecialData.Sound"/> with its clips, built at
/// start-up (synthesised, except the dialog lines which are read from the assets folder).
/// </summary>
public static class SoundBankContent
{
    /// <summary>The four categories in identifier order, each list indexed by identifier mod 1000.</summary>
    public static IReadOnlyList<SoundBankCategory> Build(string assetsFolder)
    {
        ArgumentNullException.ThrowIfNull(assetsFolder);
        var empty = MechanismSounds.EmptyClick("EmpetyGun", 21);
        return
        [
            Category(SpecialData.Sound.Category.Gun, Enum.GetValues<Gun>(), id => GunEntry(id, empty)),
            Category(SpecialData.Sound.Category.Sfx, Enum.GetValues<Sfx>(), id => SfxEntry(id, empty)),
            Category(SpecialData.Sound.Category.Audio, Enum.GetValues<SpecialData.Sound.Audio>(), id => id switch
            {
                SpecialData.Sound.Audio.MainMenu => new(id.ToString(), 0.55f, 1f, true, [MainMenuMusic.Build(id.ToString())]),
                _ => new(id.ToString(), 0.5f, 1f, true, [LevelMusic.Build(id.ToString())]),
            }),
            Category(SpecialData.Sound.Category.Dialog, Enum.GetValues<SpecialData.Sound.Dialog>(), id =>
                new(id.ToString(), 1f, 1f, false, [DialogLines.Load(assetsFolder, id.ToString(), 700u + (uint)id)])),
        ];
    }

    private static SoundBankCategory Category<T>(SpecialData.Sound.Category category, T[] ids, Func<T, SoundBankEntry> entry)
        where T : struct, Enum
    {
        var sounds = new SoundBankEntry[ids.Length];
        foreach (var id in ids)
        {
            var position = Convert.ToInt32(id, System.Globalization.CultureInfo.InvariantCulture) % 1000;
            sounds[position] = entry(id);
        }

        return new SoundBankCategory(category.ToString(), sounds);
    }

    private static SoundBankEntry GunEntry(Gun id, AudioClip[] empty)
    {
        var name = id.ToString();
        return id switch
        {
            Gun.Pistol_01_Fire => new(name, 1f, 1f, false, GunShotSounds.PistolFire(name)),
            Gun.Pistol_01_Reload => new(name, 0.8f, 1f, false, MechanismSounds.PistolReload(name)),
            Gun.Pistol_01_Ready => new(name, 0.8f, 1f, false, MechanismSounds.PistolReady(name)),
            Gun.EmpetyGun => new(name, 0.8f, 1f, false, empty),
            Gun.Rifle_01_Fire => new(name, 1f, 1f, false, GunShotSounds.RifleFire(name)),
            Gun.Rifle_01_Reload => new(name, 0.8f, 1f, false, MechanismSounds.RifleReload(name)),
            Gun.Rifle_01_Ready => new(name, 0.8f, 1f, false, MechanismSounds.RifleReady(name)),
            Gun.Crossbow_01_Ready => new(name, 0.8f, 1f, false, MechanismSounds.CrossbowReady(name)),
            Gun.Crossbow_01_Reload => new(name, 0.8f, 1f, false, MechanismSounds.CrossbowReload(name)),
            Gun.Crossbow_01_Fire => new(name, 1f, 1f, false, GunShotSounds.CrossbowFire(name)),
            Gun.Uzi_Reload => new(name, 0.8f, 1f, false, MechanismSounds.UziReload(name)),
            Gun.Uzi_Fire => new(name, 0.9f, 1f, false, GunShotSounds.UziFire(name)),
            Gun.Ak_Fire => new(name, 1f, 1f, false, GunShotSounds.AkFire(name)),
            Gun.Confirm_Shootingh => new(name, 0.7f, 1f, false, RadioSounds.Confirm(name)),
            Gun.Confirm_Shooting_Done => new(name, 0.7f, 1f, false, RadioSounds.ConfirmDone(name)),
            _ => new(name, 1f, 1f, false, []),
        };
    }

    private static SoundBankEntry SfxEntry(Sfx id, AudioClip[] empty)
    {
        var name = id.ToString();
        return id switch
        {
            Sfx.PistoolShell => new(name, 0.5f, 1f, false, MechanismSounds.Shells(name)),
            Sfx.EmpetyGun => new(name, 0.8f, 1f, false, empty),
            Sfx.QR_Fire => new(name, 1f, 1f, false, GunShotSounds.QrFire(name)),
            Sfx.QR_Reload => new(name, 0.8f, 1f, false, MechanismSounds.QrReload(name)),
            Sfx.QR_Ready => new(name, 0.8f, 1f, false, MechanismSounds.QrReady(name)),
            Sfx.Grount => new(name, 0.8f, 1f, false, VoiceSounds.Grunt(name)),
            Sfx.Dead => new(name, 0.85f, 1f, false, VoiceSounds.Dead(name)),
            Sfx.HeadShot => new(name, 0.9f, 1f, false, ImpactSounds.HeadShot(name)),
            Sfx.MetalImpact => new(name, 0.7f, 1f, false, ImpactSounds.Metal(name)),
            Sfx.StoneImpact => new(name, 0.7f, 1f, false, ImpactSounds.Stone(name)),
            Sfx.BodyImpact => new(name, 0.8f, 1f, false, ImpactSounds.Body(name)),
            Sfx.Win => new(name, 0.9f, 1f, false, StingSounds.Win(name)),
            Sfx.Lose => new(name, 0.9f, 1f, false, StingSounds.Lose(name)),
            Sfx.Upgrade => new(name, 0.8f, 1f, false, StingSounds.Upgrade(name)),
            Sfx.SwitchGun => new(name, 0.7f, 1f, false, InterfaceSounds.SwitchGun(name)),
            Sfx.Click => new(name, 0.6f, 1f, false, InterfaceSounds.Click(name)),
            Sfx.BuyGun => new(name, 0.8f, 1f, false, StingSounds.BuyGun(name)),
            Sfx.SelectGun => new(name, 0.7f, 1f, false, InterfaceSounds.SelectGun(name)),
            Sfx.Typing => new(name, 0.45f, 1f, false, InterfaceSounds.Typing(name)),
            Sfx.DroneDestory => new(name, 1f, 1f, false, ExplosionSounds.DroneDestroy(name)),
            Sfx.Explotion => new(name, 1f, 1f, false, ExplosionSounds.Explosion(name)),
            Sfx.HitPlayer => new(name, 0.9f, 1f, false, ImpactSounds.HitPlayer(name)),
            Sfx.MisEnemyShoot => new(name, 0.8f, 1f, false, ImpactSounds.WhizBy(name)),
            _ => new(name, 1f, 1f, false, []),
        };
    }
}
