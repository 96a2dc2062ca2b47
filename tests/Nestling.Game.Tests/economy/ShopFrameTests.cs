/*
 * Checks that an open shop, on its products or on its coin panel, allocates no managed memory on
 * the test's thread during 300 frames.
 */
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.Tests.economy;

[Collection(FrameAllocationCollection.Name)]
public sealed class ShopFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_open_shop_allocates_nothing_in_a_steady_frame(bool onTheCoinPanel)
    {
        using var shop = new ShopScene(["Apples", "Crib", "Vitamins"], coins: 120);
        shop.Open(Kind.GroceryPurchasing);
        if (onTheCoinPanel)
        {
            shop.Shop.StoreBtnClicked();
        }

        // 120 frames pass uncounted, so that one-time work after opening stays out of the
        // difference.
        shop.Host.RunFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        shop.Host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
