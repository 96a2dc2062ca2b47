/*
 * Checks that the first frames do not wait for music to be generated and that the background work
 * then makes the clips in the intended order. ClipRenderQueue hands its work to a plain queue of
 * actions, so the test decides when that "background" runs and does it on its own thread. The
 * mixer must give silence while the menu theme is not made, and sound afterwards.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Mixing;
using Nestling.Game.content.sound;
using Nestling.Game.content.sound.music;
using Nestling.Game.sound;

namespace Nestling.Game.Tests.sound;

public sealed class BackgroundRenderTests
{
    [Fact]
    public void The_first_frames_play_the_menu_without_waiting_and_the_themes_are_made_in_the_background_menu_first()
    {
        using var host = TestWorlds.CreateHost();
        var started = new Queue<Action>();
        var renders = new ClipRenderQueue(started.Enqueue);
        var made = new List<string>();
        renders.Rendered += clip => made.Add(clip.Name);
        // Queue and mixer are in place before the launch scene loads, so its sounds already use
        // them.
        host.World.Audio.Renders = renders;
        var mixer = new SoftwareMixer(ToneBuffer.SampleRate, 1024, renders);
        host.World.Audio.Output = mixer;

        // Themes of their own, so no other test has made them already.
        var music = new MusicLibrary();
        var ambience = new AmbienceLibrary();
        host.World.PlayerPrefs.MusicOn = true;
        host.World.PlayerPrefs.SoundOn = true;
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        var sound = host.World.SoundController!;
        // The new libraries replace the shared ones before the first frame, so the render start
        // picks up clips that are not yet made.
        sound.mainMenuBackgroundMusic = music.Menu;
        sound.chapterBackgroundMusic = [.. music.Chapters];
        var start = host.World.SoundEffects!.GetComponent<MusicRenderStart>()!;
        start.music = music;
        start.ambience = ambience;

        host.RunFrames(3);

        Assert.True(sound._bgAudioSource!.IsPlaying);
        Assert.Same(music.Menu, sound._bgAudioSource.Clip);
        Assert.All(music.InRenderOrder(), clip => Assert.False(clip.IsRendered));
        // One action covers the whole queue, so running it once below makes all the clips.
        Assert.Single(started);
        var block = new short[1024];
        mixer.Render(block);
        Assert.All(block, s => Assert.Equal(0, s));

        started.Dequeue()();
        // The effects are made between the menu's theme and the chapters' (or were made before, by another test).
        string[] expected = [.. music.InRenderOrder().Select(c => c.Name), .. ambience.Clips.Select(c => c.Name)];
        // Other clips in the list, such as effects, are filtered out, so this compares the
        // relative order of themes and ambience.
        Assert.Equal(expected, made.Where(expected.Contains));
        Assert.Equal(music.Menu.Name, made[0]);
        Assert.All(music.InRenderOrder(), clip => Assert.True(clip.IsRendered));

        // The menu joins in, fading up from silence.
        host.RunSeconds(1);
        mixer.Render(block);
        Assert.Contains(block, s => s != 0);
    }
}
