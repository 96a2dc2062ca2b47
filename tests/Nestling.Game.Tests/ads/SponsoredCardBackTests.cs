/*
 * Checks that one press of Back is used by one layer only when the sponsored card covers the
 * store. The test builds a small menu by hand, opens a video through the focused button, and then
 * presses Back twice: the first closes the card, the second returns to the main menu.
 */
using Nestling.Engine.Input;
using Nestling.Engine.UI;
using Nestling.Game.content.menu;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.ads;

public sealed class SponsoredCardBackTests
{
    [Fact]
    public void One_escape_on_the_sponsored_card_closes_the_card_only_and_the_next_one_leaves_the_store()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost());
        var world = rig.Host.World;
        var menus = world.CreateObject("MenusManager").AddComponent<MenusManager>();
        var canvas = world.CreateObject("MenuCanvas");
        canvas.AddComponent<UiCanvas>();
        var main = canvas.CreateChild("MainMenuScreen");
        // Starts hidden, so finding it active at the end proves that the store handed over to it.
        main.SetActive(false);
        menus._MainMenuScreen = main;
        var store = StoreScreenBuilder.Build(canvas, menus);
        store.SetActive(true);
        rig.WaitForLoad();
        rig.Deliver();

        // Submit acts on the focused control, so the wrong focus would press something else.
        Assert.Equal("WatchVideoButton", world.Ui.Focused?.SceneObject.Name);
        rig.Host.Input.Tap(InputButton.Submit);
        rig.Host.RunFrames(3);
        Assert.True(rig.Card.IsShowing);

        rig.Host.Input.Tap(InputButton.Back);
        rig.Host.RunFrames(2);
        Assert.False(rig.Card.IsShowing);
        Assert.True(store.ActiveSelf);
        Assert.False(main.ActiveSelf);

        rig.Host.Input.Tap(InputButton.Back);
        rig.Host.RunFrames(2);
        Assert.False(store.ActiveSelf);
        Assert.True(main.ActiveSelf);
    }
}
