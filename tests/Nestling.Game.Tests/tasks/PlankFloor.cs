using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

/// <summary>
/// A nursery floor to lay: a pile of planks (each with its mover switched off) by the door, slots in a row across
/// the room, the point over the room every plank flies to first, and the plank layer.
/// </summary>
public sealed class PlankFloor
{
    public static readonly Vector3 Point = new(0, 1.2f, 1.5f);

    public PlankFloor(SceneObject parent, int planks, int slots)
    {
        var floor = parent.CreateChild("NurseryFloor");
        var pile = floor.CreateChild("Planks");
        var row = floor.CreateChild("Slots");
        var point = floor.CreateChild("OverTheRoom");
        point.Transform.Position = Point;
        for (var i = 0; i < planks; i++)
        {
            var plank = pile.CreateChild("Plank" + i);
            plank.Transform.Position = PileSpot(i);
            var move = plank.AddComponent<Move>();
            move.points = [null];
            move.orients = [null];
            move.accuracy = 0.0004f;
            move.speed = 0.1f;
            move.Enabled = false;
        }

        for (var i = 0; i < slots; i++)
        {
            row.CreateChild("Slot" + i).Transform.Position = SlotSpot(i);
        }

        Layer = floor.AddComponent<PlankManger>();
        Layer.allPlanks = pile;
        Layer.allPositions = row;
        Layer.TargetRotation = point;
        Layer.time = 0.5f;
        Layer.endWaitTime = 1f;
    }

    public PlankManger Layer { get; }

    public static Vector3 PileSpot(int i) => new(-3, 0.05f * i, 0);

    public static Vector3 SlotSpot(int i) => new(0.3f * i, 0.02f, 3);
}
