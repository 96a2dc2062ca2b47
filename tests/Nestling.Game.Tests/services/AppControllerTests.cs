/*
 * Checks the static helpers of AppController_Tarnwick that scale sizes between layout and screen
 * and that switch arrays of objects or their colliders on and off. Each test works in its own
 * host, and the arrays contain a null on purpose, since the helpers have to pass over it.
 */
using Nestling.Engine.Device;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.services;

namespace Nestling.Game.Tests.services;

public sealed class AppControllerTests
{
    [Fact]
    public void Sizes_convert_between_the_layout_and_the_screen()
    {
        using var host = TestWorlds.CreateHost();
        var platform = (HeadlessPlatform)host.World.Platform;
        // Against a layout of 1280 by 720 this screen gives a factor of 1.5 both ways: 640 becomes
        // 960 and 360 becomes 540, and the getR calls divide by it again.
        platform.ScreenWidth = 1920;
        platform.ScreenHeight = 1080;

        Assert.Equal(960f, AppController_Tarnwick.getMWidth(host.World, 640));
        Assert.Equal(640f, AppController_Tarnwick.getRWidth(host.World, 960));
        Assert.Equal(540f, AppController_Tarnwick.getMHeight(host.World, 360));
        Assert.Equal(360f, AppController_Tarnwick.getRHeight(host.World, 540));
        Assert.Equal(1920f, AppController_Tarnwick.getMWidth(host.World, 1280));
    }

    [Fact]
    public void Buttons_off_switches_every_object_and_skips_empty_slots()
    {
        using var host = TestWorlds.CreateHost();
        SceneObject?[] buttons = [host.World.CreateObject("a"), null, host.World.CreateObject("b")];

        AppController_Tarnwick.ButtonsOff(buttons, false);
        // A null slot counts as inactive here, so the check covers the whole array.
        Assert.All(buttons, b => Assert.False(b?.ActiveSelf ?? false));

        AppController_Tarnwick.ButtonsOff(buttons, true);
        Assert.True(buttons[0]!.ActiveSelf);
        Assert.True(buttons[2]!.ActiveSelf);
    }

    [Fact]
    public void Colliders_off_switches_the_collider_and_leaves_the_object_active()
    {
        using var host = TestWorlds.CreateHost();
        var withCollider = host.World.CreateObject("a");
        var collider = withCollider.AddComponent<BoxCollider>();
        // One object with a collider, one without and an empty slot; the last two are there to
        // show that the helper does not throw on them.
        SceneObject?[] objects = [withCollider, host.World.CreateObject("no collider"), null];

        AppController_Tarnwick.CollidersOff(objects, false);
        Assert.False(collider.Enabled);
        Assert.True(withCollider.ActiveSelf);

        AppController_Tarnwick.CollidersOff(objects, true);
        Assert.True(collider.Enabled);
    }
}
