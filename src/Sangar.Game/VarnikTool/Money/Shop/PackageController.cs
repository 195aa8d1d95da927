using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace VarnikTool.Money.Shop;

/// <summary>An entry of the older shop; its buy does nothing.</summary>
public class PackageController : Behaviour
{
    public int index;
    public ShopController? shop;
    public Label? title_txt;
    public Label? price_txt;
    public Action? eventBuy;

    public void Buy()
    {
    }
}
