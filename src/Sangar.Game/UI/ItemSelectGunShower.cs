/*
 * Copies a gun's picture, name and lock state onto the card only when Set runs, so a gun unlocked
 * or renamed later needs another Set to show it.
 */
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>One gun card of the carousel: picture, name and padlock.</summary>
public sealed class ItemSelectGunShower : Behaviour
{
    public Image? icon;
    public Label? name_txt;
    public SceneObject? lockItem;
    [NotCloned] public GunData? data;

    public void Set(GunData _data)
    {
        ArgumentNullException.ThrowIfNull(_data);
        data = _data;
        if (icon != null) icon.Sprite = _data.icon;
        if (name_txt != null) name_txt.Text = _data.nameGun;
        lockItem?.SetActive(_data.isLock);
    }
}
