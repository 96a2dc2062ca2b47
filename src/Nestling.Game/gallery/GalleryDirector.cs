using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.content.levels;
using Nestling.Game.economy;

namespace Nestling.Game.gallery;

/// <summary>
/// Runs a gallery: a tour of the menus with a picture of each screen, then the autoplay through the levels with a
/// picture at each level's objective, tutorial and start, each new task, each moment its content marks, each conversation's
/// first line and its result, and the shop's screens the first time the shop opens. It draws nothing itself: it tells
/// the host which frames to draw and which to keep (<see cref="DrawsNextFrame"/>, <see cref="FrameDrawn"/>), and holds
/// the pilot still while a picture is due.
/// </summary>
public sealed class GalleryDirector : Component
{
    /// <summary>Frames drawn for a picture, the last one kept: the first lays the screens out, the others let them settle.</summary>
    public const int DrawnFrames = 3;

    private readonly List<GalleryShot> _due = [];
    private readonly List<string> _taken = [];
    private readonly List<string> _failed = [];
    private readonly List<string> _missed = [];
    private readonly Dictionary<string, int> _times = new(StringComparer.Ordinal);
    private readonly GalleryMoments _moments = new();
    private readonly SceneWatch _watch;
    private GalleryTour? _tour;
    private GalleryShot? _shooting;
    private int _framesLeft;
    private bool _touring;
    private bool _shopToured;
    private bool _listTaken;

    public GalleryFilter filter = GalleryFilter.All;

    /// <summary>The input the world reads, shared with the pilot: the tour clicks with it.</summary>
    public ScriptedInput? input;

    /// <summary>Whether the level being played is a run played to be lost; the pilot says.</summary>
    public Func<bool> losing = static () => false;

    public GalleryDirector() => _watch = new SceneWatch(Queue, () => losing(), () => _due.Count == 0 && _shooting is null);

    /// <summary>The names of the pictures written, in the order taken.</summary>
    public IReadOnlyList<string> Taken => _taken;

    /// <summary>Pictures that could not be written.</summary>
    public IReadOnlyList<string> Failed => _failed;

    /// <summary>Pictures given up because their level had ended before they were due.</summary>
    public IReadOnlyList<string> Missed => _missed;

    /// <summary>True from the frame a picture is due until it has been kept: the host draws those frames, and only those.</summary>
    public bool DrawsNextFrame => _shooting is not null;

    /// <summary>
    /// The host drew a frame: the name of the picture to keep from it (written as name + ".png"), or null while the
    /// picture needs more frames. After keeping it the host reports with <see cref="Written"/>.
    /// </summary>
    public string? FrameDrawn()
    {
        if (_shooting is not { } shot || --_framesLeft > 0)
        {
            return null;
        }

        _shooting = null;
        return shot.Name;
    }

    /// <summary>The picture was written, or could not be (<paramref name="failure"/> says why, in one line for the log).</summary>
    public void Written(string name, string? failure)
    {
        if (failure is null)
        {
            _taken.Add(name);
            return;
        }

        _failed.Add(name);
        World.Log.Warning("Gallery: " + failure);
    }

    /// <summary>The planned pictures of <paramref name="levels"/> and the tours that were not taken (beside conditional ones).</summary>
    public IReadOnlyList<string> NotTaken(IReadOnlyList<int> levels)
    {
        var planned = new List<string>();
        foreach (var shot in GalleryPlan.MenuShots)
        {
            if (shot != GalleryPlan.DailyReward)
            {
                planned.Add(shot);
            }
        }

        if (levels.Count > 0)
        {
            planned.AddRange(GalleryPlan.OpeningShots);
        }

        if (levels.Contains(GalleryPlan.ShopLevel))
        {
            planned.AddRange(GalleryPlan.ShopShots);
        }

        foreach (var number in levels)
        {
            planned.AddRange(GalleryPlan.LevelShots(LevelCatalog.All[number - 1]));
            planned.AddRange(GalleryPlan.LostShots(LevelCatalog.All[number - 1]));
        }

        return planned.FindAll(shot => filter.Takes(shot) && !_taken.Contains(shot) && !_failed.Contains(shot));
    }

    /// <summary>A gallery of <paramref name="filter"/>'s pictures around <paramref name="pilot"/>, which it holds while it takes them.</summary>
    public static GalleryDirector Attach(AutoplayPilot pilot, GalleryFilter filter)
    {
        var director = pilot.World.CreateObject("Gallery").AddComponent<GalleryDirector>();
        director.filter = filter;
        director.input = pilot.input;
        director.losing = () => pilot.Losing;
        pilot.hold = director.HoldsPilot;
        return director;
    }

    /// <summary>For the pilot's <see cref="AutoplayPilot.hold"/>: looks at the world as it is now, and says whether a picture is on its way.</summary>
    public bool HoldsPilot()
    {
        Watch();
        return _touring || _due.Count > 0 || _shooting is not null;
    }

    protected override void Awake()
    {
        SceneObject.MarkPersistent();
        World.Instances.Publish(_moments);
        _moments.Marked += OnMoment;
    }

    protected override void Start()
    {
        if (input is null)
        {
            World.Log.Error("Gallery: no input to steer; the menus are left out.");
            return;
        }

        _tour = new GalleryTour(this, new AutoplayContext(World, input));
        StartTour(_tour.Menus());
    }

    protected override void OnDestroy()
    {
        _moments.Marked -= OnMoment;
        World.Instances.Withdraw(_moments);
    }

    protected override void Update()
    {
        Watch();
        if (_shooting is not null || _due.Count == 0 || _due[0].DueAt > World.Time.UnscaledTime)
        {
            return;
        }

        var shot = _due[0];
        _due.RemoveAt(0);
        if (shot.Level != _watch.Level)
        {
            _missed.Add(shot.Name);
            World.Log.Warning($"Gallery: {shot.Name} left out, its level ended before the picture was due");
            return;
        }

        _shooting = shot;
        _framesLeft = DrawnFrames;
    }

    /// <summary>Takes the picture after <paramref name="settleSeconds"/>; the wait ends once it is kept, at once when it is not wanted.</summary>
    internal Wait Shoot(string name, double settleSeconds)
    {
        if (!filter.Takes(name))
        {
            return Wait.NextFrame;
        }

        Queue(name, settleSeconds);
        return Wait.Until(() => _due.Count == 0 && _shooting is null);
    }

    // A run played to be lost has had its level's own moments pictured already: only its fail cutscene's now.
    private void OnMoment(string name, double settleSeconds)
    {
        if (_watch.Losing && World.GamePlayManager?._LevelFailCutScene is not { ActiveInHierarchy: true })
        {
            return;
        }

        Queue(GalleryPlan.Moment(_watch.Scene, name, Count(_watch.Scene + "/" + name)), settleSeconds);
    }

    private void Queue(string name, double settleSeconds)
    {
        if (!filter.Takes(name))
        {
            return;
        }

        // Kept in the order they fall due.
        var shot = new GalleryShot(name, World.Time.UnscaledTime + settleSeconds, _watch.Level);
        var at = _due.Count;
        while (at > 0 && _due[at - 1].DueAt > shot.DueAt)
        {
            at--;
        }

        _due.Insert(at, shot);
    }

    private int Count(string key)
    {
        var time = _times.GetValueOrDefault(key) + 1;
        _times[key] = time;
        return time;
    }

    /// <summary>Everything the pictures of a level wait for, looked at once a frame and whenever the pilot is about to act.</summary>
    private void Watch()
    {
        if (World.GamePlayManager is not { } manager)
        {
            return;
        }

        _watch.Watch(manager);
        if (manager._UIManager?._OnlinePurchasingScreen?.GetComponent<OnlineShop>() is { } shop)
        {
            WatchShop(shop);
        }
    }

    private void WatchShop(OnlineShop shop)
    {
        if (!filter.WantsShop)
        {
            return;
        }

        if (!_shopToured && _tour is not null && shop.SceneObject.ActiveInHierarchy)
        {
            _shopToured = true;
            StartTour(_tour.Shop());
        }

        if (_shopToured && !_touring && !_listTaken && AnyTicked(shop))
        {
            _listTaken = true;
            Queue(GalleryPlan.ShopList, GalleryTour.SettleSeconds);
        }
    }

    /// <summary>Holds the pilot from now until <paramref name="tour"/> has been round.</summary>
    private void StartTour(IEnumerator<Wait> tour)
    {
        _touring = true;
        StartRoutine(Touring(tour));
    }

    private IEnumerator<Wait> Touring(IEnumerator<Wait> tour)
    {
        yield return Wait.For(StartRoutine(tour));
        _touring = false;
    }

    private static bool AnyTicked(OnlineShop shop)
    {
        foreach (var tick in shop.listTicks)
        {
            if (tick.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
