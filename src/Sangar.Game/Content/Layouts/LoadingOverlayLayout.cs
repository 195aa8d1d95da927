/*
 * Builds the loading screen in code, one canvas with a backing and a line of text, and returns the
 * canvas's object; nothing here shows or hides it afterwards.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Layouts;

/// <summary>The full-screen loading overlay shown while a scene loads.</summary>
public static class LoadingOverlayLayout
{
    public const string Text = "در حال بارگذاری...";

    /// <summary>Draws above everything, the dialog included.</summary>
    public const int SortOrder = 1000;

    public static SceneObject Build(World _world, Transform? _parent)
    {
        var canvas = UiKit.Canvas(_world, "Loading", _parent, SortOrder);
        // The colour's alpha is 1, so the scene beneath does not show through.
        UiKit.Fill(canvas.Transform, "Background", UiTheme.Loading);
        UiKit.Paragraph(canvas.Transform, "Text", Text, UiKit.Centre, new Vector2(0f, 380f), new Vector2(1200f, 120f), 56f);
        return canvas.SceneObject;
    }
}
