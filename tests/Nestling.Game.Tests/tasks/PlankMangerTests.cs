/*
 * Lays the planks of a PlankFloor with a player present and checks the order, the timing, the
 * final places and the player's lock. Nursery builds the floor before the fixture starts and makes
 * the fixture's player the current one. The tests call PlacePlank and poll IsPlacing until the
 * laying ends; the first also samples every plank at each poll, because the path and the sending
 * order can't be read from the end state.
 */
using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.Tests.characters;

namespace Nestling.Game.Tests.tasks;

public sealed class PlankMangerTests
{
    private static PlayerFixture Nursery(out PlankFloor floor, int planks, int slots, bool setPoint = false)
    {
        // A lambda can't capture an out parameter, so the floor goes through this local and is
        // copied to it afterwards.
        PlankFloor? built = null;
        var f = new PlayerFixture(beforeStart: host =>
        {
            built = new PlankFloor(host.World.CreateObject("Nursery"), planks, slots);
            built.Layer.isSetPoint = setPoint;
        });
        f.Manager._CurrentPlayer = f.Player;
        floor = built!;
        return f;
    }

    [Fact]
    public void Planks_go_one_after_another_from_the_last_to_the_point_then_to_slots_in_order_with_the_player_held_still()
    {
        using var f = Nursery(out var floor, planks: 4, slots: 4);
        var layer = floor.Layer;
        // Both arrays are taken before laying starts, since planks are moved from the pile to the
        // slots' parent and the child lists change.
        var planks = layer.allPlanks!.Transform.Children.Select(c => c.SceneObject).ToArray();
        var slots = layer.allPositions!.Transform.Children.Select(c => c.SceneObject).ToArray();
        var sent = new List<(double At, string Plank, string Slot)>();
        var nearPoint = planks.ToDictionary(p => p.Name, _ => float.MaxValue);
        var start = f.Host.World.Time.TimeAsDouble;

        layer.PlacePlank();
        var lockedThroughout = f.Player.stopMovement;
        var walkedAtAll = false;
        f.Host.RunUntil(() =>
        {
            foreach (var plank in planks)
            {
                var move = plank.GetComponent<Move>()!;
                // A plank counts as sent when its mover is first seen enabled; the name check
                // keeps later polls from adding it again.
                if (move.Enabled && !sent.Exists(s => s.Plank == plank.Name))
                {
                    sent.Add((f.Host.World.Time.TimeAsDouble - start, plank.Name, move.currentObject!.Name));
                }

                // Keeps the closest approach to the shared point, so a plank that flew straight to
                // its slot would show a large minimum.
                nearPoint[plank.Name] = MathF.Min(nearPoint[plank.Name], Vector3.Distance(plank.Transform.Position, PlankFloor.Point));
            }

            // The lock is only required while placing, since the poll that sees the end may
            // already find the player released.
            lockedThroughout &= !layer.IsPlacing || f.Player.stopMovement;
            // Polls at the start time itself are left out, as the controller may not yet have
            // taken over the lock.
            walkedAtAll |= layer.IsPlacing && !f.Controller.StopMove && f.Host.World.Time.TimeAsDouble > start;
            return !layer.IsPlacing;
        }, 60 * 10);

        Assert.Equal(["Plank3", "Plank2", "Plank1", "Plank0"], sent.Select(s => s.Plank));
        Assert.Equal(["Slot0", "Slot1", "Slot2", "Slot3"], sent.Select(s => s.Slot));
        for (var i = 0; i < sent.Count; i++)
        {
            // With time = 0.5 the planks leave at about 0.5, 1.0, 1.5 and 2.0 s, each with 0.05 s
            // of slack for whole frames.
            Assert.InRange(sent[i].At, 0.5 * (i + 1), (0.5 * (i + 1)) + 0.05);
        }

        Assert.True(lockedThroughout);
        Assert.False(walkedAtAll);
        // Four intervals of 0.5 s plus the endWaitTime of 1 s make 3 s.
        Assert.InRange(f.Host.World.Time.TimeAsDouble - start, 3.0, 3.1);
        Assert.False(f.Player.stopMovement);
        Assert.Equal(3, layer.currentamount);
        Assert.All(nearPoint.Values, d => Assert.True(d < 0.05f, $"a plank skipped the point ({d} m)"));

        // Laid: every plank under the slots and, given time, on its own slot.
        Assert.Equal(0, layer.allPlanks.Transform.ChildCount);
        Assert.Equal(8, layer.allPositions.Transform.ChildCount);
        f.Host.RunSeconds(6);
        for (var i = 0; i < 4; i++)
        {
            // The last plank goes to the first slot, so slot 0 holds planks[3] and slot 3 holds
            // planks[0].
            Assert.True(Vector3.Distance(planks[3 - i].Transform.Position, slots[i].Transform.Position) < 0.01f);
        }
    }

    [Theory]
    [InlineData(3, 0, false, 0, false)]
    [InlineData(5, 3, false, 3, false)]
    [InlineData(4, 4, true, 4, true)]
    public void As_many_planks_are_laid_as_there_are_planks_and_slots_and_the_player_is_always_released(
        int planks, int slots, bool setPoint, int laid, bool warned)
    {
        using var f = Nursery(out var floor, planks, slots, setPoint);
        var warnings = new List<string>();
        f.Host.World.Log.Subscribe((message, _, type) =>
        {
            if (type == LogType.Warning)
            {
                warnings.Add(message);
            }
        });

        floor.Layer.PlacePlank();
        Assert.True(f.Player.stopMovement);
        Assert.True(f.Host.RunUntil(() => !floor.Layer.IsPlacing, 60 * 20));

        Assert.False(f.Player.stopMovement);
        // Only planks left on the pile are counted here: none of them may have been switched on.
        var moved = floor.Layer.allPlanks!.Transform.Children.Count(p => p.SceneObject.GetComponent<Move>()!.Enabled);
        Assert.Equal(0, moved);
        // Laid planks join the slots under one parent: 5 planks and 3 slots leave 6 children here
        // and 2 on the pile.
        Assert.Equal(slots + laid, floor.Layer.allPositions!.Transform.ChildCount);
        Assert.Equal(planks - laid, floor.Layer.allPlanks.Transform.ChildCount);
        Assert.Equal(warned ? 1 : 0, warnings.Count);
    }
}
