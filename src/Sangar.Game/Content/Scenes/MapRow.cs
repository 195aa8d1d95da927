using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Scenes;

/// <summary>One map on the menu's list: its name, its progress text and a button that plays it unless it is locked.</summary>
public sealed class MapRow : Behaviour
{
    [NotCloned] public MapData? data;
    public Label? name_txt;
    public Label? detail_txt;
    public Button? select_Play;
    public Image? background;
    public Image? stripe;

    /// <summary>Shows the map's current state and binds the button to <paramref name="_play"/> (replacing earlier bindings).</summary>
    public void Init(Action<MapData> _play)
    {
        ArgumentNullException.ThrowIfNull(_play);
        if (data == null) return;
        var map = data;
        if (name_txt != null) name_txt.Text = map.nameMap;
        if (detail_txt != null) detail_txt.Text = map.DetailText();
        bool locked = map.isLock;
        if (background != null) background.Color = locked ? SceneUi.Locked : map.compelted ? SceneUi.Completed : SceneUi.Playable;
        if (stripe != null) stripe.Color = locked ? SceneUi.Muted * 0.5f : SceneUi.Accent;
        if (detail_txt != null) detail_txt.Color = locked ? SceneUi.Muted : SceneUi.Accent;
        if (select_Play == null) return;
        select_Play.Interactable = !locked;
        select_Play.OnClick.RemoveAllListeners();
        select_Play.OnClick.AddListener(() => _play(map));
    }
}
