/*
 * Opens the shop from the main menu with a click and closes it with another, checking both the
 * scene objects and the drawn pixels. The close button is found by its label, and its screen
 * position is kept. The same pixel is then sampled before and after the closing click. A shop that
 * is inactive but still drawn, or drawn but not active, therefore fails.
 */
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;
using static Sangar.Desktop.Tests.Hosting.GameWindow;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The composed game in a real window: the shop of the title panel, opened and closed with clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class MainSceneShopWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-shop-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_click_on_the_close_button_of_the_shop_opened_from_the_title_panel_closes_it()
    {
        var (world, script, host) = GameWindow.Open(_folder, _frameTime: null);
        using var window = host;
        try
        {
            Assert.True(world.Scenes.Load(MainScene.SceneName));
            host.RunFrames(3);
            var menu = world.FindObjectOfType<MainMenu>()!;

            script.QueueClick(Bounds(menu.shop_btn!).Center);
            host.RunFrames(3);
            var close = ShownButton(world, ShopPageLayout.CloseText);
            // Kept from here on because ShownButton finds active buttons only, and the close
            // button is no longer one after the click.
            var spot = Bounds(close);
            // Six pixels in from the left edge at mid height lies on the button's background, away
            // from a centred label that would give the text colour.
            Assert.True(IsNear(UiTheme.Cancel, At(host.CaptureFrame(), spot.X + 6, spot.Center.Y)), "the shop's close button is drawn");

            script.QueueClick(spot.Center);
            host.RunFrames(3);

            Assert.False(GameManager.Instance!.shop!.shopPanel!.ActiveInHierarchy);
            Assert.False(IsNear(UiTheme.Cancel, At(host.CaptureFrame(), spot.X + 6, spot.Center.Y)), "the shop is gone from the window");
        }
        finally
        {
            world.Quit();
        }
    }

    /// <summary>
    /// Single throws unless exactly one active button carries the text, so a missing or doubled
    /// button fails here and not at a later click. Objects without a button yield null and are
    /// passed over.
    /// </summary>
    private static Button ShownButton(World _world, string _text) => _world.Objects
        .Select(o => o.GetComponent<Button>())
        .Single(b => b != null && b.SceneObject.ActiveInHierarchy && b.GetComponentInChildren<Label>()?.Text == _text)!;
}
