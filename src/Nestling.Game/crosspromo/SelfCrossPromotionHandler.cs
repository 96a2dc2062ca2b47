namespace Nestling.Game.crosspromo;

/// <summary>The promotion on the main menu, beside its buttons.</summary>
public sealed class SelfCrossPromotionHandler : CrossPromotionHandler
{
    public SelfCrossPromotionHandler()
        : base(CrossPromoMembers.Self)
    {
    }
}
