using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

/// <summary>
/// One of the game's own levels in the real gameplay scene, past its objective card and tutorial, with the player
/// holding the controls; the helpers place and turn Maya as a test needs.
/// </summary>
internal sealed class GameLevel : IDisposable
{
    public GameLevel(int number, Action<GameHost>? beforeLoad = null)
    {
        Host = TestWorlds.CreateHost();
        World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        World.PlayerPrefs.CurrentLevel = number - 1;
        beforeLoad?.Invoke(Host);
        World.Scenes.LoadNow(NestlingGame.GameplayScene);
        Assert.True(Host.RunUntil(() => Manager.IsGameReadyToPlay(), 60 * 20), "play did not start");
        Host.RunFrame();
        if (Hud._TutorialPanel is { ActiveSelf: true } tutorial)
        {
            Hud.OkBtnClicked(tutorial);
        }

        Host.RunFrames(2);
        Assert.True(Manager.PlayerControlsHandedOver, "the controls were not handed over");
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public GamePlayManager Manager => World.GamePlayManager!;

    public GamePlayUIManager Hud => Manager._UIManager!;

    public PlayerController Maya => Manager._CurrentPlayer!;

    public ActionZoneTracker Tracker => Maya.GetComponent<ActionZoneTracker>()!;

    public LevelHints Hints => Hud.GetComponent<LevelHints>()!;

    public SceneObject Find(string name) => World.Scenes.Active.Find(name) ?? throw new InvalidOperationException("No " + name);

    public Vector3 Bone(HumanBone bone) => Maya.animator!.GetBoneTransform(bone)!.Position;

    /// <summary>Puts Maya at <paramref name="at"/> turned <paramref name="yaw"/> degrees from north, and lets the zones notice.</summary>
    public void Place(Vector3 at, float yaw)
    {
        Maya.Transform.Position = at;
        Maya.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        Host.RunFrames(3);
    }

    public void PressAction(double settle = 1)
    {
        Host.Input.Tap(InputButton.Action);
        Host.RunSeconds(settle);
    }

    public void Dispose() => Host.Dispose();
}
