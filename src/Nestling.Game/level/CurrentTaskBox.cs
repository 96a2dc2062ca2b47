using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.level;

/// <summary>
/// The look of the current-task box: a finished task gets a tick and keeps showing, struck, for a moment before the
/// next text fades in. The text itself changes at once on the box's first label; only what is seen waits.
/// </summary>
public sealed class CurrentTaskBox : Component
{
    /// <summary>The label on the box's first child: the current task text.</summary>
    public UiText? taskLabel;

    /// <summary>Shows the finished task while the next one waits.</summary>
    public UiText? doneLabel;

    public SceneObject? tick;

    public SceneObject? strike;

    public Color textColor = Color.Black;

    public Color doneColor = Color.Black;

    /// <summary>How long a ticked task stays in view before the next one appears.</summary>
    public float holdSeconds = 0.8f;

    public float fadeInSeconds = 0.25f;

    private bool _marked;
    private double _markedAt;
    private double _revealAt = double.NegativeInfinity;
    private bool _revealing;

    /// <summary>The next text is not yet visible.</summary>
    public bool IsHolding => World.Time.TimeAsDouble < _revealAt;

    public void MarkDone()
    {
        if (_marked || taskLabel is null || taskLabel.Text.Length == 0)
        {
            return;
        }

        _marked = true;
        _markedAt = World.Time.TimeAsDouble;
        taskLabel.Color = doneColor;
        tick?.SetActive(true);
        strike?.SetActive(true);
    }

    public void ClearMark()
    {
        _marked = false;
        tick?.SetActive(false);
        strike?.SetActive(false);
        if (taskLabel is not null)
        {
            taskLabel.Color = textColor;
        }
    }

    /// <summary>The label has just changed from <paramref name="previous"/> to a new text.</summary>
    public void Present(string previous)
    {
        var now = World.Time.TimeAsDouble;
        _revealAt = now;
        if (_marked && doneLabel is not null && previous.Length > 0)
        {
            doneLabel.Text = previous;
            doneLabel.SceneObject.SetActive(true);
            _revealAt = Math.Max(now, _markedAt + holdSeconds);
        }

        _marked = false;
        _revealing = true;
        if (taskLabel is not null)
        {
            taskLabel.Color = textColor.WithAlpha(0);
        }

        if (doneLabel is null || !doneLabel.SceneObject.ActiveSelf)
        {
            tick?.SetActive(false);
            strike?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!_revealing || taskLabel is null)
        {
            return;
        }

        var now = World.Time.TimeAsDouble;
        if (now < _revealAt)
        {
            return;
        }

        if (doneLabel is not null && doneLabel.SceneObject.ActiveSelf)
        {
            doneLabel.SceneObject.SetActive(false);
            tick?.SetActive(false);
            strike?.SetActive(false);
        }

        var t = fadeInSeconds <= 0 ? 1f : (float)((now - _revealAt) / fadeInSeconds);
        if (t >= 1f)
        {
            t = 1f;
            _revealing = false;
        }

        taskLabel.Color = textColor.WithAlpha(t * (textColor.A / 255f));
    }
}
