using System.Numerics;
using Nestling.Engine.Audio;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.content.sound;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The bump photo, a cutscene of its own in the middle of play: Leo frames Maya by the window, she holds her bump and
/// smiles, and the camera clicks three times with a flash; then they laugh and she has the controls again.
/// </summary>
public static class Level10Photo
{
    public const string PhotoMoment = "photo";
    public const string ClickMoment = "click";

    private static readonly CameraShot OverLeo = new(new Vector3(-4.9f, 1.8f, -1.9f), new Vector3(-9.1f, 1.15f, -2.4f), 36);
    private static readonly CameraShot Closer = new(new Vector3(-6.7f, 1.6f, -0.8f), new Vector3(-9.1f, 1.15f, -2.4f), 36);
    private static readonly CameraShot Viewfinder = new(new Vector3(-6.3f, 1.1f, -2.4f), new Vector3(-9.2f, 0.88f, -2.4f), 40);
    private static readonly CameraShot TwoShot = new(new Vector3(-7.6f, 2.5f, 0.9f), new Vector3(-7.6f, 1f, -2.4f), 46);

    private static readonly double[] Clicks = [3.2, 4.0, 4.8];

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, SceneObject playLeo)
    {
        var cut = new CutsceneBuilder(parent, Level10.PhotoCutsceneName, CutSceneType.Custom, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.SummerDress), Level10.PhotoSpot, 90);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, Level10.LeoSpot, -90);
        var camera = Level10.PhotoCamera(cut.Root, "ShootingCamera");
        var shutter = Shutter(cut.Root);
        var flash = Flash(cut.Camera.SceneObject);

        cut.StandsInFor(player.SceneObject).StandsInFor(playLeo).Cut(0, OverLeo);
        leo.Hold(0, camera, new Vector3(0, -0.09f, 0.05f)).LookAt(0.1, maya).Play(0.1, StoryClips.Explain);
        cut.Move(0.2, 1.9, OverLeo, Closer);
        maya.LookAt(0.1, leo).Expression(0.1, Expression.Smile);
        cut.Say(2.2, StoryScript.For(10, StoryScript.Talk));

        // The photo: she poses, he crouches to the viewfinder, three clicks.
        maya.Play(2.3, StoryClips.CradleBump).Expression(2.3, Expression.Smile);
        leo.Play(2.3, StoryClips.Photograph).LookAt(2.3, null);
        cut.Cut(2.7, Viewfinder);
        foreach (var at in Clicks)
        {
            cut.Sound(at, shutter).Show(at, flash).Hide(at + 0.09, flash);
        }

        // Then they laugh, and the photo is done.
        cut.Cut(5.3, TwoShot);
        maya.Play(5.3, StoryClips.Celebrate);
        leo.Play(5.3, HumanoidClips.Idle).LookAt(5.3, maya);
        cut.EndAt(7);
        cut.Moment(Clicks[1] + 0.2, ClickMoment).Moment(5.6, PhotoMoment);
        return cut.Build();
    }

    /// <summary>Plays the shutter on its own source at once when asked.</summary>
    public static CutsceneSoundsHandler Shutter(SceneObject root)
    {
        var obj = root.CreateChild("Shutter");
        var sounds = obj.AddComponent<CutsceneSoundsHandler>();
        sounds.audioSource = obj.AddComponent<AudioSource>();
        sounds.audioClips = [EffectSounds.Shared.Shutter];
        sounds.waitTime = 0;
        return sounds;
    }

    /// <summary>A white veil right in front of the lens: the flash, shown for a blink.</summary>
    public static SceneObject Flash(SceneObject lens)
    {
        var flash = Blocks.Block(lens, "Flash", Mesh.Box, new Vector3(0, 0, 0.25f), new Vector3(1.2f, 0.8f, 0.01f), Color.White.WithAlpha(0.85f));
        flash.GetComponent<MeshRenderer>()!.Unlit = true;
        flash.SetActive(false);
        return flash;
    }
}
