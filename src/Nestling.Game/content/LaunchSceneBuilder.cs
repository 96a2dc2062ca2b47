/*
 * Fills the launch scene's world with the sound controller, the metrics and ad objects, and then a
 * camera and canvas showing the title card. SplashScript is added last, when the services and the
 * card already exist, and is handed no references to them.
 */
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.menus;

namespace Nestling.Game.content;

/// <summary>Scene 0: the persistent services and the splash's title card.</summary>
public static class LaunchSceneBuilder
{
    public static void Build(Scene scene)
    {
        var world = scene.World;
        SoundControllerBuilder.Create(world);
        world.CreateObject("MetricsReporter").AddComponent<services.MetricsReporter>();
        ads.AdsBuilder.CreateHub(world);
        ads.AdsBuilder.CreateAds(world);
        ads.AdsBuilder.CreateRewardedVideo(world);
        var camera = world.CreateObject("SplashCamera").AddComponent<Camera>();
        // The same colour as the full-size backdrop panel, so no edge shows between them.
        camera.ClearColor = Palette.Peach;

        var canvas = UiFactory.Canvas(scene, "SplashCanvas");
        UiFactory.Panel(canvas, "Backdrop", Palette.Peach);
        var card = UiFactory.Panel(canvas, "TitleCard", Palette.Cream, cornerRadius: 36);
        card.SceneObject.GetComponent<UiRect>()!.Centered(760, 360);
        var title = UiFactory.Label(card.SceneObject, "Title", "Nestling", 120, Palette.Rose, bold: true);
        // Insets of 40 and 150 leave the title 170 of the card's 360 units of height. The
        // tagline's 220 and 60 leave it 80, clear of the title.
        title.SceneObject.GetComponent<UiRect>()!.Stretch(0, 40, 0, 150);
        var tagline = UiFactory.Label(card.SceneObject, "Tagline", "A story of two becoming three", 34, Palette.Plum);
        tagline.SceneObject.GetComponent<UiRect>()!.Stretch(0, 220, 0, 60);

        world.CreateObject("Splash").AddComponent<SplashScript>();
    }
}
