/*
 * Translates a gun's model name into the integer sound ids for firing, reloading and raising,
 * which GunTemplates.Build stores on the gun it assembles.
 */
using VarnikTool;

namespace Sangar.Game.Content.Weapons;

/// <summary>The sound bank's voices of each gun model: fire, reload and raise.</summary>
public static class GunSounds
{
    /// <summary>
    /// The match is exact and case-sensitive, and a name without an arm of its own, such as
    /// "Rifle", gets the full rifle set instead of an exception. Some models borrow: "Uzi" is
    /// raised with the rifle's sound, and "Ak" has only its shot to itself.
    /// </summary>
    public static (int Fire, int Reload, int Ready) For(string _model) => _model switch
    {
        "Pistol" => ((int)SpecialData.Sound.Gun.Pistol_01_Fire, (int)SpecialData.Sound.Gun.Pistol_01_Reload, (int)SpecialData.Sound.Gun.Pistol_01_Ready),
        "Uzi" => ((int)SpecialData.Sound.Gun.Uzi_Fire, (int)SpecialData.Sound.Gun.Uzi_Reload, (int)SpecialData.Sound.Gun.Rifle_01_Ready),
        "Ak" => ((int)SpecialData.Sound.Gun.Ak_Fire, (int)SpecialData.Sound.Gun.Rifle_01_Reload, (int)SpecialData.Sound.Gun.Rifle_01_Ready),
        "Crossbow" => ((int)SpecialData.Sound.Gun.Crossbow_01_Fire, (int)SpecialData.Sound.Gun.Crossbow_01_Reload, (int)SpecialData.Sound.Gun.Crossbow_01_Ready),
        "QR" => ((int)SpecialData.Sound.Sfx.QR_Fire, (int)SpecialData.Sound.Sfx.QR_Reload, (int)SpecialData.Sound.Sfx.QR_Ready),
        _ => ((int)SpecialData.Sound.Gun.Rifle_01_Fire, (int)SpecialData.Sound.Gun.Rifle_01_Reload, (int)SpecialData.Sound.Gun.Rifle_01_Ready),
    };
}
