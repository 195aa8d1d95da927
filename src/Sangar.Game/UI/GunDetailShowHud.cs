using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// One gun's ammunition panel on the heads-up display: "reserve - loaded" and a bar of the magazine. With
/// <see cref="loaded_txt"/> set, the count is drawn in two parts, "reserve - " and "loaded", so a shot changes
/// only the loaded part, whose few texts stay laid out (shooting then makes no new text or layout).
/// </summary>
public class GunDetailShowHud : Behaviour
{
    public Image? icon;
    public Image? progesbar_img;
    public Label? value_txt;
    public Label? loaded_txt;
    public Label? name_txt;
    public GunController? gun;
    public Animator? noAmmow_ani;
    /// <summary>The panel's back, edged in <see cref="inHandColour"/> while its gun is the one in hand.</summary>
    public Image? frame;
    public Image? inHandEdge;
    public Sangar.Engine.Rendering.Color inHandColour = Sangar.Engine.Rendering.Color.White;
    public Sangar.Engine.Rendering.Color spareColour = Sangar.Engine.Rendering.Color.White;

    [ThreadStatic] private static Dictionary<int, string>? texts;
    [ThreadStatic] private static Dictionary<int, string>? numbers;
    [ThreadStatic] private static Dictionary<int, string>? reserves;

    /// <summary>A count in decimal digits, kept once made.</summary>
    public static string Number(int _value) => Kept(ref numbers, _value, static v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>"reserve - ", kept once made.</summary>
    public static string ReserveText(int _ammo) => Kept(ref reserves, _ammo, static v => v.ToString(System.Globalization.CultureInfo.InvariantCulture) + " - ");

    private static string Kept(ref Dictionary<int, string>? _table, int _value, Func<int, string> _make)
    {
        _table ??= new Dictionary<int, string>();
        if (_table.TryGetValue(_value, out var text)) return text;
        text = _make(_value);
        if (_table.Count < 4096) _table[_value] = text;
        return text;
    }

    public void init(GunController _gun)
    {
        gun = _gun;
        if (name_txt != null) name_txt.Text = _gun.data?.nameGun ?? "";
        if (loaded_txt != null) loaded_txt.LayoutCacheSize = _gun.capecity + 1;
        UpdateShower();
    }

    public void UpdateShower()
    {
        if (gun == null) return;
        if (loaded_txt != null)
        {
            if (value_txt != null) value_txt.Text = ReserveText(gun.ammo);
            loaded_txt.Text = Number(gun.countBullet);
        }
        else if (value_txt != null)
        {
            value_txt.Text = AmmoText(gun.ammo, gun.countBullet);
        }
        if (progesbar_img != null) progesbar_img.FillAmount = gun.capecity > 0 ? gun.countBullet / (float)gun.capecity : 0f;
        // The out-of-ammunition cue stops the moment there are rounds again (a rescue paid while it flashed).
        if (gun.HasAmmo && noAmmow_ani != null && noAmmow_ani.IsInState(NoAmmoCue)) noAmmow_ani.Play(IdleCue, 0f);
    }

    public const string NoAmmoCue = "Flash";
    public const string IdleCue = "Idle";

    /// <summary>Marks the panel as the gun in hand (its name in the accent, an edge lit) or the spare one.</summary>
    public void SetInHand(bool _inHand)
    {
        if (name_txt != null) name_txt.Color = _inHand ? inHandColour : spareColour;
        inHandEdge?.SceneObject.SetActive(_inHand);
    }

    public void NowAmmo() => noAmmow_ani?.SetTrigger("NoAmmo");

    /// <summary>"reserve - loaded" in decimal digits, kept once made.</summary>
    public static string AmmoText(int _ammo, int _loaded)
    {
        texts ??= new Dictionary<int, string>();
        if (_ammo < 0 || _ammo >= 1 << 20 || _loaded < 0 || _loaded >= 1 << 10) return _ammo + " - " + _loaded;
        int key = (_ammo << 10) | _loaded;
        if (texts.TryGetValue(key, out var text)) return text;
        text = _ammo + " - " + _loaded;
        if (texts.Count < 4096) texts[key] = text;
        return text;
    }
}
