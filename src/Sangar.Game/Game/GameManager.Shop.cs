/*
 * Forwards shop setup and display to the page; without one, both do nothing.
 */
using Tolvar.system.Shop;

public partial class GameManager
{
    /// <summary>The shared shop page.</summary>
    public ShopManager? shop;

    partial void InitShop() => shop?.Init();

    partial void ShowShopPage() => shop?.Show();
}
