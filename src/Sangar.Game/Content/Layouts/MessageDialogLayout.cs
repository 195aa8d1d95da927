using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Layouts;

/// <summary>The message dialog: dim background, panel, Persian message, confirm and cancel buttons.</summary>
public static class MessageDialogLayout
{
    public const string ConfirmText = "تایید";
    public const string CancelText = "انصراف";

    /// <summary>Draws above every screen but the loading overlay.</summary>
    public const int SortOrder = 900;

    public static MessageController Build(World _world, Transform? _parent)
    {
        var canvas = UiKit.Canvas(_world, "Message", _parent, SortOrder);
        // Built inactive so the dialog's creation step sees its fields set.
        canvas.SceneObject.SetActive(false);
        var dialog = canvas.SceneObject.AddComponent<MessageController>();

        var panel = UiKit.Fill(canvas.Transform, "Panel", UiTheme.Dim);
        var box = UiKit.Box(panel.Transform, "Box", UiKit.Centre, Vector2.Zero, new Vector2(1000f, 520f), UiTheme.SurfaceSolid);
        dialog.panel = panel.SceneObject;
        dialog.message_txt = UiKit.Paragraph(box.Transform, "Message", "", UiKit.Centre, new Vector2(0f, -70f), new Vector2(900f, 300f), 44f);
        // Right to left: confirm on the right, cancel on the left.
        dialog.submit_btn = UiKit.Button(box.Transform, "Submit", ConfirmText, UiKit.Centre, new Vector2(220f, 170f), new Vector2(340f, 110f), UiTheme.Confirm, ButtonLook.Plain);
        dialog.cancel_btn = UiKit.Button(box.Transform, "Cancel", CancelText, UiKit.Centre, new Vector2(-220f, 170f), new Vector2(340f, 110f), UiTheme.Cancel, ButtonLook.Plain);
        // Back answers the dialog as its cancel button does (only when the dialog shows one).
        UiKit.Panel(panel.SceneObject, dialog.cancel_btn);

        canvas.SceneObject.SetActive(true);
        return dialog;
    }
}
