/*
 * Checks which music SoundController plays, how it changes from one theme to the next and how loud
 * the groups are. The constructor builds the controller and switches music and sound on; the tests
 * then set the current level or the preferences, call the play and mute methods and let frames
 * run. Two sources matter for a change: the level source takes the new theme, while the tail
 * source carries on the old one as it fades.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Game.content;
using Nestling.Game.content.sound;
using Nestling.Game.content.sound.music;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.Tests.sound;

public sealed class MusicByChapterTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly SoundController _sound;

    public MusicByChapterTests()
    {
        _sound = SoundControllerBuilder.Create(_host.World);
        _host.RunFrame();
        // Most tests need music on; the switch is read when a play method is called, so a test can
        // change it later.
        _host.World.Preferences.SetInt("Music", 1);
        _host.World.Preferences.SetInt("Sound", 1);
    }

    public void Dispose() => _host.Dispose();

    private AudioSource LevelMusic => _sound._gamePlayBgAudioSource!;

    private AudioSource Tail => _sound._musicTailAudioSource!;

    /// <summary>
    /// The full volume of a music source, turned from decibels into the linear gain that Volume
    /// uses.
    /// </summary>
    private static float Level => Decibels.ToGain(MixLevels.MusicDecibels);

    /// <summary>
    /// Ten levels to a chapter, counted from 0: the cases sit at both edges, so 9 is still chapter
    /// 0 and 10 is chapter 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(28, 2)]
    public void The_level_music_is_the_theme_of_the_current_level_s_chapter(int levelIndex, int chapter)
    {
        _host.World.PlayerPrefs.CurrentLevel = levelIndex;

        _sound.PlayGamePlayBackgroundMusic();

        Assert.True(LevelMusic.IsPlaying);
        Assert.Same(MusicLibrary.Shared.Chapters[chapter], LevelMusic.Clip);
        Assert.Same(LevelMusic.Clip, _sound.gamePlayBackgroundMusic);
    }

    [Fact]
    public void With_music_off_no_theme_starts_and_the_calls_keep_their_rules()
    {
        _host.World.Preferences.SetInt("Music", 0);
        _host.World.PlayerPrefs.CurrentLevel = 15;

        _sound.PlayGamePlayBackgroundMusic();
        _sound.PlayMainMenuBackgroundMusic();
        // The calls are accepted but start nothing while the preference is 0.
        Assert.False(LevelMusic.IsPlaying);
        Assert.False(_sound._bgAudioSource!.IsPlaying);

        // Music already playing is stopped by the callers, not by the switch.
        _host.World.Preferences.SetInt("Music", 1);
        _sound.PlayGamePlayBackgroundMusic();
        _host.World.Preferences.SetInt("Music", 0);
        _host.RunSeconds(2);
        Assert.True(LevelMusic.IsPlaying);
        _sound.MuteGamePlayBackgroundMusic();
        Assert.False(LevelMusic.IsPlaying);
        Assert.Null(LevelMusic.Clip);
    }

    [Fact]
    public void A_level_of_the_same_chapter_leaves_its_theme_playing_and_another_chapter_crossfades_to_its_own()
    {
        _host.World.PlayerPrefs.CurrentLevel = 3;
        _sound.PlayGamePlayBackgroundMusic();
        _host.RunSeconds(3);

        _host.World.PlayerPrefs.CurrentLevel = 4;
        _sound.PlayGamePlayBackgroundMusic();
        // About 3 seconds in, the second call has neither restarted the theme nor moved anything
        // to the tail.
        Assert.InRange(LevelMusic.Time, 2.9f, 3.1f);
        Assert.False(Tail.IsPlaying);

        _host.World.PlayerPrefs.CurrentLevel = 12;
        _sound.PlayGamePlayBackgroundMusic();
        Assert.Same(MusicLibrary.Shared.Chapters[1], LevelMusic.Clip);
        Assert.Same(MusicLibrary.Shared.Chapters[0], Tail.Clip);
        // The tail takes over at the position the old theme had reached, so it does not jump back
        // to its beginning.
        Assert.InRange(Tail.Time, 2.9f, 3.1f);
    }

    [Fact]
    public void Going_from_the_menu_to_a_level_the_menu_fades_out_over_a_second_as_the_level_fades_in()
    {
        _sound.PlayMainMenuBackgroundMusic();
        _host.RunSeconds(2);
        var menu = _sound._bgAudioSource!;
        // After two seconds the fade-in is over and the menu is at full level, which the crossfade
        // below starts from.
        Assert.Equal(Level, menu.Volume, 4);

        // As the level starts: the menu stops by the rules, and its sound goes on in the tail.
        _sound.MuteMainMenuBackgroundMusic();
        _sound.PlayGamePlayBackgroundMusic();
        Assert.False(menu.IsPlaying);
        Assert.Null(menu.Clip);
        Assert.Same(MusicLibrary.Shared.Menu, Tail.Clip);

        var heard = new List<(float In, float Out)>();
        // Sixty frames of 1/60 second cover the one-second crossfade exactly.
        for (var frame = 0; frame < 60; frame++)
        {
            _host.RunFrame(1 / 60.0);
            heard.Add((LevelMusic.Volume, Tail.IsPlaying ? Tail.Volume : 0));
        }

        // Index 29 is the state after 30 frames, or half a second, where both sides are at half
        // the level.
        Assert.Equal(Level / 2, heard[29].In, 2);
        Assert.Equal(Level / 2, heard[29].Out, 2);
        Assert.Equal(Level, heard[^1].In, 4);
        Assert.False(Tail.IsPlaying);
        for (var i = 1; i < heard.Count; i++)
        {
            // The new theme never gets quieter and the old one never louder. Their sum stays
            // within 3 percent of the level, so there is no dip or bump in the middle.
            Assert.True(heard[i].In >= heard[i - 1].In && heard[i].Out <= heard[i - 1].Out);
            Assert.InRange(heard[i].In + heard[i].Out, Level * 0.97f, Level * 1.03f);
        }
    }

    [Fact]
    public void Every_source_sits_at_its_group_s_level_in_decibels_and_the_clips_peak_at_full_scale()
    {
        _sound.PlayMainMenuBackgroundMusic();
        _host.RunSeconds(2);
        var effects = _host.World.SoundEffects!;
        effects.PlayTaskDone();
        // The conversation links supply the voice source, whose group and level are checked below.
        var voice = ConversationLinks.OnScreen(new GamePlayUIManager(), _host.World.CreateObject("voices"), "Maya")._AudioSource!;

        var menuPeak = Peak(MusicLibrary.Shared.Menu);
        Assert.Equal(-14f, Decibels.FromGain(_sound._bgAudioSource!.Volume), 2);
        // Volume times the clip's peak, compared to the nearest whole decibel; it matches because
        // the clip nearly fills the sample range.
        Assert.Equal(-14f, Decibels.FromGain(_sound._bgAudioSource.Volume * menuPeak), 0);
        Assert.Equal(-8f, Decibels.FromGain(_sound._soundAudioSource!.Volume), 2);
        Assert.Equal(-6f, Decibels.FromGain(voice.Volume), 2);
        Assert.Equal(AudioGroup.Voice, voice.Group);
        Assert.Equal(AudioGroup.Music, _sound._bgAudioSource.Group);
        Assert.True(MixLevels.AmbienceDecibels < MixLevels.MusicDecibels);
        foreach (var clip in new[] { GameSounds.Shared.Click, GameSounds.Shared.PickUp, EffectSounds.Shared.TaskDone })
        {
            // From half a decibel below full scale, a peak of about 0.94, up to full scale itself.
            Assert.InRange(Decibels.FromGain(Peak(clip)), -0.5f, 0f);
        }
    }

    /// <summary>
    /// The largest sample as a share of 32767. The cast to int matters: Math.Abs on the short
    /// -32768 would throw, because its positive value does not fit.
    /// </summary>
    private static float Peak(AudioClip clip) => clip.Samples.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
}
