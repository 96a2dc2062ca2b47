/*
 * Holds a running cutscene to zero managed allocation while camera, actor and typed text are all
 * in motion, measured over 60 frames after a warm-up.
 */
using System.Numerics;
using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Rendering;
using Nestling.Engine.Sequencing;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.cutscenes;

[Collection(FrameAllocationCollection.Name)]
public sealed class CutsceneFrameTests
{
    [Fact]
    public void A_frame_of_a_cutscene_moving_its_camera_and_actor_while_a_line_is_typed_allocates_nothing()
    {
        using var scene = new LevelScene();
        scene.Play();
        var cutscene = CutsceneRig.Cutscene(scene, Game.cutscenes.CutSceneManager.CutSceneType.Custom);
        var timeline = cutscene.GetComponent<TimelinePlayer>()!.Timeline;
        var camera = cutscene.SceneObject.CreateChild("Camera").AddComponent<Camera>();
        timeline.Add(new CameraMove(camera, 0, 10, new CameraShot(new Vector3(0, 5, -5), Vector3.Zero), new CameraShot(new Vector3(5, 2, -2), Vector3.One)));
        timeline.Add(new PathClip(CutsceneRig.Box(cutscene).Transform, 0, 10, new SplinePath([Vector3.Zero, new(2, 0, 3), new(4, 0, 0)])));
        // The short first line exercises the typing path before measuring. The second has 129
        // characters, about 2.15 s of typing, so it is still going after the 5 settling and 60
        // measured frames.
        var talk = CutsceneRig.Conversation(scene, cutscene.SceneObject, 1, "Warm up.", new string('a', 100) + " and a long line to type out.");
        cutscene.SceneObject.SetActive(true);
        talk.StartDialogues();
        Assert.True(scene.Host.RunUntil(() => talk.dialogueIndex == 1, 60 * 10));
        scene.Host.RunFrames(5);
        Assert.True(CutsceneRig.Screen(scene).IsTyping);

        // The counter covers this thread alone, so allocations a frame caused on another thread
        // would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.RunFrames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(CutsceneRig.Screen(scene).IsTyping);
        Assert.Equal(0, allocated);
    }
}
