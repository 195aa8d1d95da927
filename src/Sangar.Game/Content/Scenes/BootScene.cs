/*
 * Registers a scene and, when that scene is built, creates its interface in code and hands the
 * pieces to the GameCenterManager that runs it. Build makes the dialog, then an inactive root
 * carrying the manager, and fills the manager's fields with the page, account, league, ad and busy
 * parts. The root is activated only once those fields are set. BuildAccountPage also needs the
 * manager, because one of its buttons calls it directly.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Ads;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Layouts;
using VarnikTool.Server;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The boot scene, first in the build list: the loading page with its progress bar, the busy overlay and the
/// account page, all under the game-center object that survives every later scene; and a message dialog of its
/// own for the update prompts. Its sequence goes on to the next scene of the build list.
/// </summary>
public static class BootScene
{
    public const string SceneName = "Boot";
    public const string Title = "سنگر";
    public const string GuestText = "ورود مهمان";
    public const string SignInText = "ورود با حساب";
    public const string OfflineText = "ادامه بدون اتصال";
    public const string RegisterText = "ورود با حساب فروشگاه در این نسخه فراهم نیست.";
    public const string BackText = "بازگشت";
    public const string BusyText = "لطفا صبر کنید ...";

    /// <summary>Boot first, so it runs before the menu on every start.</summary>
    public const int SortOrder = 800;

    private static readonly Vector2 BarSize = new(900f, 36f);

    /// <summary>
    /// Hands the scene list a name and a callback only; this method itself creates no objects.
    /// </summary>
    public static int Register(World _world) => _world.Scenes.Add(SceneName, w => Build(w));

    public static GameCenterManager Build(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        // Given no parent, so the dialog stands outside the root made below and is not held back
        // while that root is inactive.
        MessageDialogLayout.Build(_world, null);

        var root = _world.CreateObject("GameCenterManager");
        // Built inactive so the boot object's creation step sees its fields set.
        root.SetActive(false);
        var center = root.AddComponent<GameCenterManager>();
        center.analatic = root.AddComponent<GameAnalytic>();
        // SortOrder goes to this canvas only; Register passes no order to the scene list.
        var canvas = UiKit.Canvas(_world, "Loading Page", root.Transform, SortOrder);

        var page = UiKit.Fill(canvas.Transform, "Panel", UiTheme.Page);
        center.panel = page.SceneObject;
        UiKit.Text(page.Transform, "Title", Title, 180f, TextAlignment.MiddleCenter, UiTheme.TitleText).At(new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(800f, 240f));
        UiKit.Box(page.Transform, "Bar", UiKit.Centre, new Vector2(0f, 120f), BarSize, UiTheme.ChipFace);
        // Same anchor, offset and size as the bar behind it, so a full amount covers it exactly;
        // an amount of 0.5 shows 450 of the 900 units.
        var fill = UiKit.Box(page.Transform, "Bar Fill", UiKit.Centre, new Vector2(0f, 120f), BarSize, UiTheme.Accent);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        center.progesbarLoading_img = fill;
        center.loading_txt = UiKit.Paragraph(page.Transform, "Loading Text", "", UiKit.Centre, new Vector2(0f, 200f), new Vector2(900f, 70f), 40f);
        // Y grows downwards, so anchor (0, 1) is the bottom left corner and the offset moves the
        // label inwards, 30 right and 24 up. The player id mirrors this at the bottom right.
        center.version_txt = UiKit.Text(page.Transform, "Version", "", 30f, TextAlignment.MiddleLeft, UiTheme.Muted).At(new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(400f, 50f));
        center.version_txt.RightToLeft = false;
        center.playerId_txt = UiKit.Text(page.Transform, "Player Id", "", 30f, TextAlignment.MiddleRight, UiTheme.Muted).At(new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(400f, 50f));
        center.playerId_txt.RightToLeft = false;

        center.user = BuildAccountPage(_world, canvas.Transform, center);
        center.leaderBord = root.AddComponent<LeaderBord>();
        // GetService yields null when the world holds no AssetsFolder, and that null reaches Load
        // unchanged.
        center.leaderBord.leages = Economy.LeagueTable.Load(_world.GetService<Sangar.Engine.IO.AssetsFolder>());
        center.ads = HouseAdLayout.Build(_world, canvas.Transform, root);

        var overlay = UiKit.Fill(canvas.Transform, "Busy", UiTheme.Dim);
        UiKit.Paragraph(overlay.Transform, "Text", BusyText, UiKit.Centre, Vector2.Zero, new Vector2(800f, 100f), 48f);
        overlay.SceneObject.SetActive(false);
        // The manager gets the whole object, not the image, so toggling it shows or hides the
        // dimming and its text together.
        center.loadingObject = overlay.SceneObject;

        root.SetActive(true);
        return center;
    }

    /// <summary>
    /// Expects a parent under an inactive root: the holder is never deactivated here, so that is
    /// what keeps the controller from starting before its fields are set.
    /// </summary>
    private static UserController BuildAccountPage(World _world, Transform _parent, GameCenterManager _center)
    {
        var holder = _world.CreateObject("Account", _parent);
        var user = holder.AddComponent<UserController>();

        var select = UiKit.Fill(holder.Transform, "Select", UiTheme.Dim);
        var box = UiKit.Box(select.Transform, "Box", UiKit.Centre, Vector2.Zero, new Vector2(900f, 560f), UiTheme.SurfaceSolid);
        // Offsets of 170 with a height of 110 leave gaps of 60 between the three buttons, and 55
        // above and below them in the 560 high box.
        user.guest_btn = UiKit.Button(box.Transform, "Guest", GuestText, UiKit.Centre, new Vector2(0f, -170f), new Vector2(640f, 110f), UiTheme.Confirm, ButtonLook.Plain);
        user.logIn_btn = UiKit.Button(box.Transform, "Sign In", SignInText, UiKit.Centre, new Vector2(0f, 0f), new Vector2(640f, 110f), UiTheme.Playable, ButtonLook.Plain);
        user.offline_btn = UiKit.Button(box.Transform, "Offline", OfflineText, UiKit.Centre, new Vector2(0f, 170f), new Vector2(640f, 110f), UiTheme.Cancel, ButtonLook.Plain);
        SceneUi.Rebind(user.guest_btn, user.Guest);
        SceneUi.Rebind(user.logIn_btn, user.ShowRegister);
        SceneUi.Rebind(user.offline_btn, _center.ContinueOffline);
        // Only the panel is hidden; the holder with the controller stays enabled, so it can run
        // while neither panel shows.
        select.SceneObject.SetActive(false);
        user.panelSelect = select.SceneObject;

        var register = UiKit.Fill(holder.Transform, "Register", UiTheme.Dim);
        var registerBox = UiKit.Box(register.Transform, "Box", UiKit.Centre, Vector2.Zero, new Vector2(900f, 460f), UiTheme.SurfaceSolid);
        UiKit.Paragraph(registerBox.Transform, "Text", RegisterText, UiKit.Centre, new Vector2(0f, -80f), new Vector2(800f, 200f), 40f);
        var back = UiKit.Button(registerBox.Transform, "Back", BackText, UiKit.Centre, new Vector2(0f, 140f), new Vector2(420f, 100f), UiTheme.Cancel, ButtonLook.Plain);
        // Hides the register panel itself before asking the controller for its page, so going back
        // does not rely on ShowPage to close it.
        SceneUi.Rebind(back, () =>
        {
            register.SceneObject.SetActive(false);
            user.ShowPage();
        });
        register.SceneObject.SetActive(false);
        user.panelRegister = register.SceneObject;
        return user;
    }
}
