using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;

namespace Nestling.Game.content.levels;

/// <summary>
/// A friend at the baby shower and her way through the party: up the garden path with her present, a wait inside
/// the front door to be greeted, the present set down on the coffee table, and a place in the circle in the middle
/// of the room, come to facing it.
/// </summary>
public sealed record ShowerGuest(string Name, Cast Who, Func<SceneObject, CharacterModel> Figure, Vector3 Entrance, Vector3 Hall,
    float TableX, Vector3 Place, Color Wrap, float StartDelay)
{
    /// <summary>The waypoint where she waits at the door.</summary>
    public const int HallWaypoint = 3;

    /// <summary>The waypoint where she puts her present on the coffee table.</summary>
    public const int TableWaypoint = 5;

    private static readonly Vector3 OutsideDoor = new(-4f, 0, -6.8f);
    private static readonly Vector3 InsideDoor = new(-4f, 0, -5.2f);
    private static readonly Vector3 RoundTheTable = new(-6f, 0, -2.6f);

    /// <summary>Just north of the coffee table, facing it.</summary>
    public const float TableSideZ = -2.85f;

    public Vector3[] Path(Vector3 circle)
    {
        var outward = Vector3.Normalize(Place - circle);
        return [Entrance, OutsideDoor, InsideDoor, Hall, RoundTheTable, new Vector3(TableX, 0, TableSideZ), Place + (outward * 0.6f), Place];
    }
}
