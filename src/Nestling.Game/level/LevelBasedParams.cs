using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.level;

/// <summary>One level's definition: its player, start marks, timer, tasks and the panel offered at the end.</summary>
public sealed class LevelBasedParams : Component
{
    public bool haveTutorial;

    /// <summary>The level's content exists, so it can be played; one that cannot is shown as coming soon and never entered.</summary>
    public bool isPlayable = true;

    /// <summary>Time limit in whole seconds; used only with <see cref="haveTimer"/>.</summary>
    public int time = 60;

    // The cutscene controller will own these two; until then they stay unset and the level takes the direct paths.
    public SceneObject? levelStartCutScene;
    public SceneObject? levelEndCutScene;

    public SceneObject? playArea;

    public PlayerController? _Player;

    public int playerNo;

    public SceneObject? playerPos;

    /// <summary>Which way the camera looks as the level begins (degrees from north); null looks the way she faces.</summary>
    public float? cameraYaw;

    public SceneObject? vehiclePos;

    public bool levelHaveVehicle;

    public bool haveTimer;

    public string[] tasks = [];

    public PanelType panelOnLevelComplete;

    /// <summary>The story's last level: its level-complete screen offers the credits where others offer the next level.</summary>
    public bool endsTheStory;

    /// <summary>Shared objects of the scene this level changes (the fridge, a chair): put back when it ends.</summary>
    public List<SceneObject> borrowedObjects = [];

    /// <summary>Builds the play area's content, once, the first time the level is chosen; null once it is built.</summary>
    public Action? playAreaBuild;

    /// <summary>
    /// The play area's props, zones and links, made the first time the level is chosen rather than with the scene,
    /// which then holds only the level about to be played. Set up as a scene build sets its objects up: after the
    /// whole area is made.
    /// </summary>
    public void BuildPlayArea()
    {
        if (playAreaBuild is not { } build)
        {
            return;
        }

        playAreaBuild = null;
        using (World.DeferSetUp())
        {
            build();
        }
    }
}
