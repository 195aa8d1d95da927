/*
 * Holds the two guns carried into a level as positions in guns, read from and written straight to
 * the preference store with no cached copy. Putting the shown gun into a slot overwrites or swaps,
 * then refreshes the icons. ClampSlots repairs stored positions and has to run before they index
 * guns; Init and the parameterless Slotted call it first.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Game.Analytics;
using VarnikTool;
using VarnikTool.Client.Sound;

public sealed partial class SelectGun
{
    public const string Slot1Key = "indexGun_01";
    public const string Slot2Key = "indexGun_02";

    public int indexGun_01
    {
        get => Store?.GetInt(Slot1Key, 0) ?? 0;
        set => Store?.SetInt(Slot1Key, value);
    }

    public int indexGun_02
    {
        // Defaults to 1 where the first slot defaults to 0, so an empty or missing store still
        // gives two different positions.
        get => Store?.GetInt(Slot2Key, 1) ?? 1;
        set => Store?.SetInt(Slot2Key, value);
    }

    /// <summary>The two slotted guns, after the stored positions were made valid.</summary>
    public (GunData? First, GunData? Second) Slotted()
    {
        ClampSlots();
        if (guns.Length < 2) return (guns.Length > 0 ? guns[0] : null, null);
        return (guns[indexGun_01], guns[indexGun_02]);
    }

    public void Gun_01_Select()
    {
        gunSelectPage?.SetActive(false);
        // A gun already in the other slot trades places, which keeps the slots distinct: slots 3
        // and 5 with gun 5 shown become 5 and 3.
        if (indexGun_02 == indexNow) (indexGun_01, indexGun_02) = (indexGun_02, indexGun_01);
        else indexGun_01 = indexNow;
        Slotted(indexNow);
    }

    public void Gun_02_Select()
    {
        gunSelectPage?.SetActive(false);
        if (indexGun_01 == indexNow) (indexGun_01, indexGun_02) = (indexGun_02, indexGun_01);
        else indexGun_02 = indexNow;
        Slotted(indexNow);
    }

    /// <summary>
    /// Stored slot positions outside the gun list, equal to each other or naming a gun not owned are replaced
    /// (logged) by distinct owned guns, the free ones first.
    /// </summary>
    public void ClampSlots()
    {
        if (guns.Length < 2) return;
        int first = indexGun_01, second = indexGun_02;
        // The first slot is settled alone (-1 excludes nothing), then the second must differ from
        // it. With guns 0 and 1 owned, stored 7 and 0 give a = 0, and 0 is now taken, so b = 1.
        int a = Valid(first, -1) ? first : FirstOwned(-1);
        int b = Valid(second, a) ? second : FirstOwned(a);
        if (a == first && b == second) return;
        Log.Error($"SelectGun: stored gun slots {first}, {second} are not valid; using {a}, {b}.");
        indexGun_01 = a;
        indexGun_02 = b;
    }

    private void Slotted(int _index)
    {
        UpdateGun();
        SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.SelectGun);
        GameAnalytics.Sdk.DesignEvent("Select_" + guns[_index].name);
    }

    private bool Valid(int _index, int _other) => _index >= 0 && _index < guns.Length && _index != _other && !guns[_index].isLock;

    private int FirstOwned(int _other)
    {
        for (int i = 0; i < guns.Length; i++)
        {
            if (Valid(i, _other)) return i;
        }
        // Reached when no other owned gun is left: the position may name a locked gun, but it is
        // in range and differs from the other slot.
        return _other == 0 ? 1 : 0;
    }

    private PreferenceStore? Store => World.GetService<PreferenceStore>();
}
