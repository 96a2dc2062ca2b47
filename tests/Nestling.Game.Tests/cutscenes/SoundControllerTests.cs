/*
 * Drives a SoundController inside a test game host and reads its audio sources to see what plays.
 * The saved integers "Sound" and "Music" decide that: effects and the dance sound follow the
 * first, the two background tracks the second. A test usually sets the switches, calls play
 * methods, lets frames or seconds of game time pass, then checks clip, position and playing state.
 * The later tests load whole scenes to check that the first controller stays registered in the
 * world and that its music can still be heard.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Game.content;
using Nestling.Game.cutscenes;

namespace Nestling.Game.Tests.cutscenes;

public sealed class SoundControllerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case has its own host and
    /// controller, and Dispose releases the host afterwards.
    /// </summary>
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly SoundController _sound;

    public SoundControllerTests()
    {
        _sound = SoundControllerBuilder.Create(_host.World);
        // One frame passes before any test body, so the tests see the controller as it is after
        // its first frame, not straight after creation.
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Click, pick-up, game-complete and game-over sounds share this one source, which is why they
    /// can interrupt or block each other. The dance sound has a source of its own.
    /// </summary>
    private AudioSource Effects => _sound._soundAudioSource!;

    /// <summary>
    /// Writes the preferences directly instead of through SetSound and SetMusic, so values other
    /// than 0 and 1 can be tried too.
    /// </summary>
    private void Switches(int sound, int music)
    {
        _host.World.Preferences.SetInt("Sound", sound);
        _host.World.Preferences.SetInt("Music", music);
    }

    [Fact]
    public void On_a_fresh_install_both_switches_read_off_and_nothing_plays()
    {
        // No switch has been written at this point, so the play methods must treat a missing
        // preference as off.
        _sound.PlayBtnClickSound();
        _sound.PlayPickUpSound();
        _sound.PlayDanceSound();
        _sound.PlayMainMenuBackgroundMusic();
        _sound.PlayGamePlayBackgroundMusic();

        Assert.False(Effects.IsPlaying);
        Assert.False(_sound._extraSoundAudioSource!.IsPlaying);
        Assert.False(_sound._bgAudioSource!.IsPlaying);
        Assert.False(_sound._gamePlayBgAudioSource!.IsPlaying);
    }

    /// <summary>
    /// Anything but zero counts as on, negative numbers included: with (7, 0) effects play and
    /// music stays silent, with (-1, 2) both play.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 0)]
    [InlineData(-1, 2)]
    public void Sounds_follow_the_sound_switch_and_music_the_music_switch(int sound, int music)
    {
        Switches(sound, music);
        Action[] effects = [_sound.PlayBtnClickSound, _sound.PlayPickUpSound, _sound.PlayGameCompleteSound, _sound.PlayGameOverSound];
        foreach (var play in effects)
        {
            play();
            Assert.Equal(sound != 0, Effects.IsPlaying);
            // Without this stop, a clip left over from one method would still be playing and would
            // satisfy the check for the next method.
            Effects.Stop();
        }

        _sound.PlayDanceSound();
        _sound.PlayMainMenuBackgroundMusic();
        _sound.PlayGamePlayBackgroundMusic();

        Assert.Equal(sound != 0, _sound._extraSoundAudioSource!.IsPlaying);
        Assert.Equal(music != 0, _sound._bgAudioSource!.IsPlaying);
        Assert.Equal(music != 0, _sound._gamePlayBgAudioSource!.IsPlaying);
    }

    [Fact]
    public void The_switches_are_saved_as_one_and_zero_and_read_afresh_on_every_call()
    {
        _sound.SetSound(true);
        _sound.SetMusic(false);
        // The default of -1 tells a switch that was never saved apart from one saved as 0.
        Assert.Equal(1, _host.World.Preferences.GetInt("Sound", -1));
        Assert.Equal(0, _host.World.Preferences.GetInt("Music", -1));

        // Changes the preference behind the controller's back. A value remembered from
        // SetSound(true) would let the click play.
        _host.World.Preferences.SetInt("Sound", 0);
        _sound.PlayBtnClickSound();
        Assert.False(Effects.IsPlaying);
    }

    [Fact]
    public void An_event_sound_on_a_busy_source_restarts_the_clip_it_holds()
    {
        Switches(1, 1);
        _sound.PlayGameOverSound();
        _host.RunFrames(30);
        // The position has to be well past the start first, or the zero checked below would not
        // prove a restart.
        Assert.True(Effects.Time > 0.4f);

        _sound.PlayPickUpSound();

        // The source was busy, so the pick-up request did not swap the clip: the game-over clip
        // stays and goes back to position 0.
        Assert.Same(_sound.gameOverSound, Effects.Clip);
        Assert.Equal(0f, Effects.Time);
        Assert.True(Effects.IsPlaying);

        // Once the stinger is over the source takes the requested clip again.
        _host.RunSeconds(_sound.gameOverSound!.Length + 0.1);
        _sound.PlayPickUpSound();
        Assert.Same(_sound.pickUpSound, Effects.Clip);
    }

    [Fact]
    public void A_click_always_cuts_off_the_effects_source()
    {
        Switches(1, 0);
        _sound.PlayGameCompleteSound();
        _host.RunFrames(10);

        // Unlike the pick-up sound, a click replaces the clip even while the source is busy.
        _sound.PlayBtnClickSound();

        Assert.Same(_sound.btnClickSound, Effects.Clip);
        Assert.Equal(0f, Effects.Time);
        Assert.True(Effects.IsPlaying);
    }

    [Fact]
    public void Music_already_playing_goes_on_and_muting_clears_the_source()
    {
        Switches(0, 1);
        var menu = _sound._bgAudioSource!;
        _sound.PlayMainMenuBackgroundMusic();
        _host.RunFrames(60);
        _sound.PlayMainMenuBackgroundMusic();
        // A second request that restarted the track would leave the position near 0; a value above
        // 0.9 shows it was left running.
        Assert.True(menu.Time > 0.9f);

        // Switching music off leaves it to the caller to stop what plays.
        _sound.SetMusic(false);
        // About a second has already played, so running on for the full clip length passes its
        // end. Still playing after that means the track repeats.
        _host.RunSeconds(_sound.mainMenuBackgroundMusic!.Length);
        Assert.True(menu.IsPlaying);

        _sound.MuteMainMenuBackgroundMusic();
        Assert.False(menu.IsPlaying);
        Assert.Null(menu.Clip);
    }

    [Fact]
    public void The_controller_outlives_scene_loads_and_a_second_one_does_not_replace_it()
    {
        Assert.Same(_sound, _host.World.SoundController);
        Switches(1, 1);
        _sound.PlayGamePlayBackgroundMusic();

        // Loading a scene replaces the active one, yet the controller's object and the music it
        // plays must survive.
        _host.World.Scenes.LoadNow(NestlingGame.MenuScene);
        _host.RunFrame();
        Assert.Same(_sound, _host.World.SoundController);
        Assert.False(_sound.SceneObject.IsDestroyed);
        Assert.True(_sound._gamePlayBgAudioSource!.IsPlaying);

        // The launch scene builds another controller and its splash asks the first one for menu music.
        _host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        _host.RunFrame();
        // The copy belongs to the launch scene and is looked up there, because the world still
        // refers to the first controller.
        var copy = _host.World.Scenes.Active.Find("SoundController")!.GetComponent<SoundController>()!;
        Assert.NotSame(_sound, copy);
        Assert.Same(_sound, _host.World.SoundController);
        Assert.True(_sound._bgAudioSource!.IsPlaying);
        Assert.False(copy._bgAudioSource!.IsPlaying);

        _host.World.Scenes.LoadNow(NestlingGame.MenuScene);
        // The copy goes away with its scene, and its destruction must not clear the world's
        // reference to the first controller.
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(_sound, _host.World.SoundController);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_sound_off_and_music_on_the_menu_music_is_heard_after_leaving_a_level(bool fromThePauseScreen)
    {
        Switches(sound: 0, music: 1);
        // Marks the opening cutscene as already seen, so the level starts without it.
        _host.World.PlayerPrefs.SetBool(Nestling.Game.level.PlayerPrefsHandler.startingCutScene, true);
        _host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        _host.RunSeconds(0.5);
        // Audio as a whole is paused inside the level when sound is off. The test depends on this
        // state, since leaving the level has to lift it.
        Assert.True(_host.World.Audio.Pause);

        var hud = _host.World.GamePlayManager!._UIManager!;
        if (fromThePauseScreen)
        {
            hud.PauseBtnClick();
            hud.PauseScreenBtnsClicked(2);
        }
        else
        {
            hud.GameOverScreenBtnsClicked(1);
        }

        _host.RunSeconds(1.2);
        Assert.Equal(NestlingGame.MenuScene, _host.World.Scenes.Active.BuildIndex);
        Assert.False(_host.World.Audio.Pause);
        Assert.Equal(1, _host.World.Time.TimeScale);
        var music = _sound._bgAudioSource!;
        Assert.True(music.IsPlaying);
        // A source can report that it is playing while nothing advances, so the position is
        // compared over one second as well.
        var heard = music.Time;
        _host.RunSeconds(1);
        Assert.True(music.Time > heard + 0.5f, "the menu music does not move on");

        // The Music switch turns it off and back on, and it is heard again.
        var settings = _host.World.Scenes.Active.Find("SettingsScreen")!.GetComponent<Nestling.Game.menus.SettingsScript>()!;
        settings.MusicBtnClicked();
        Assert.False(music.IsPlaying);
        settings.MusicBtnClicked();
        // Measured again because switching the music off and on may have moved the position.
        heard = music.Time;
        _host.RunSeconds(1);
        Assert.True(music.IsPlaying && music.Time > heard + 0.5f, "the Music switch does not bring the music back");
    }

    [Fact]
    public void Destroying_the_controller_clears_the_instance()
    {
        _host.World.Destroy(_sound.SceneObject);
        // The reference is checked only after a frame has let the destruction take effect.
        _host.RunFrame();
        Assert.Null(_host.World.SoundController);
    }
}
