using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Game.content.sound;
using Nestling.Game.cutscenes;

namespace Nestling.Game.content;

/// <summary>The sound controller's object: its four sources on children, filled with the synthesised sounds.</summary>
public static class SoundControllerBuilder
{
    private const float MusicVolume = 0.6f;

    public static SoundController Create(GameWorld world)
    {
        var root = world.CreateObject("SoundController");
        var controller = root.AddComponent<SoundController>();
        var sounds = GameSounds.Shared;
        controller.btnClickSound = sounds.Click;
        controller.mainMenuBackgroundMusic = sounds.MenuMusic;
        controller.gamePlayBackgroundMusic = sounds.LevelMusic;
        controller.gameCompleteSound = sounds.LevelComplete;
        controller.gameOverSound = sounds.GameOver;
        controller.danceSound = sounds.Dance;
        controller.pickUpSound = sounds.PickUp;
        controller._soundAudioSource = root.CreateChild("Sound").AddComponent<AudioSource>();
        controller._extraSoundAudioSource = root.CreateChild("ExtraSound").AddComponent<AudioSource>();
        controller._bgAudioSource = Music(root.CreateChild("MenuMusic").AddComponent<AudioSource>());
        controller._gamePlayBgAudioSource = Music(root.CreateChild("GamePlayMusic").AddComponent<AudioSource>());
        return controller;
    }

    private static AudioSource Music(AudioSource source)
    {
        source.Loop = true;
        source.Volume = MusicVolume;
        source.Group = AudioGroup.Music;
        return source;
    }
}
