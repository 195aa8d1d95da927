using Sangar.Engine.UI;

public partial class GunData
{
    /// <summary>The gun's picture on the menus: its side silhouette, drawn from its model by the menu content.</summary>
    [NonSerialized] public Sprite? icon;
}
