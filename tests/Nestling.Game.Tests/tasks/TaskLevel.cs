/*
 * Builds a HUD, a player and a level manager, and links them so that timed activities can run
 * without a full level. Parts that an activity is expected to switch on start inactive, and the
 * player starts locked, so a test can tell a change from the starting state. The read-only
 * properties then expose the bar and the black overlay as plain values.
 */
using Nestling.Engine.Hosting;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.characters;
using Nestling.Game.level;

namespace Nestling.Game.Tests.tasks;

/// <summary>The least of a running level that the timed activities use: the controller, its HUD and a player.</summary>
public sealed class TaskLevel
{
    public TaskLevel(GameHost host)
    {
        var world = host.World;
        var hudObject = world.CreateObject("HUD");
        Hud = hudObject.AddComponent<GamePlayUIManager>();
        var barPanel = hudObject.CreateChild("TestProgressPanel");
        barPanel.SetActive(false);
        Hud._TestProgressImage = barPanel.CreateChild("TestProgressBar").AddComponent<UiImage>();
        Hud._TestProgressImage.FillAmount = 0;
        Hud._FadePanel = hudObject.CreateChild("Fade").AddComponent<UiImage>();
        Hud._FadePanel.Color = Color.Clear;
        Hud._CutSceneSkipBtn = Inactive(hudObject, "SkipButton");
        Hud._HumanControlsScreen = Inactive(hudObject, "HumanControls");
        Hud._CurrentTaskUI = Inactive(hudObject, "CurrentTask");

        var player = world.CreateObject("Maya");
        player.Tag = "Player";
        Player = player.AddComponent<PlayerController>();
        // Starts locked so that a test can see an activity release the player.
        Player.stopMovement = true;

        Manager = world.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        Manager._UIManager = Hud;
        Manager._CurrentPlayer = Player;
        // The references are set before this first frame, so the components have them when they
        // start.
        host.RunFrame();
    }

    public GamePlayManager Manager { get; }

    public GamePlayUIManager Hud { get; }

    public PlayerController Player { get; }

    /// <summary>
    /// The panel is reached as the image's parent, so the bar image must stay a direct child of the
    /// panel.
    /// </summary>
    public SceneObject BarPanel => Hud._TestProgressImage!.Transform.Parent!.SceneObject;

    public float Bar => Hud.GetTestProgress();

    /// <summary>Black overlay's opacity, 0 to 1.</summary>
    public float Fade => Hud._FadePanel!.Color.A / 255f;

    private static SceneObject Inactive(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.SetActive(false);
        return obj;
    }
}
