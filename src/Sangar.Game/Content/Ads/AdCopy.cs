using Sangar.Engine.Pictures;

namespace Sangar.Game.Content.Ads;

/// <summary>One of our own adverts: the pack it offers, its Persian texts and the colours of its picture.</summary>
public sealed record AdCopy(string Title, string Description, string CallToAction, string Icon, Rgba32 Sky, Rgba32 Ground)
{
    public const string Advertiser = "سنگر";
    public const string AdChoices = "تبلیغ";
    public const string CloseText = "بستن";
    public const string RewardText = "جایزه بعد از پایان ویدیو";

    /// <summary>The adverts the local network shows in turn.</summary>
    public static readonly IReadOnlyList<AdCopy> All =
    [
        new("بسته‌ی سکه‌ی فرمانده", "با سکه‌های بیشتر تفنگ‌هایت را زودتر ارتقا بده!", "خرید بسته", "coins_pile", new(250, 150, 70), new(60, 45, 40)),
        new("صندوق طلا", "طلای بیشتر یعنی تفنگ‌های قوی‌تر در خط مقدم.", "مشاهده", "gem_chest", new(80, 150, 210), new(35, 50, 70)),
        new("بسته‌ی ویژه‌ی سنگر", "زره، مهمات و پهپاد در یک بسته؛ فقط برای مدت کوتاه.", "بزن بریم", "bundle", new(200, 90, 110), new(50, 35, 45)),
        new("پهپاد پشتیبان", "پهپاد را صدا بزن و موج دشمن را یک‌جا درهم بکوب.", "دریافت", "drone", new(120, 170, 120), new(40, 55, 40)),
    ];
}
