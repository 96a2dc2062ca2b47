using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>
/// On the play camera: fades out every <see cref="CutawayWall"/> that stands between the camera and the target (its
/// feet, middle, sides and head, and the floor round it that it can see from where it stands) or that the camera is
/// in, and fades it back once clear, so walls and ceilings never hide the player and the room she is in (or walks
/// into through a door) shows; walls beside and beyond her stay, holding the room's shape.
/// </summary>
public sealed class CutawayCamera : Component
{
    private const int RingPoints = 8;
    private const int BodyPoints = 5;
    private readonly Vector3[] _points = new Vector3[BodyPoints + RingPoints];
    private readonly Vector3[] _one = new Vector3[1];

    /// <summary>Who is kept in view; unset, the target of the <see cref="FollowCamera"/> beside this.</summary>
    public Transform? Target { get; set; }

    /// <summary>Seconds a wall takes to fade out or back.</summary>
    public float FadeSeconds { get; set; } = 0.2f;

    /// <summary>How far round the target the floor it can see is kept in view, in metres.</summary>
    public float Surround { get; set; } = 1.6f;

    /// <summary>Half the target's width: its sides are kept in view as well as its middle.</summary>
    public float HalfWidth { get; set; } = 0.3f;

    /// <summary>The height of the target's head above its origin.</summary>
    public float Height { get; set; } = 1.65f;

    /// <summary>Room kept round each wall, so a sight line grazing its edge still cuts it.</summary>
    public float Margin { get; set; } = 0.05f;

    private FollowCamera? _follow;

    protected override void Start() => _follow = GetComponent<FollowCamera>();

    protected override void LateUpdate()
    {
        if ((Target ?? _follow?.Target) is not { } target)
        {
            return;
        }

        var camera = Transform.Position;
        var feet = target.Position;
        var across = Transform.Right;
        across.Y = 0;
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        var middle = feet + new Vector3(0, Height * 0.55f, 0);
        _points[0] = feet + new Vector3(0, 0.1f, 0);
        _points[1] = middle;
        _points[2] = feet + new Vector3(0, Height, 0);
        _points[3] = middle + (across * HalfWidth);
        _points[4] = middle - (across * HalfWidth);

        var walls = CutawayWalls.Of(World).All;
        var count = BodyPoints;
        var knee = feet + new Vector3(0, 0.3f, 0);
        for (var i = 0; i < RingPoints; i++)
        {
            var angle = i * MathF.Tau / RingPoints;
            var point = knee + (new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * Surround);
            if (SeenFrom(knee, point, walls))
            {
                _points[count++] = point;
            }
        }

        var step = FadeSeconds > 0 ? World.Time.UnscaledDeltaTime / FadeSeconds : 1;
        var points = new ReadOnlySpan<Vector3>(_points, 0, count);
        for (var i = 0; i < walls.Count; i++)
        {
            var wall = walls[i];
            wall.FadeTowards(wall.Blocks(camera, points, Margin) ? 0 : 1, step);
        }
    }

    // The floor beyond a wall beside her is another room's: only what she could see herself counts.
    private bool SeenFrom(Vector3 from, Vector3 point, IReadOnlyList<CutawayWall> walls)
    {
        _one[0] = point;
        for (var i = 0; i < walls.Count; i++)
        {
            if (walls[i].Blocks(from, _one, 0))
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnDisable()
    {
        var walls = CutawayWalls.Of(World).All;
        for (var i = 0; i < walls.Count; i++)
        {
            walls[i].FadeTowards(1, 1);
        }
    }
}
