using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.tasks;

namespace Nestling.Game.level;

/// <summary>
/// Hints that grow while a task waits to be done: after 20 s without progress the task box pulses; after 40 s a
/// marker floats over the task's place (an arrow at the screen's edge when the place is off screen); after 60 s a
/// faint trail on the floor leads there. Progress (the next task) starts the count again. The place is the live
/// <see cref="TaskPlace"/> of the level nearest the player, so every level that builds its zones has hints for free.
/// Time counts only while the player has the controls and no conversation is on screen; the hint switch turns it all
/// off.
/// </summary>
public sealed class LevelHints : Component
{
    public const float PulseAfter = 20f;
    public const float MarkerAfter = 40f;
    public const float TrailAfter = 60f;

    /// <summary>Spacing of the trail's marks along the way, and how far from her feet the first one lies.</summary>
    public const float TrailSpacing = 0.55f;

    private const float TrailStart = 0.8f;
    private const float PlaceRefreshSeconds = 0.5f;
    private const float TrailRefreshSeconds = 0.2f;
    private const float EdgeMargin = 56f;
    private const float MarkerSize = 64f;

    /// <summary>A glow behind the task box; its alpha pulses.</summary>
    public UiImage? taskGlow;

    /// <summary>The marker: a pin over the place, or an arrow at the edge of the screen.</summary>
    public UiImage? marker;

    public Sprite? pin;

    /// <summary>Arrows by direction, 0 pointing right and then every 45 degrees turning up.</summary>
    public Sprite[] arrows = [];

    /// <summary>The trail's marks on the floor, shown from the first on as far as the way reaches.</summary>
    public MeshRenderer[] trail = [];

    public Color trailColor = Color.White;

    public ITrailRoute? route;

    private readonly List<Vector3> _way = [];
    private readonly PlayerZones _zones = new();
    private LevelBasedParams? _level;
    private int _task = -1;
    private double _idle;
    private double _placeCheckAt;
    private double _trailAt;
    private int _trailShown;

    /// <summary>0 none yet, 1 the task box pulses, 2 and the marker shows, 3 and the trail shows.</summary>
    public int Stage { get; private set; }

    /// <summary>The place the marker and the trail lead to; null when the task has none or the hints are not showing it.</summary>
    public TaskPlace? Place { get; private set; }

    /// <summary>The marker is an arrow at the screen's edge, the place being off screen.</summary>
    public bool MarkerAtEdge { get; private set; }

    /// <summary>Seconds since the last progress that the player had the controls.</summary>
    public double IdleSeconds() => _idle;

    protected override void OnDisable() => Show(0);

    protected override void Update()
    {
        var manager = World.GamePlayManager;
        var level = manager?._CurrentLevel;
        var task = manager?.currentTaskNo ?? -1;
        if (level != _level || task != _task)
        {
            _level = level;
            _task = task;
            _idle = 0;
            Place = null;
        }

        // A conversation or a filling bar is the task going on, not a player who is stuck.
        var live = World.GameSettings.Hints && manager is { PlayerControlsHandedOver: true }
            && manager._UIManager?._CurrentTaskUI is { ActiveInHierarchy: true }
            && manager._UIManager._DialoguesScreen is not { ActiveInHierarchy: true }
            && !manager._UIManager.IsTestProgressShown;
        if (live)
        {
            _idle += World.Time.DeltaTime;
        }

        Show(!live ? 0 : _idle >= TrailAfter ? 3 : _idle >= MarkerAfter ? 2 : _idle >= PulseAfter ? 1 : 0);
    }

    private void Show(int stage)
    {
        Stage = stage;
        var now = World.Time.TimeAsDouble;
        if (taskGlow is not null)
        {
            SetShown(taskGlow.SceneObject, stage >= 1);
            if (stage >= 1)
            {
                var wave = 0.5f + (0.5f * MathF.Sin((float)(now * MathF.Tau * 1.2)));
                taskGlow.Color = taskGlow.Color.WithAlpha(0.25f + (0.6f * wave));
            }
        }

        if (stage >= 2 && now >= _placeCheckAt)
        {
            _placeCheckAt = now + PlaceRefreshSeconds;
            Place = NearestPlace();
        }

        // Standing where the task is done, the action button and the thing's glow say enough.
        var place = stage >= 2 ? Place : null;
        if (place is null || !place.IsLive || _zones.Tracker(World)?.CurrentZone?.SceneObject == place.SceneObject)
        {
            HideMarker();
            HideTrail(0);
            return;
        }

        PlaceMarker(place, now);
        if (stage >= 3)
        {
            LayTrail(place, now);
        }
        else
        {
            HideTrail(0);
        }
    }

    private TaskPlace? NearestPlace()
    {
        var area = _level?.playArea;
        var player = World.GamePlayManager?._CurrentPlayer;
        if (area is null || player is null)
        {
            return null;
        }

        TaskPlace? best = null;
        var bestDistance = float.MaxValue;
        Nearest(area, player.Transform.Position, ref best, ref bestDistance);
        return best;
    }

    private static void Nearest(SceneObject obj, Vector3 from, ref TaskPlace? best, ref float bestDistance)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.GetComponent<TaskPlace>() is { IsLive: true } place)
        {
            var distance = Vector3.DistanceSquared(place.FloorAt, from);
            if (distance < bestDistance)
            {
                best = place;
                bestDistance = distance;
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Nearest(obj.Transform.GetChild(i).SceneObject, from, ref best, ref bestDistance);
        }
    }

    private void PlaceMarker(TaskPlace place, double now)
    {
        var camera = World.Rendering.MainCamera;
        if (marker is null || camera is null)
        {
            return;
        }

        var inFront = CanvasProjection.Project(camera, place.MarkerAt, World.Platform.ScreenWidth, World.Platform.ScreenHeight, out var at);
        var onScreen = inFront && at.X >= EdgeMargin && at.X <= UiCanvas.ReferenceWidth - EdgeMargin
            && at.Y >= EdgeMargin && at.Y <= UiCanvas.ReferenceHeight - EdgeMargin;
        MarkerAtEdge = !onScreen;
        var rect = marker.SceneObject.GetComponent<UiRect>();
        if (onScreen)
        {
            // The pin's point rests on the place and bobs gently over it.
            var bob = 6f * MathF.Sin((float)(now * MathF.Tau * 0.8));
            marker.Sprite = pin;
            rect?.Place(at.X - (MarkerSize / 2), at.Y - MarkerSize - bob, MarkerSize, MarkerSize);
        }
        else
        {
            var centre = new Vector2(UiCanvas.ReferenceWidth / 2, UiCanvas.ReferenceHeight / 2);
            var direction = at - centre;
            if (direction.LengthSquared() < 1e-4f)
            {
                direction = new Vector2(0, 1);
            }

            var reach = new Vector2(centre.X - EdgeMargin, centre.Y - EdgeMargin);
            var scale = MathF.Min(reach.X / MathF.Max(MathF.Abs(direction.X), 1e-4f), reach.Y / MathF.Max(MathF.Abs(direction.Y), 1e-4f));
            var edge = centre + (direction * scale);
            if (arrows.Length > 0)
            {
                marker.Sprite = arrows[ArrowIndex(direction, arrows.Length)];
            }

            rect?.Place(edge.X - (MarkerSize / 2), edge.Y - (MarkerSize / 2), MarkerSize, MarkerSize);
        }

        SetShown(marker.SceneObject, true);
    }

    private void LayTrail(TaskPlace place, double now)
    {
        var player = World.GamePlayManager?._CurrentPlayer;
        if (player is null || trail.Length == 0)
        {
            return;
        }

        if (now >= _trailAt)
        {
            _trailAt = now + TrailRefreshSeconds;
            var from = player.Transform.Position;
            var feet = new Vector3(from.X, 0, from.Z);
            if (route is not null)
            {
                route.Route(feet, place.FloorAt, _way);
            }
            else
            {
                _way.Clear();
                _way.Add(feet);
                _way.Add(place.FloorAt);
            }

            _trailShown = Mark();
        }

        // A slow ripple along the marks shows which way the trail runs.
        for (var i = 0; i < _trailShown; i++)
        {
            var ripple = 0.5f + (0.5f * MathF.Sin((float)((now * 4) - (i * 0.7))));
            trail[i].Color = trailColor.WithAlpha((trailColor.A / 255f) * (0.55f + (0.45f * ripple)));
        }

        HideTrail(_trailShown);
    }

    /// <summary>Puts the marks along <see cref="_way"/>; returns how many are in use.</summary>
    private int Mark()
    {
        var used = 0;
        var travelled = 0f;
        var next = TrailStart;
        for (var i = 1; i < _way.Count && used < trail.Length; i++)
        {
            var a = _way[i - 1];
            var b = _way[i];
            var length = Vector3.Distance(a, b);
            while (next <= travelled + length && used < trail.Length)
            {
                var t = length > 1e-4f ? (next - travelled) / length : 0;
                var at = Vector3.Lerp(a, b, t);
                var mark = trail[used++];
                mark.Transform.Position = new Vector3(at.X, mark.Transform.Position.Y, at.Z);
                SetShown(mark.SceneObject, true);
                next += TrailSpacing;
            }

            travelled += length;
        }

        return used;
    }

    // Hidden, the marker and the marks go back where they were built, so nothing of one level's hints stays for the next.
    private void HideMarker()
    {
        MarkerAtEdge = false;
        if (marker is not null && marker.SceneObject.ActiveSelf)
        {
            marker.SceneObject.SetActive(false);
            marker.Sprite = pin;
            marker.SceneObject.GetComponent<UiRect>()?.Place(0, 0, MarkerSize, MarkerSize);
        }
    }

    private void HideTrail(int from)
    {
        for (var i = from; i < trail.Length; i++)
        {
            var mark = trail[i];
            if (mark.SceneObject.ActiveSelf)
            {
                mark.SceneObject.SetActive(false);
                mark.Transform.Position = new Vector3(0, mark.Transform.Position.Y, 0);
                mark.Color = trailColor;
            }
        }

        if (from == 0)
        {
            _trailShown = 0;
            _trailAt = 0;
        }
    }

    /// <summary>The arrow for a screen direction (x right, y down): 0 to the right, then one every 360/count degrees turning up.</summary>
    public static int ArrowIndex(Vector2 direction, int count)
    {
        var angle = MathF.Atan2(-direction.Y, direction.X);
        var step = (int)MathF.Round(angle / (MathF.Tau / count));
        return ((step % count) + count) % count;
    }

    private static void SetShown(SceneObject obj, bool shown)
    {
        if (obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
