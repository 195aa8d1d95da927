using Sangar.Engine.UI;

namespace Sangar.Game.Ads.Network;

/// <summary>The seven parts a native advert fills; a missing part is left out.</summary>
public sealed record NativeAdView(Label? Advertiser, Image? Banner, Label? Description, Image? Icon, Label? Title, Image? AdChoices, Button? CallToAction);
