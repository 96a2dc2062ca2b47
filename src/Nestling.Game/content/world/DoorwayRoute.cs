using System.Numerics;
using Nestling.Game.level;

namespace Nestling.Game.content.world;

/// <summary>
/// A way through the house from room to room by its doorways: the fewest doorways between the two rooms, each passed
/// straight through. Outside the rooms, or within one, it is a straight line.
/// </summary>
public sealed class DoorwayRoute : ITrailRoute
{
    /// <summary>How far either side of a doorway the way lines up with it.</summary>
    private const float Approach = 0.7f;

    private readonly RoomArea[] _rooms;
    private readonly Doorway[] _doorways;
    private readonly int[] _cameBy;
    private readonly int[] _queue;
    private readonly int[] _path;

    public DoorwayRoute(RoomArea[] rooms, Doorway[] doorways)
    {
        _rooms = rooms;
        _doorways = doorways;
        _cameBy = new int[rooms.Length];
        _queue = new int[rooms.Length];
        _path = new int[rooms.Length];
    }

    public void Route(Vector3 from, Vector3 to, List<Vector3> points)
    {
        points.Clear();
        points.Add(from);
        var start = RoomOf(from);
        var end = RoomOf(to);
        if (start >= 0 && end >= 0 && start != end && FindDoorways(start, end, out var count))
        {
            var room = start;
            for (var i = count - 1; i >= 0; i--)
            {
                var door = _doorways[_path[i]];
                var across = door.InWallAlongX ? new Vector3(0, 0, 1) : new Vector3(1, 0, 0);
                var towards = Vector3.Dot(_rooms[door.RoomA == room ? door.RoomB : door.RoomA].Centre - door.At, across) >= 0 ? 1f : -1f;
                points.Add(door.At - (across * towards * Approach));
                points.Add(door.At + (across * towards * Approach));
                room = door.RoomA == room ? door.RoomB : door.RoomA;
            }
        }

        points.Add(to);
    }

    private int RoomOf(Vector3 point)
    {
        for (var i = 0; i < _rooms.Length; i++)
        {
            if (_rooms[i].Contains(point))
            {
                return i;
            }
        }

        return -1;
    }

    // Breadth first over the rooms; the doorways taken are left in _path, the last one first.
    private bool FindDoorways(int start, int end, out int count)
    {
        Array.Fill(_cameBy, -2);
        _cameBy[start] = -1;
        var head = 0;
        var tail = 0;
        _queue[tail++] = start;
        while (head < tail)
        {
            var room = _queue[head++];
            for (var d = 0; d < _doorways.Length; d++)
            {
                var door = _doorways[d];
                var next = door.RoomA == room ? door.RoomB : door.RoomB == room ? door.RoomA : -1;
                if (next < 0 || _cameBy[next] != -2)
                {
                    continue;
                }

                _cameBy[next] = d;
                _queue[tail++] = next;
            }
        }

        count = 0;
        if (_cameBy[end] == -2)
        {
            return false;
        }

        for (var room = end; room != start;)
        {
            var d = _cameBy[room];
            _path[count++] = d;
            room = _doorways[d].RoomA == room ? _doorways[d].RoomB : _doorways[d].RoomA;
        }

        return true;
    }
}
