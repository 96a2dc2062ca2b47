namespace Nestling.Game.crosspromo;

/// <summary>The promotion beside the level-failed card.</summary>
public sealed class GameLink3Handler : CrossPromotionHandler
{
    public GameLink3Handler()
        : base(CrossPromoMembers.GameLink3)
    {
    }
}
