/*
 * Checks what a level's scope undoes when the level controller replaces one level with another.
 * Each test builds a LevelScene and calls Play first, then makes changes or starts delayed work
 * through the scope, the controller or the screens, and calls SwitchToLevel(1). What is left
 * afterwards is compared with the state before: values on shared objects, running routines and
 * screens, and the Changing flag that reports pending work.
 */
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

public sealed class LevelScopeTests
{
    /// <summary>Counts frames in a routine of its own, as a door closing behind the player would run.</summary>
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Stops rising once the routine is stopped, which is how the test can tell that it has
        /// ended.
        /// </summary>
        public int Ticks { get; private set; }

        public void Run() => StartRoutine(Count());

        private IEnumerator<Wait> Count()
        {
            // The loop has no exit, so a count that stands still means something outside stopped
            // the routine.
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void What_a_level_changed_outside_its_definition_goes_back_when_another_level_replaces_it()
    {
        SceneObject shared = null!;
        SceneObject shelf = null!;
        using var scene = new LevelScene(configure: s =>
        {
            // Both objects hang in the world and not under a play area, so they outlive the level
            // and can show whether their values came back.
            shared = s.World.CreateObject("Lamp");
            shelf = s.World.CreateObject("Shelf");
        });
        scene.Play();
        var scope = scene.Manager.Scope;
        var area = scene.Levels[0].playArea!;
        var step = area.CreateChild("Step");
        var prop = area.CreateChild("Cup");
        prop.Transform.LocalPosition = new Vector3(1, 2, 3);

        scope.SetActive(shared, false);
        scope.SetActive(shared, true);
        scope.SetActive(shared, false);
        scope.SetActive(step, false);
        // The position is then written directly, past the scope, yet (1, 2, 3) is expected back:
        // undoing the new parent has to restore the local position too.
        scope.SetParent(prop.Transform, shelf.Transform, keepWorld: false);
        prop.Transform.LocalPosition = Vector3.Zero;
        // The name goes from Shelf to Counter to Table, and the undo must land on Shelf, not on
        // the value in between.
        scope.Set(shelf, "Counter", static o => o.Name, static (o, name) => o.Name = name);
        scope.Set(shelf, "Table", static o => o.Name, static (o, name) => o.Name = name);
        scene.Manager.SwitchToLevel(1);

        // Shared things are back as they were, the first value kept through later changes; the level's own step is
        // left as the level left it, inside its definition that is hidden again.
        Assert.True(shared.ActiveSelf);
        Assert.False(step.ActiveSelf);
        Assert.Same(area.Transform, prop.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), prop.Transform.LocalPosition);
        Assert.Equal("Shelf", shelf.Name);
        Assert.False(scene.Levels[0].SceneObject.ActiveSelf);
        Assert.False(area.ActiveSelf);
        // No frame has run since the switch: the scope already belongs to the new level, but play
        // is not ready until that level's opening is through.
        Assert.Same(scene.Levels[1].SceneObject, scope.Level);
        Assert.Equal(0, scene.Manager.currentTaskNo);
        Assert.False(scene.Manager.IsGameReadyToPlay());
    }

    [Fact]
    public void Routines_run_for_the_level_and_the_doings_of_borrowed_props_end_with_it()
    {
        Ticker door = null!;
        using var scene = new LevelScene(configure: s =>
        {
            door = s.World.CreateObject("Door").AddComponent<Ticker>();
            // The door belongs to the world; listing it as borrowed is what ties its routines to
            // the level.
            s.Levels[0].borrowedObjects.Add(door.SceneObject);
        });
        scene.Play();
        var level = scene.Manager;
        door.Run();
        level.SetCurrentTask(5);
        level.GameOver();
        scene.Hud.FadeImage(false);
        scene.Host.RunFrames(3);

        level.SwitchToLevel(1);
        // Read before any further frame, so a single tick after the switch would show. The six
        // seconds also give the new level time to become ready to play.
        var ticks = door.Ticks;
        scene.Host.RunSeconds(6);

        Assert.Equal(ticks, door.Ticks);
        Assert.True(door.SceneObject.ActiveSelf);
        Assert.False(scene.Hud._GameOverScreen!.ActiveSelf);
        Assert.Equal(0, scene.Hud._FadePanel!.Color.A);
        Assert.True(level.IsGameReadyToPlay());
        Assert.Equal(LevelScene.Tasks[0], scene.TaskText);
    }

    [Fact]
    public void A_change_or_a_call_due_later_counts_as_changing_until_it_is_over_and_none_outlives_the_level()
    {
        using var scene = new LevelScene();
        scene.Play();
        var level = scene.Manager;
        var scope = level.Scope;
        var called = false;
        Assert.False(scope.Changing);

        scope.Invoke(() => called = true, 1);
        level.EnableObjectAfterTwoSeconds(scene.Levels[0].playArea!.CreateChild("Cup"));
        // At 1.5 s the one-second call is over but the two-second enabling is not, so Changing
        // stays true; at 2.5 s both are done.
        scene.Host.RunSeconds(1.5);
        Assert.True(called);
        Assert.True(scope.Changing);
        scene.Host.RunSeconds(1);
        Assert.False(scope.Changing);

        // Cut short by the next level: not left counting.
        level.SwitchControls(1);
        Assert.True(scope.Changing);
        level.SwitchToLevel(1);
        scene.Host.RunFrames(2);
        Assert.False(scope.Changing);
    }
}
