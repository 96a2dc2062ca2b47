/*
 * Plays out the goodnight in bed with a freshly built Maya in pyjamas, while the player's own
 * figure is hidden. The camera moves in as she sits up with the tub and draws back as she lies
 * down. No figure of Leo is built or animated here.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The end of "Midnight Cravings": back in bed beside Leo, who never stirred, Maya sits up with her ice cream and
/// wishes the baby goodnight, then lies down.
/// </summary>
public static class Level13BackToBed
{
    public const string IceCreamMoment = "ice-cream";

    private static readonly CameraShot Foot = new(new Vector3(-1f, 2.1f, 3.3f), new Vector3(-1f, 0.7f, 6.3f), 42);
    private static readonly CameraShot Closer = new(new Vector3(-2.9f, 1.5f, 4.6f), new Vector3(-1.3f, 0.9f, 6.3f), 36);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, NightLight night)
    {
        var cut = new CutsceneBuilder(parent, "BackToBedCutscene", CutSceneType.LevelComplete, hud);
        cut.Camera.ClearColor = night.Sky;
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.Pyjamas), Level13.MayaInBed, 180);
        var tub = LevelBuildContext.Prop(cut.Root, "IceCreamInBed", Mesh.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.13f, 0.16f), Palette.Rose);
        // Inactive from the start, since it is created at the origin and has no place in the
        // picture until she holds it at 1.6.
        tub.SetActive(false);

        cut.Hide(0, player.SceneObject)
            .Cut(0, Foot)
            .Move(1.2, 2, Foot, Closer);
        maya.Play(0, StoryClips.WakeUp)
            .Hold(1.6, tub, new Vector3(0, -0.08f, 0.06f))
            .Expression(1.6, Expression.Smile);
        // The tub goes at 2.6, the moment the sleep clip starts, so she does not lie down with it
        // in her hands.
        cut.Say(2.4, StoryScript.For(13, StoryScript.End))
            .Hide(2.6, tub);
        maya.Play(2.6, StoryClips.Sleep);
        // The move back lasts exactly to the end: 2.6 + 1.8 = 4.4. Change one of these numbers and
        // the other has to follow.
        cut.Move(2.6, 1.8, Closer, Foot).EndAt(4.4);
        cut.Moment(2.2, IceCreamMoment);
        return cut.Build();
    }
}
