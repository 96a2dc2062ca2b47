/*
 * Proves that a steady frame of play, with footsteps, ambience, music and mixing all running,
 * allocates no managed memory. It goes from the launch scene through the menu to gameplay, warms
 * everything up, then compares the thread's allocated bytes before and after 600 frames. Final
 * checks make sure the sounds really ran, so silence cannot pass for thrift.
 */
using Nestling.Engine.Audio.Mixing;
using Nestling.Engine.Input;
using Nestling.Game.content.sound;
using Nestling.Game.level;
using Nestling.Game.sound;

namespace Nestling.Game.Tests.sound;

[Collection(FrameAllocationCollection.Name)]
public sealed class SteadySoundAllocationTests
{
    [Fact]
    public void Walking_with_the_sound_heard_ambience_and_steps_and_the_mix_allocates_nothing_in_a_steady_frame()
    {
        using var host = TestWorlds.CreateHost();
        var mixer = new SoftwareMixer(ToneBuffer.SampleRate, 1024, host.World.Audio.Renders);
        host.World.Audio.Output = mixer;
        // One sixtieth of a second of samples, made once and reused for each render so the buffer
        // adds nothing to the measurement.
        var block = new short[ToneBuffer.SampleRate / 60];
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        Assert.True(host.RunUntil(() => host.World.Scenes.Active.BuildIndex == NestlingGame.MenuScene, maxFrames: 600));
        host.World.PlayerPrefs.UnlockedLevel = 2;
        host.World.PlayerPrefs.CurrentLevel = 1;
        host.World.PlayerPrefs.SoundOn = true;
        host.World.PlayerPrefs.MusicOn = true;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.Load(NestlingGame.GameplayScene);
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.IsGameReadyToPlay() == true, maxFrames: 600));
        var steps = host.World.GamePlayManager!._CurrentPlayer!.SceneObject.GetComponent<Footsteps>()!;

        host.Input.SetAxis(InputAxis.MoveY, 1);
        host.Input.SetAxis(InputAxis.MoveX, 0.6f);
        // These 600 frames let one-time allocations happen outside the measurement.
        Play(host, mixer, block, 600);

        // What is heard must be made by now, so the measured frames find every clip ready.
        foreach (var clip in new[] { AmbienceLibrary.Shared.For(Places.Kitchen)!, host.World.SoundController!.gamePlayBackgroundMusic! })
        {
            // Reading Samples is what makes a clip's data, so it is done here, ahead of the count.
            _ = clip.Samples;
        }

        Play(host, mixer, block, 60);
        var stepsBefore = steps.Steps;
        // The counter covers only this thread, and nothing but Play may run between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(host, mixer, block, 600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(steps.Steps > stepsBefore + 10);
        Assert.True(host.World.Ambience!.Current.IsPlaying);
        Assert.True(host.World.SoundController!._gamePlayBgAudioSource!.IsPlaying);
        Assert.Contains(block, s => s != 0);
    }

    private static void Play(Nestling.Engine.Hosting.GameHost host, SoftwareMixer mixer, short[] block, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            mixer.Render(block);
        }
    }
}
