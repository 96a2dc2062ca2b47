namespace Nestling.Game.crosspromo;

/// <summary>The promotion beside the level-complete card.</summary>
public sealed class GameLink2Handler : CrossPromotionHandler
{
    public GameLink2Handler()
        : base(CrossPromoMembers.GameLink2)
    {
    }
}
