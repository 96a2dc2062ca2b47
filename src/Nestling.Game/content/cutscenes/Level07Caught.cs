using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// "The Secret Gift" lost: wherever Leo caught her, he turns to Maya and the parcel in her hands, surprised, asks what
/// is in the box, and she has no good answer. Ends in the game-over screen.
/// </summary>
public static class Level07Caught
{
    public const string CaughtMoment = "caught";

    public const string Name = "CaughtCutscene";

    /// <summary>
    /// The cutscene for being caught by <paramref name="leo"/> (the level's Leo, hidden while it plays) with a parcel of
    /// <paramref name="parcelSize"/> held at <paramref name="inHand"/>; the cutscene's people stand where play left them.
    /// </summary>
    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, SceneObject leo, int dress,
        Vector3 parcelSize, Vector3 inHand)
    {
        var cut = new CutsceneBuilder(parent, Name, CutSceneType.GameOver, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, dress), player.Transform.Position, 0);
        var husband = cut.Actor(Cast.Leo, LeoFigure.Build, leo.Transform.Position, 0);
        var parcel = ShopSteps.Parcel(cut.Root, "CaughtParcel", Vector3.Zero, parcelSize);
        parcel.SetActive(false);
        var her = maya.Root.Transform;
        var him = husband.Root.Transform;
        var timeline = cut.Player.Timeline;

        // Where play left them: she stops where he saw her, he where he stood, looking her way.
        cut.Call(0, () =>
        {
            Place(her, player.Transform);
            Place(him, leo.Transform);
        }, whenSkipped: true).Hide(0, leo);
        timeline.Add(new OverShoulderClip(cut.Camera, parent.World.Physics, her, him, 0, 1.2));
        maya.Hold(0, parcel, inHand).Play(0, HumanoidClips.Idle);

        // He turns to her, surprised; she turns to him a moment later, caught out.
        husband.Play(0, HumanoidClips.Idle).Expression(0.2, Expression.Surprise).LookAt(0.2, maya);
        timeline.Add(new TurnTowardClip(him, her, 0.1, 0.5));
        timeline.Add(new TurnTowardClip(her, him, 0.45, 0.45));
        maya.Expression(0.45, Expression.Surprise).LookAt(0.45, husband);
        husband.Play(1.0, HumanoidClips.Talk);
        cut.Say(1.0, StoryScript.For(7, StoryScript.Fail)).EndAt(1.9);
        cut.Moment(0.9, CaughtMoment);
        return cut.Build();
    }

    private static void Place(Transform actor, Transform from)
    {
        actor.Position = from.Position;
        actor.Rotation = from.Rotation;
    }
}
