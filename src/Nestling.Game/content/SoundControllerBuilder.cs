using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Game.content.sound;
using Nestling.Game.content.sound.music;
using Nestling.Game.cutscenes;
using Nestling.Game.sound;

namespace Nestling.Game.content;

/// <summary>
/// The sound controller's object: its sources on children, filled with the synthesised sounds and themes; and beside
/// it the sound of the world: the effects, the ambience of places, and the watchers that play hovers and coins.
/// </summary>
public static class SoundControllerBuilder
{
    public static SoundController Create(GameWorld world)
    {
        var root = world.CreateObject("SoundController");
        var controller = root.AddComponent<SoundController>();
        var sounds = GameSounds.Shared;
        var music = MusicLibrary.Shared;
        controller.btnClickSound = sounds.Click;
        controller.mainMenuBackgroundMusic = music.Menu;
        controller.gamePlayBackgroundMusic = music.ForChapter(0);
        controller.chapterBackgroundMusic = [.. music.Chapters];
        controller.gameCompleteSound = sounds.LevelComplete;
        controller.gameOverSound = sounds.GameOver;
        controller.danceSound = sounds.Dance;
        controller.pickUpSound = sounds.PickUp;
        controller.musicVolume = MixLevels.Gain(AudioGroup.Music);
        controller._soundAudioSource = Effect(root.CreateChild("Sound").AddComponent<AudioSource>());
        controller._extraSoundAudioSource = Effect(root.CreateChild("ExtraSound").AddComponent<AudioSource>());
        controller._bgAudioSource = Music(root.CreateChild("MenuMusic").AddComponent<AudioSource>());
        controller._gamePlayBgAudioSource = Music(root.CreateChild("GamePlayMusic").AddComponent<AudioSource>());
        controller._musicTailAudioSource = Music(root.CreateChild("MusicTail").AddComponent<AudioSource>());

        // Apart from the controller, so that a level putting the controller back as it found it leaves these be.
        var scape = world.CreateObject("SoundScape");
        scape.AddComponent<SoundEffects>();
        scape.AddComponent<AmbiencePlayer>();
        scape.AddComponent<UiHoverSound>();
        scape.AddComponent<CoinSound>();
        scape.AddComponent<MusicRenderStart>();
        return controller;
    }

    private static AudioSource Effect(AudioSource source) => MixLevels.Apply(source, AudioGroup.Effects);

    private static AudioSource Music(AudioSource source)
    {
        MixLevels.Apply(source, AudioGroup.Music);
        source.Loop = true;
        return source;
    }
}
