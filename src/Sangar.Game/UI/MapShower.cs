using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>One map card of the map list: name, icon, progress text, padlock and selection mark.</summary>
public sealed class MapShower : Behaviour
{
    [NotCloned] public MapData? data;
    public Image? icon;
    public SceneObject? lockItem;
    public SceneObject? selectItem;
    public Label? name_txt;
    public Label? detail_txt;
    public Button? select_Play;
    [NotCloned] public MainMenu? menu;

    public void Init()
    {
        if (data == null) return;
        if (name_txt != null) name_txt.Text = data.nameMap;
        lockItem?.SetActive(data.isLock);
        selectItem?.SetActive(false);
        if (detail_txt != null) detail_txt.Text = data.DetailText();
        if (select_Play == null) return;
        select_Play.OnClick.RemoveAllListeners();
        select_Play.OnClick.AddListener(SelectMap);
    }

    /// <summary>Selects this map on the menu; a locked map does nothing.</summary>
    public void SelectMap()
    {
        if (data == null || data.isLock) return;
        (menu ?? MainMenu.Instance)?.SelectMap(this);
        selectItem?.SetActive(true);
    }

    public void UnSelect() => selectItem?.SetActive(false);
}
