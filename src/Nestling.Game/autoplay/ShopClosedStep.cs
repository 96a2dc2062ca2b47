namespace Nestling.Game.autoplay;

/// <summary>Waits, hands off, until the shop screen has closed.</summary>
public sealed class ShopClosedStep : AutoplayStep
{
    public override string Describe() => "waiting for the shop to close";

    public override bool Tick(AutoplayContext context)
    {
        context.StopMoving();
        return ShopRoute.ShopScreen(context) is not { ActiveInHierarchy: true };
    }
}
