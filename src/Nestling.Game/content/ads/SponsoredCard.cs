using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.level;

namespace Nestling.Game.content.ads;

/// <summary>
/// The full-screen sponsored card that shows every simulated ad: a made-up product, a countdown in real seconds and a
/// Close button that ends it early. It sits on its own top canvas, hidden between showings.
/// </summary>
public sealed class SponsoredCard : Component, IAdPresenter
{
    public const string SponsoredLabel = "Sponsored";

    public SceneObject? screen;

    public UiText? countdownText;

    public UiText? captionText;

    public UiImage? progressFill;

    public UiButton? closeButton;

    /// <summary>One drawing per product; each showing takes the next.</summary>
    public SceneObject[] products = [];

    private AdPlayback? _playback;
    private int _shownSeconds = -1;
    private int _nextProduct;
    private UiButton? _focusBefore;

    public AdPlayback? Playback => _playback;

    public bool IsShowing => _playback is not null;

    /// <summary>The product on screen now, by its index in <see cref="products"/>.</summary>
    public int ProductIndex { get; private set; } = -1;

    public void Present(AdPlayback playback)
    {
        _playback = playback;
        playback.Ended += OnEnded;
        ProductIndex = products.Length == 0 ? -1 : _nextProduct++ % products.Length;
        for (var i = 0; i < products.Length; i++)
        {
            products[i].SetActive(i == ProductIndex);
        }

        if (captionText is not null)
        {
            captionText.Text = playback.Rewarded ? "Watch to the end for your reward" : "Thanks for supporting Nestling";
        }

        _shownSeconds = -1;
        Refresh();
        _focusBefore = World.Ui.Focused;
        screen?.SetActive(true);
        World.Ui.SetFocus(closeButton);
    }

    /// <summary>The Close button: ends the showing now; before the countdown is over it is skipped.</summary>
    public void Close() => _playback?.Close();

    protected override void Update()
    {
        Refresh();
    }

    private void Refresh()
    {
        if (_playback is null)
        {
            return;
        }

        var seconds = (int)Math.Ceiling(_playback.RemainingSeconds);
        if (seconds != _shownSeconds && countdownText is not null)
        {
            _shownSeconds = seconds;
            countdownText.Text = NumberTexts.Get(seconds);
        }

        if (progressFill is not null && _playback.DurationSeconds > 0)
        {
            progressFill.FillAmount = (float)(1 - (_playback.RemainingSeconds / _playback.DurationSeconds));
        }
    }

    private void OnEnded(AdPlayback playback)
    {
        playback.Ended -= OnEnded;
        if (_playback != playback)
        {
            return;
        }

        _playback = null;
        screen?.SetActive(false);
        World.Ui.SetFocus(_focusBefore);
        _focusBefore = null;
    }
}
