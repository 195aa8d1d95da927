using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Server;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Ads;

/// <summary>
/// The house-advert panel: a dim cover, the advert picture, a download button over it and a close button whose
/// ring fills while the close is locked. The controller goes on the owner given (the boot object); the panel is built hidden.
/// </summary>
public static class HouseAdLayout
{
    public const string DownloadText = "دریافت";
    public const string CloseText = "×";

    private static readonly Vector2 PictureSize = new(1280f, 640f);
    private static readonly Vector2 CloseSize = new(96f, 96f);

    public static AdController Build(World _world, Transform _parent, SceneObject _owner)
    {
        ArgumentNullException.ThrowIfNull(_world);
        ArgumentNullException.ThrowIfNull(_owner);
        var ads = _owner.AddComponent<AdController>();
        var cover = UiKit.Fill(_parent, "House Ad", UiTheme.Dim);
        ads.panel_pnl = cover.SceneObject;

        var picture = UiFactory.Create<RawImage>(cover.Transform, "Picture");
        picture.UiRect!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, PictureSize);
        ads.baner_img = picture;
        ads.click_btn = UiKit.Button(cover.Transform, "Download", DownloadText, UiKit.Centre, new Vector2(0f, PictureSize.Y / 2f - 70f), new Vector2(360f, 100f), UiTheme.Confirm, ButtonLook.Plain);

        // The close sits on the picture's top-left corner (the far corner for a right-to-left reader).
        var closeAt = new Vector2(-PictureSize.X / 2f + 20f, -PictureSize.Y / 2f + 20f);
        ads.quit_btn = UiKit.Button(cover.Transform, "Close", CloseText, UiKit.Centre, closeAt, CloseSize, UiTheme.Cancel, ButtonLook.Plain);
        var ring = UiKit.Box(ads.quit_btn.Transform, "Lock", UiKit.Centre, Vector2.Zero, CloseSize + new Vector2(16f), UiTheme.LockRing);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        ads.loading_img = ring;
        cover.SceneObject.SetActive(false);
        return ads;
    }
}
