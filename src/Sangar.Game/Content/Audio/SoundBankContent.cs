/*
 * Turns the game's sound identifiers into four categories of entries whose clips hold delegates
 * instead of finished samples. Build walks the enum values of a category through Category, which
 * asks a per-identifier function for an entry and stores it by position. Gun and effect entries
 * mostly go through Later, which registers a recipe under the sound's name in a process-wide table
 * and returns clips that read from it. Music and dialog clips bypass that table and carry their
 * own delegates. The first clip needed from a recipe runs it for all its siblings.
 */
using System.Collections.Concurrent;
using Sangar.Engine.Audio;
using VarnikTool;
using Gun = VarnikTool.SpecialData.Sound.Gun;
using Sfx = VarnikTool.SpecialData.Sound.Sfx;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// The game's sound bank: every identifier of <see cref="SpecialData.Sound"/> with its clips (synthesised, except
/// the dialog lines which are read from the assets folder). Building it renders nothing: each sound's clips render
/// on first use (or ahead of it, on another thread), so start-up and headless runs do not pay for
/// the synthesis. The music clips know their length unrendered.
/// </summary>
public static class SoundBankContent
{
    /// <summary>The four categories in identifier order, each list indexed by identifier mod 1000.</summary>
    public static IReadOnlyList<SoundBankCategory> Build(string assetsFolder)
    {
        // The folder is next read inside the dialog clips' delegates, so without this check a null
        // would go unnoticed until a line was first played.
        ArgumentNullException.ThrowIfNull(assetsFolder);
        // Gun and Sfx both have an EmpetyGun member. Creating the two clips here lets both entries
        // hold the same AudioClip objects, so a render through one serves the other.
        var empty = Later("EmpetyGun", 2, () => MechanismSounds.EmptyClick("EmpetyGun", 21));
        return
        [
            Category(SpecialData.Sound.Category.Gun, Enum.GetValues<Gun>(), id => GunEntry(id, empty)),
            Category(SpecialData.Sound.Category.Sfx, Enum.GetValues<Sfx>(), id => SfxEntry(id, empty)),
            Category(SpecialData.Sound.Category.Audio, Enum.GetValues<SpecialData.Sound.Audio>(), id => id switch
            {
                SpecialData.Sound.Audio.MainMenu => new(id.ToString(), 1f, 1f, true,
                    [new AudioClip(id.ToString(), SoundRates.Effects, 1, MainMenuMusic.FrameCount, () => MainMenuMusic.Build(id.ToString()).Samples)]),
                _ => new(id.ToString(), 1f, 1f, true,
                    [new AudioClip(id.ToString(), SoundRates.Effects, 1, LevelMusic.FrameCount, () => LevelMusic.Build(id.ToString()).Samples)]),
            }),
            Category(SpecialData.Sound.Category.Dialog, Enum.GetValues<SpecialData.Sound.Dialog>(), id =>
                new(id.ToString(), 1f, 1f, false, [new AudioClip(() => DialogLines.Shared(assetsFolder, id.ToString(), 700u + (uint)id))])),
        ];
    }

    // A synthesized sound is a pure function of its name, so the worlds of one process (a test run, simulations one
    // after another) render each at most once between them.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip[]>> Rendered = new();

    // A sound of <paramref name="count"/> clips made together by <paramref name="make"/> when one of them is first needed.
    // Each bank's clips still report themselves unrendered until first needed; the samples behind them are shared.
    private static AudioClip[] Later(string name, int count, Func<AudioClip[]> make)
    {
        // The key is the name alone, so the first registration's make and count win and later ones
        // under that name are ignored. A name must therefore stand for one recipe across Gun and
        // Sfx. Racing threads may each build a Lazy here, but GetOrAdd hands all of them the
        // stored one, so make runs once. This mode also remembers an exception: a recipe that
        // fails keeps throwing the same one for the rest of the process.
        var all = Rendered.GetOrAdd(name, _ => new Lazy<AudioClip[]>(() =>
        {
            var made = make();
            // The bank hands out its clips before anything is rendered, so a wrong count can show
            // up only here, at first use. Changing how many variants a recipe returns means
            // changing the declared count too.
            if (made.Length != count) throw new InvalidOperationException($"sound '{name}' made {made.Length} clips, not the {count} the bank declares");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++)
        {
            // A for loop has one variable shared by all lambdas made in it. Without this copy,
            // each clip would read i after the loop, when it equals count, and index past the end
            // of the array.
            var index = i;
            clips[i] = new AudioClip(() => all.Value[index]);
        }
        return clips;
    }

    /// <summary>
    /// Volume, pitch and loop belong to the entry and are not part of the cache key, so they can
    /// differ between entries without another render.
    /// </summary>
    private static SoundBankEntry Later(string name, float volume, float pitch, bool loop, int count, Func<AudioClip[]> make) =>
        new(name, volume, pitch, loop, Later(name, count, make));

    /// <summary>
    /// Needs the identifiers of a category to run without gaps from a multiple of 1000. The array
    /// has one slot per enum value, so a position beyond that count would throw, and two values
    /// with the same remainder would overwrite one slot and leave another null.
    /// </summary>
    private static SoundBankCategory Category<T>(SpecialData.Sound.Category category, T[] ids, Func<T, SoundBankEntry> entry)
        where T : struct, Enum
    {
        var sounds = new SoundBankEntry[ids.Length];
        foreach (var id in ids)
        {
            // T is a generic enum and cannot be cast straight to int, hence Convert. An identifier
            // of 2003, for example, lands in slot 3.
            var position = Convert.ToInt32(id, System.Globalization.CultureInfo.InvariantCulture) % 1000;
            sounds[position] = entry(id);
        }

        return new SoundBankCategory(category.ToString(), sounds);
    }

    private static SoundBankEntry GunEntry(Gun id, AudioClip[] empty)
    {
        var name = id.ToString();
        // The name serves as both cache key and clip label. Each count must equal the length of
        // the array its recipe returns: RadioSounds.Confirm returns one clip, so it is declared
        // with 1. A member without an arm gets an entry with no clips, which keeps its slot filled
        // and the later positions valid, but raises no error.
        return id switch
        {
            Gun.Pistol_01_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.PistolFire(name)),
            Gun.Pistol_01_Reload => Later(name, 1f, 1f, false, 1, () => MechanismSounds.PistolReload(name)),
            Gun.Pistol_01_Ready => Later(name, 1f, 1f, false, 1, () => MechanismSounds.PistolReady(name)),
            Gun.EmpetyGun => new(name, 1f, 1f, false, empty),
            Gun.Rifle_01_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.RifleFire(name)),
            Gun.Rifle_01_Reload => Later(name, 1f, 1f, false, 1, () => MechanismSounds.RifleReload(name)),
            Gun.Rifle_01_Ready => Later(name, 1f, 1f, false, 1, () => MechanismSounds.RifleReady(name)),
            Gun.Crossbow_01_Ready => Later(name, 1f, 1f, false, 1, () => MechanismSounds.CrossbowReady(name)),
            Gun.Crossbow_01_Reload => Later(name, 1f, 1f, false, 1, () => MechanismSounds.CrossbowReload(name)),
            Gun.Crossbow_01_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.CrossbowFire(name)),
            Gun.Uzi_Reload => Later(name, 1f, 1f, false, 1, () => MechanismSounds.UziReload(name)),
            Gun.Uzi_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.UziFire(name)),
            Gun.Ak_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.AkFire(name)),
            Gun.Confirm_Shootingh => Later(name, 1f, 1f, false, 1, () => RadioSounds.Confirm(name)),
            Gun.Confirm_Shooting_Done => Later(name, 1f, 1f, false, 1, () => RadioSounds.ConfirmDone(name)),
            Gun.Enemy_Ak_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.EnemyAkFire(name)),
            Gun.Enemy_Uzi_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.EnemyUziFire(name)),
            Gun.Enemy_Pistol_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.EnemyPistolFire(name)),
            Gun.Enemy_Sniper_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.EnemySniperFire(name)),
            _ => new(name, 1f, 1f, false, []),
        };
    }

    private static SoundBankEntry SfxEntry(Sfx id, AudioClip[] empty)
    {
        var name = id.ToString();
        // The same rules hold as for guns, with some counts written as literals, such as 3 for
        // Typing, that must be kept in step with their recipes by hand.
        return id switch
        {
            Sfx.PistoolShell => Later(name, 1f, 1f, false, 3, () => MechanismSounds.Shells(name)),
            Sfx.EmpetyGun => new(name, 1f, 1f, false, empty),
            Sfx.QR_Fire => Later(name, 1f, 1f, false, GunShotSounds.VariantCount, () => GunShotSounds.QrFire(name)),
            Sfx.QR_Reload => Later(name, 1f, 1f, false, 1, () => MechanismSounds.QrReload(name)),
            Sfx.QR_Ready => Later(name, 1f, 1f, false, 1, () => MechanismSounds.QrReady(name)),
            Sfx.Grount => Later(name, 1f, 1f, false, ImpactSounds.VariantCount, () => ImpactSounds.Ground(name)),
            Sfx.Dead => Later(name, 1f, 1f, false, 2, () => VoiceSounds.Dead(name)),
            Sfx.HeadShot => Later(name, 1f, 1f, false, ImpactSounds.VariantCount, () => ImpactSounds.HeadShot(name)),
            Sfx.MetalImpact => Later(name, 1f, 1f, false, ImpactSounds.VariantCount, () => ImpactSounds.Metal(name)),
            Sfx.StoneImpact => Later(name, 1f, 1f, false, ImpactSounds.VariantCount, () => ImpactSounds.Stone(name)),
            Sfx.BodyImpact => Later(name, 1f, 1f, false, ImpactSounds.VariantCount, () => ImpactSounds.Body(name)),
            Sfx.Win => Later(name, 1f, 1f, false, 1, () => StingSounds.Win(name)),
            Sfx.Lose => Later(name, 1f, 1f, false, 1, () => StingSounds.Lose(name)),
            Sfx.Upgrade => Later(name, 1f, 1f, false, 1, () => StingSounds.Upgrade(name)),
            Sfx.SwitchGun => Later(name, 1f, 1f, false, 1, () => InterfaceSounds.SwitchGun(name)),
            Sfx.Click => Later(name, 1f, 1f, false, 1, () => InterfaceSounds.Click(name)),
            Sfx.BuyGun => Later(name, 1f, 1f, false, 1, () => StingSounds.BuyGun(name)),
            Sfx.SelectGun => Later(name, 1f, 1f, false, 1, () => InterfaceSounds.SelectGun(name)),
            Sfx.Typing => Later(name, 1f, 1f, false, 3, () => InterfaceSounds.Typing(name)),
            Sfx.DroneDestory => Later(name, 1f, 1f, false, 2, () => ExplosionSounds.DroneDestroy(name)),
            Sfx.Explotion => Later(name, 1f, 1f, false, 2, () => ExplosionSounds.Explosion(name)),
            Sfx.HitPlayer => Later(name, 1f, 1f, false, ImpactSounds.VariantCount, () => ImpactSounds.HitPlayer(name)),
            Sfx.MisEnemyShoot => Later(name, 1f, 1f, false, 3, () => ImpactSounds.WhizBy(name)),
            Sfx.LevelEnd => Later(name, 1f, 1f, false, 1, () => StingSounds.LevelEnd(name)),
            _ => new(name, 1f, 1f, false, []),
        };
    }
}
