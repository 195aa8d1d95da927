/*
 * Builds the world content of a package scene from a layout, as the callback ContentPackageCache
 * registers when it opens one. It relies on the checks ContentPackage made on reading: objects and
 * title are not null, and each position holds three finite numbers.
 */
using System.Numerics;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Registration;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Packages;

/// <summary>Builds a package scene: the game's backdrop from the chosen view, the layout's props, its title and a way back to the menu.</summary>
public static class PackageScene
{
    public const string BackText = "بازگشت";

    public static void Build(World _world, PackageSceneLayout _layout)
    {
        ArgumentNullException.ThrowIfNull(_world);
        ArgumentNullException.ThrowIfNull(_layout);
        // Only the exact text "Firing" selects the firing view; any other value, null included,
        // falls back to the menu view.
        Backdrop.Build(_world, _layout.view == "Firing" ? Backdrop.FiringView : Backdrop.MenuView);
        // One material is shared by the props; instantiated templates don't receive it.
        var material = new Material("Package Props") { Color = Color.White };
        foreach (var placed in _layout.objects)
        {
            // A template that can't be placed is logged and skipped, so the remaining objects and
            // the way back still appear.
            if (PackageProps.Place(_world, placed, material) == null) Log.Error("package scene: no template named " + placed.template);
        }

        var canvas = UiLayout.Canvas(_world, "Package Scene", null, 0);
        SceneUi.Text(canvas.Transform, "Title", _layout.title, 72f, TextAlignment.MiddleCenter, new Color(1f, 0.9f, 0.72f))
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1400f, 110f));
        var back = UiLayout.Button(canvas.Transform, "Back", BackText, Vector2.Zero, new Vector2(300f, 100f), UiLayout.CancelColour)
            .At(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(300f, 100f));
        SceneUi.Rebind(back, () => _world.Scenes.Load(GameManager.MainScene));
    }
}
