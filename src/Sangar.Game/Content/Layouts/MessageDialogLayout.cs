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
        var canvas = UiLayout.Canvas(_world, "Message", _parent, SortOrder);
        // Built inactive so the dialog's creation step sees its fields set.
        canvas.SceneObject.SetActive(false);
        var dialog = canvas.SceneObject.AddComponent<MessageController>();

        var panel = UiLayout.Fill(canvas.Transform, "Panel", UiLayout.Dim);
        var box = UiLayout.Box(panel.Transform, "Box", Vector2.Zero, new Vector2(1000f, 520f), UiLayout.PanelColour);
        dialog.panel = panel.SceneObject;
        dialog.message_txt = UiLayout.Text(box.Transform, "Message", "", new Vector2(0f, -70f), new Vector2(900f, 300f), 44f);
        // Right to left: confirm on the right, cancel on the left.
        dialog.submit_btn = UiLayout.Button(box.Transform, "Submit", ConfirmText, new Vector2(220f, 170f), new Vector2(340f, 110f), UiLayout.ConfirmColour);
        dialog.cancel_btn = UiLayout.Button(box.Transform, "Cancel", CancelText, new Vector2(-220f, 170f), new Vector2(340f, 110f), UiLayout.CancelColour);
        // Back answers the dialog as its cancel button does (only when the dialog shows one).
        UiKit.Panel(panel.SceneObject, dialog.cancel_btn);

        canvas.SceneObject.SetActive(true);
        return dialog;
    }
}
