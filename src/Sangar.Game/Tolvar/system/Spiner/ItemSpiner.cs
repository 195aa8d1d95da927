/*
 * Keeps a wheel slot's won flag in the preference store and draws the slot from it; Spiner changes
 * the flag, then calls Show to refresh.
 */
using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;

namespace Tolvar.system.Spiner;

/// <summary>One prize slot of the wheel; "won this cycle" is stored as 1 under the slot object's name.</summary>
public class ItemSpiner : Behaviour
{
    public Image? compeleted_img;
    public Image? icon_img;
    public Label? txt_shower;
    public Spiner.package package = new();
    /// <summary>
    /// Spiner sets this from the slot's own rotation, negated into 0 to 360 degrees: 90 gives 270.
    /// </summary>
    public float DefaultPos;

    /// <summary>
    /// Slots with the same object name share one flag; without a store a slot reads as unwon.
    /// </summary>
    public bool claim => World.GetService<PreferenceStore>()?.GetInt(SceneObject.Name, 0) == 1;

    public void Show()
    {
        var won = claim;
        compeleted_img?.SceneObject.SetActive(won);
        txt_shower?.SceneObject.SetActive(!won);
        if (icon_img != null) icon_img.Sprite = package.reward.GetSprite;
        if (txt_shower != null) txt_shower.Text = Sangar.Game.UI.NumberText.Count(package.reward.count);
    }

    /// <summary>
    /// Spiner calls this when the prize is drawn, before it is paid.
    /// </summary>
    public void Claim() => World.GetService<PreferenceStore>()?.SetInt(SceneObject.Name, 1);

    public void ResetData() => World.GetService<PreferenceStore>()?.SetInt(SceneObject.Name, 0);
}
