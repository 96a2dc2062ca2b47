using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>
/// On a wall or a ceiling: a <see cref="CutawayCamera"/> fades it, with everything drawn under it (skirting, frames,
/// pictures, and whatever <see cref="Include"/> hangs on it), while it stands between the camera and the player. Its
/// extent is that of its box colliders, or of its drawn boxes where it has none.
/// </summary>
public sealed class CutawayWall : Component
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<BoxCollider> _boxes = [];
    private readonly List<SceneObject> _included = [];
    private bool _collected;

    /// <summary>How much of the wall shows: 1 whole, 0 cut away.</summary>
    public float Opacity { get; private set; } = 1;

    protected override void OnEnable()
    {
        EnsureCollected();
        CutawayWalls.Of(World).Add(this);
    }

    // What the wall is made of is looked up once, when first needed (a wall is marked before its scene is shown).
    private void EnsureCollected()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        Collect(Transform, boxes: true);
        for (var i = 0; i < _included.Count; i++)
        {
            Collect(_included[i].Transform, boxes: false);
        }
    }

    /// <summary>Fades <paramref name="part"/> (a window, a mirror, a shelf on this wall) with the wall; it does not add to the wall's extent.</summary>
    public void Include(SceneObject part)
    {
        EnsureCollected();
        _included.Add(part);
        var first = _renderers.Count;
        Collect(part.Transform, boxes: false);
        for (var i = first; i < _renderers.Count; i++)
        {
            _renderers[i].Opacity = Opacity;
        }
    }

    /// <summary>The world box round the wall's extent.</summary>
    public (Vector3 Min, Vector3 Max) Extent()
    {
        EnsureCollected();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var count = _boxes.Count > 0 ? _boxes.Count : _renderers.Count;
        for (var i = 0; i < count; i++)
        {
            var (low, high) = _boxes.Count > 0 ? Bounds(_boxes[i].Transform, _boxes[i].Center, _boxes[i].Size) : UnitBounds(_renderers[i].Transform);
            min = Vector3.Min(min, low);
            max = Vector3.Max(max, high);
        }

        return (min, max);
    }

    /// <summary>The world box round a unit box (a primitive mesh) drawn at <paramref name="transform"/>.</summary>
    public static (Vector3 Min, Vector3 Max) UnitBounds(Transform transform) => Bounds(transform, Vector3.Zero, Vector3.One);

    /// <summary>The world box round <paramref name="box"/>.</summary>
    public static (Vector3 Min, Vector3 Max) BoxBounds(BoxCollider box) => Bounds(box.Transform, box.Center, box.Size);

    protected override void OnDisable()
    {
        CutawayWalls.Of(World).Remove(this);
        Show(1);
    }

    /// <summary>Moves the opacity towards <paramref name="wanted"/> by at most <paramref name="step"/>.</summary>
    internal void FadeTowards(float wanted, float step)
    {
        var next = Opacity < wanted ? MathF.Min(wanted, Opacity + step) : MathF.Max(wanted, Opacity - step);
        if (next != Opacity)
        {
            Show(next);
        }
    }

    /// <summary>
    /// Whether the wall, grown by <paramref name="margin"/> on every side, holds <paramref name="camera"/> or crosses
    /// the line from it to any of <paramref name="points"/>.
    /// </summary>
    internal bool Blocks(Vector3 camera, ReadOnlySpan<Vector3> points, float margin)
    {
        if (points.Length == 0)
        {
            return false;
        }

        var count = _boxes.Count > 0 ? _boxes.Count : _renderers.Count;
        for (var i = 0; i < count; i++)
        {
            var (min, max) = _boxes.Count > 0 ? Bounds(_boxes[i].Transform, _boxes[i].Center, _boxes[i].Size) : UnitBounds(_renderers[i].Transform);
            min -= new Vector3(margin);
            max += new Vector3(margin);
            for (var p = 0; p < points.Length; p++)
            {
                if (SegmentCrosses(camera, points[p], min, max))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Show(float opacity)
    {
        Opacity = opacity;
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Opacity = opacity;
        }
    }

    private void Collect(Transform node, bool boxes)
    {
        if (node.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            _renderers.Add(renderer);
        }

        if (boxes && node.SceneObject.GetComponent<BoxCollider>() is { IsTrigger: false } box)
        {
            _boxes.Add(box);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), boxes);
        }
    }

    // The world box round a box of the given centre and size in the transform's space.
    private static (Vector3 Min, Vector3 Max) Bounds(Transform transform, Vector3 center, Vector3 size)
    {
        var m = transform.LocalToWorld;
        var middle = Vector3.Transform(center, m);
        var h = size * 0.5f;
        var half = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        return (middle - half, middle + half);
    }

    // The slab test: the segment from a to b meets the box from min to max.
    private static bool SegmentCrosses(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var delta = d[axis];
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (min[axis] - start) / delta;
            var t1 = (max[axis] - start) / delta;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }
}
