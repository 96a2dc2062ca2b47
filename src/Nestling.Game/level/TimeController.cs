using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.menus;

namespace Nestling.Game.level;

/// <summary>
/// The level timer: counts down once per physics step while running, shows the whole seconds left and fails the
/// level when the time runs out. Started, it shows the full time and begins to count only once the player has the
/// controls (after the objective card and any tutorial). Levels without a timer never show or run it. The player's
/// relaxed-timer setting gives a timed level half as long again, or no limit (the clock then stays hidden and never runs).
/// </summary>
public sealed class TimeController : Component
{
    public UiText? timeText;

    public float time;

    public int timeI;

    public bool start;

    public SceneObject? timerUI;

    private bool _unlimited;

    /// <summary>The countdown has begun: the controls were handed over at least once since the timer started.</summary>
    public bool counting;

    private bool LevelHasTimer => World.GamePlayManager?._CurrentLevel?.haveTimer == true;

    protected override void Start()
    {
        if (timerUI is not null && timerUI.Transform.ChildCount > 0)
        {
            timeText = timerUI.Transform.GetChild(0).SceneObject.GetComponent<UiText>();
        }
    }

    protected override void FixedUpdate()
    {
        if (!start)
        {
            return;
        }

        if (!counting)
        {
            if (World.GamePlayManager is { PlayerControlsHandedOver: false })
            {
                return;
            }

            counting = true;
        }

        time -= World.Time.FixedDeltaTime;
        timeI = (int)time;
        if (timeText is not null)
        {
            timeText.Text = NumberTexts.Get(timeI);
        }

        if (time < 0.1f)
        {
            start = false;
            time = 0;
            timeI = 0;
            if (World.GamePlayManager is { gameCompleteFlag: false })
            {
                CloseTimerLevel();
            }
        }
    }

    public void StartTimerLevel(int numT)
    {
        if (!LevelHasTimer)
        {
            return;
        }

        var limit = TimerAllowances.Seconds(numT, World.GameSettings.RelaxedTimers);
        _unlimited = limit is null;
        time = limit ?? numT;
        timeI = (int)time;
        start = !_unlimited;
        counting = false;
        timerUI?.SetActive(!_unlimited);
        if (timeText is not null)
        {
            timeText.Text = NumberTexts.Get(timeI);
        }
    }

    /// <summary>This level's clock was set to no limit when it started.</summary>
    public bool Unlimited => _unlimited;

    public void Pause()
    {
        if (!LevelHasTimer)
        {
            return;
        }

        start = false;
        timerUI?.SetActive(false);
    }

    public void Resume()
    {
        if (!LevelHasTimer || _unlimited)
        {
            return;
        }

        start = true;
        timerUI?.SetActive(true);
    }

    public void CloseTimerLevel()
    {
        if (!LevelHasTimer)
        {
            return;
        }

        timerUI?.SetActive(false);
        start = false;
        World.GamePlayManager?.GameOver();
    }

    public void AddTime(int ti) => time += ti;

    public int GetCurrentTime() => timeI;
}
