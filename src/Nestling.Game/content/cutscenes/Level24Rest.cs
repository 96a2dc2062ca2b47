/*
 * Builds a level-complete cutscene in which one actor stays seated while the other walks over with
 * a prop. The player's object is hidden from time 0, since an actor plays the same person. The
 * walk, the turn, the moment and the dialogue are chained by hand-set times, so a longer walk
 * means shifting what follows it.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>The end of "Nesting": Maya on the sofa at last, and Leo with a cup of tea for her.</summary>
public static class Level24Rest
{
    public const string TeaMoment = "tea";

    private static readonly CameraShot Sofa = new(new Vector3(-7.5f, 1.7f, -2.5f), new Vector3(-6.7f, 0.85f, -5f), 44);
    private static readonly CameraShot Room = new(new Vector3(-2.2f, 3.6f, -0.6f), new Vector3(-6.8f, 0.6f, -4.6f), 50);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player)
    {
        var cut = new CutsceneBuilder(parent, "NestingRest", CutSceneType.LevelComplete, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.MaternityMint), Level24.SofaSeat, 0);
        // This position is repeated as the first point of Leo's walk; change both together, or he
        // jumps when the walk starts at 0.2.
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, new Vector3(-4.6f, 0, -2.6f), -130);
        var tea = LevelBuildContext.Prop(cut.Root, "Tea", Mesh.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.1f, 0.08f), Palette.Coral);
        tea.SetActive(false);

        cut.Hide(0, player.SceneObject).Cut(0, Sofa);
        maya.Play(0, HumanoidClips.Sit).Expression(0.2, Expression.Smile);
        // The walk ends at 0.2 + 1.8 = 2, exactly when the turn begins, and the turn ends at 2.3,
        // where the moment is set.
        leo.Hold(0, tea, new Vector3(0, -0.08f, 0.05f))
            .Walk(0.2, 1.8, new Vector3(-4.6f, 0, -2.6f), new Vector3(-5.2f, 0, -3.6f), new Vector3(-5.9f, 0, -4.35f))
            .Turn(2, 0.3, -110)
            .LookAt(2.1, maya)
            .Expression(2.1, Expression.Smile);
        maya.LookAt(1.6, leo);
        // The pull back to the wide shot ends at 2.5 + 2.2 = 4.7, the same time as the cutscene.
        cut.Say(2.4, StoryScript.For(24, StoryScript.End)).Move(2.5, 2.2, Sofa, Room).EndAt(4.7);
        cut.Moment(2.3, TeaMoment);
        return cut.Build();
    }
}
