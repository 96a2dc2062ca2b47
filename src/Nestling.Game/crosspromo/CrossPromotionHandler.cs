using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.crosspromo;

/// <summary>
/// A promotion panel: one of the maker's other apps from its member's feed, picked at random among the entries whose
/// picture is in the cache and that are not this game, with a play button that opens the app's store page and a
/// close button. The panel stays hidden while there is nothing to show, and takes a new pick when a newer descriptor
/// replaces the cache. Each member is a subclass naming its row of <see cref="CrossPromoMembers"/>.
/// </summary>
public abstract class CrossPromotionHandler : Component
{
    /// <summary>Informational log lines of the feed (errors are always logged).</summary>
    public bool logOn = true;

    /// <summary>
    /// Shown with an entry, hidden without one; holds the picture and both buttons. A child of the handler's object,
    /// which stays active so that the handler can show it.
    /// </summary>
    public SceneObject? panel;

    public UiImage? PromoImage;

    public UiButton? PlayBtn;

    /// <summary>The close button; what it closes is linked in the scene (usually <see cref="Close"/>).</summary>
    public SceneObject? closeBtn;

    /// <summary>Index of the entry on show, -1 while none is.</summary>
    public int randomNumberofApps = -1;

    /// <summary>Store id of the entry on show.</summary>
    public string id = string.Empty;

    private readonly List<int> _candidates = [];
    private CrossPromoFeed? _feed;
    private Random? _random;
    private int _pick;
    private bool _closed;

    protected CrossPromotionHandler(CrossPromoMember member)
    {
        Member = member;
    }

    public CrossPromoMember Member { get; }

    protected override void Awake()
    {
        // Linked once: the button opens the entry on show, never one shown earlier.
        PlayBtn?.OnClick.Link(OpenStorePage);
    }

    protected override void Start()
    {
        // No random service in the world yet: a generator of the panel's own, seeded from the calendar so that tests
        // on a manual calendar draw the same entries every run.
        var ticks = World.Calendar.LocalNow.Ticks;
        _random = new Random(unchecked((int)ticks ^ (int)(ticks >> 32) ^ (Member.Number * 7919)));
        _feed = World.CrossPromoFeeds.For(Member);
        _feed.Changed += OnFeedChanged;
        _feed.Begin(logOn);
        ShowRandom();
    }

    protected override void OnDestroy()
    {
        if (_feed is not null)
        {
            _feed.Changed -= OnFeedChanged;
        }
    }

    /// <summary>Hides the panel until its scene is built again.</summary>
    public void Close()
    {
        _closed = true;
        _pick++;
        panel?.SetActive(false);
    }

    /// <summary>Opens the store page of the entry on show.</summary>
    public void OpenStorePage()
    {
        if (randomNumberofApps < 0)
        {
            return;
        }

        World.SoundController?.PlayBtnClickSound();
        World.Platform.OpenUrl(StorePage.AddressFor(id));
    }

    private void OnFeedChanged(bool replaced)
    {
        if (!_closed && (replaced || randomNumberofApps < 0))
        {
            ShowRandom();
        }
    }

    private void ShowRandom()
    {
        var descriptor = _feed!.Current;
        _candidates.Clear();
        var ownId = World.Platform.PackageId;
        for (var i = 0; descriptor is not null && i < descriptor.AppsCount; i++)
        {
            if (!string.Equals(descriptor.Items[i].Id, ownId, StringComparison.Ordinal) && _feed.HasPicture(i))
            {
                _candidates.Add(i);
            }
        }

        if (descriptor is null || _candidates.Count == 0)
        {
            Show(-1, string.Empty, null);
            return;
        }

        var index = _candidates[_random!.Next(_candidates.Count)];
        var appId = descriptor.Items[index].Id;
        var pick = ++_pick;
        _feed.LoadPicture(index, sprite => OnPictureReady(pick, index, appId, sprite));
    }

    private void OnPictureReady(int pick, int index, string appId, Sprite? sprite)
    {
        if (pick != _pick || State == LifecycleState.Destroyed)
        {
            return;
        }

        if (sprite is null)
        {
            // The feed has stopped offering that picture, so this pick cannot come round again.
            ShowRandom();
            return;
        }

        Show(index, appId, sprite);
    }

    private void Show(int index, string appId, Sprite? sprite)
    {
        randomNumberofApps = index;
        id = appId;
        if (PromoImage is not null)
        {
            PromoImage.Sprite = sprite;
        }

        var shown = index >= 0 && !_closed;
        closeBtn?.SetActive(shown);
        panel?.SetActive(shown);
    }
}
