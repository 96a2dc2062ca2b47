namespace Nestling.Game.crosspromo;

/// <summary>The small promotion tile beside the pause card.</summary>
public sealed class IconLinkHandler : CrossPromotionHandler
{
    public IconLinkHandler()
        : base(CrossPromoMembers.IconLink)
    {
    }
}
