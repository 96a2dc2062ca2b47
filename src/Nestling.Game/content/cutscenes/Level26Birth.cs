/*
 * Builds a level-complete cutscene staged around the delivery bed, with three actors and a baby
 * prop. Actor spots and camera shots are offsets from the bed's position, so the whole staging
 * moves with it. The camera goes from a wide shot to a close one for the dialogue, then back out
 * to the same wide shot before the end.
 */
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The end of "Breathe": Maya sits up on the edge of the delivery bed with their daughter in her arms, Leo kneels by
/// them and Nurse Ana looks on; the three say hello to her.
/// </summary>
public static class Level26Birth
{
    public const string NewbornMoment = "newborn";

    /// <summary>
    /// Must stay above the fields that use it: static fields are initialised in textual order, so a
    /// spot or shot declared earlier would be offset from a zero vector.
    /// </summary>
    private static readonly Vector3 Bed = Town.HospitalDeliveryBed;
    private static readonly Vector3 MayaSeat = Bed + new Vector3(-0.45f, 0, 0.1f);
    private static readonly Vector3 LeoSpot = Bed + new Vector3(-1.05f, 0, 1.05f);
    private static readonly Vector3 NurseSpot = Bed + new Vector3(-0.75f, 0, -1.6f);
    private static readonly CameraShot Close = new(Bed + new Vector3(-3.3f, 1.65f, -0.7f), Bed + new Vector3(-0.6f, 0.85f, 0.25f), 40);
    private static readonly CameraShot Room = new(Bed + new Vector3(-5.5f, 2.6f, 2.6f), Bed + new Vector3(-0.6f, 0.7f, -0.2f), 46);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, SceneObject[] hiddenDuring)
    {
        var cut = new CutsceneBuilder(parent, "BirthCutscene", CutSceneType.LevelComplete, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.MaternityMint), MayaSeat, 270);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, LeoSpot, 205);
        var nurse = cut.Actor(Cast.Nurse, o => TownFolk.Build(o, "Nurse", TownFolk.Nurse), NurseSpot, 320);
        // Parented to Maya's root, so the position and yaw set below are local to her and follow
        // her if her seat or facing changes.
        var baby = BabyBundle.Build(maya.Root, "Newborn");
        baby.Transform.LocalPosition = new Vector3(0.02f, 0.8f, 0.24f);
        baby.Transform.LocalRotation = CutsceneActor.Yaw(80);

        cut.Hide(0, player.SceneObject);
        // Extra objects to hide besides the player; an empty array adds no cues, but null would
        // throw.
        foreach (var hidden in hiddenDuring)
        {
            cut.Hide(0, hidden);
        }

        // The move in ends at 0.2 + 2.4 = 2.6, when the dialogue starts; the moment at 2.8 comes
        // just as the move back out begins, so it is framed by the close shot.
        cut.Cut(0, Room).Move(0.2, 2.4, Room, Close).Moment(2.8, NewbornMoment);
        maya.Play(0, BabyClips.SitHoldingBaby).Expression(0.2, Expression.Smile);
        leo.Play(0, HumanoidClips.Idle).LookAt(0.3, maya).Expression(0.3, Expression.Smile);
        nurse.Play(0, HumanoidClips.Idle).LookAt(0.3, maya).Expression(0.5, Expression.Smile);
        cut.Say(2.6, StoryScript.For(26, StoryScript.End));
        leo.Play(2.7, StoryClips.Nod);
        // The move out ends at 5.8, leaving 0.2 on the wide shot before the end.
        cut.Move(2.8, 3, Close, Room).EndAt(6);
        return cut.Build();
    }
}
