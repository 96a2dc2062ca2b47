namespace Nestling.Game.crosspromo;

/// <summary>The promotion on the leaving-so-soon card.</summary>
public sealed class NativeAdsHandler : CrossPromotionHandler
{
    public NativeAdsHandler()
        : base(CrossPromoMembers.NativeAds)
    {
    }
}
