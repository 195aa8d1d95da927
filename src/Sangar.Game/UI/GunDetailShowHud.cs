using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>One gun's ammunition panel on the heads-up display: "reserve - loaded" and a bar of the magazine.</summary>
public class GunDetailShowHud : Behaviour
{
    public Image? icon;
    public Image? progesbar_img;
    public Label? value_txt;
    public Label? name_txt;
    public GunController? gun;
    public Animator? noAmmow_ani;

    [ThreadStatic] private static Dictionary<int, string>? texts;

    public void init(GunController _gun)
    {
        gun = _gun;
        if (name_txt != null) name_txt.Text = _gun.data?.nameGun ?? "";
        // Every count the gun can show is made now, so shooting and reloading write no new text.
        int most = Math.Max(_gun.ammo + _gun.capecity, (int)(_gun.data?.ammo.now ?? 0) + _gun.capecity * 2);
        for (int a = 0; a <= most; a++)
        {
            for (int c = 0; c <= _gun.capecity; c++) AmmoText(a, c);
        }
        UpdateShower();
    }

    public void UpdateShower()
    {
        if (gun == null) return;
        if (value_txt != null) value_txt.Text = AmmoText(gun.ammo, gun.countBullet);
        if (progesbar_img != null) progesbar_img.FillAmount = gun.capecity > 0 ? gun.countBullet / (float)gun.capecity : 0f;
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
        texts[key] = text;
        return text;
    }
}
