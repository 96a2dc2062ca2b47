/*
 * Plays a level holding planks and keys to its end, replays it and checks that the props are back
 * in their starting state. The configure callback puts both props into the first level's play
 * area, and the helper Props looks them up there. Since the replay builds new objects, the test
 * calls Props again afterwards instead of relying on the references it took before.
 */
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.Tests.level;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class PropsReplayTests
{
    [Fact]
    public void A_planks_and_keys_level_replayed_after_completion_starts_with_its_props_as_built()
    {
        using var scene = new LevelScene(levels: 2, configure: s =>
        {
            var area = s.Levels[0].playArea!;
            _ = new PlankFloor(area, planks: 4, slots: 4);
            KeyPickerTests.CarKeys(area, waitTime: 0.2f);
        });
        scene.Play();
        var (layer, keys) = Props(scene);
        keys!._SetTransform();
        layer.PlacePlank();
        Assert.True(scene.Host.RunUntil(() => !layer.IsPlacing, 60 * 10));
        // By 3.5 s the keys, with their 0.2 s wait, have gone through the whole pick-up, so the
        // replay has something to restore.
        scene.Host.RunSeconds(3.5);
        Assert.Null(Props(scene).Keys);
        Assert.Equal(0, layer.allPlanks!.Transform.ChildCount);

        scene.Manager.StartLevelEndScene();
        Assert.True(scene.Host.RunUntil(() => scene.Hud._GameCompleteScreen!.ActiveSelf, 60 * 10));
        scene.Hud.GameCompleteScreenBtnsClicked(1);
        // The manager is read anew at each poll, and the pattern turns a null or inactive one into
        // false while the level is being replaced.
        Assert.True(scene.Host.RunUntil(() => scene.Manager is { IsActiveAndEnabled: true } && scene.Manager.IsGameReadyToPlay(), 60 * 20));
        scene.Host.RunFrame();

        // Built afresh: four planks on the pile, switched off where they were first put, four empty slots, the keys back.
        var (again, keysAgain) = Props(scene);
        Assert.NotSame(layer, again);
        var pile = again.allPlanks!.Transform;
        Assert.Equal(4, pile.ChildCount);
        for (var i = 0; i < 4; i++)
        {
            // The comparison is exact: a plank whose mover had run even briefly would be off its
            // pile spot.
            Assert.Equal(PlankFloor.PileSpot(i), pile.GetChild(i).Position);
            Assert.False(pile.GetChild(i).SceneObject.GetComponent<Move>()!.Enabled);
        }

        Assert.Equal(4, again.allPositions!.Transform.ChildCount);
        Assert.NotNull(keysAgain);
        Assert.NotNull(keysAgain!.GetComponent<BoxCollider>());
        Assert.NotNull(keysAgain.GetComponent<ActionZone>());

        // And laid again, it lays the same four: none doubled, none missing.
        again.PlacePlank();
        Assert.True(scene.Host.RunUntil(() => !again.IsPlacing, 60 * 10));
        Assert.Equal(0, pile.ChildCount);
        Assert.Equal(8, again.allPositions.Transform.ChildCount);
    }

    /// <summary>
    /// Keys is nullable because the picker leaves the play area once the keys are taken; the layer
    /// is expected to be there throughout.
    /// </summary>
    private static (PlankManger Layer, KeyPicker? Keys) Props(LevelScene scene)
    {
        var area = scene.Levels[0].playArea!;
        return (area.GetComponentInChildren<PlankManger>()!, area.GetComponentInChildren<KeyPicker>());
    }
}
