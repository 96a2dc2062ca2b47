using Nestling.Engine.Input;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Engine.UI;
using Nestling.Game.characters;
using Nestling.Game.cutscenes;
using Nestling.Game.tasks;

namespace Nestling.Game.level;

/// <summary>
/// The gameplay scene's screen layer: objective, current task, coins, notifications, controls, pause and result
/// screens, loading screen, fades, progress bars and the panel offered when a level is complete.
/// </summary>
public sealed class GamePlayUIManager : Component
{
    public UiText? _ObjectiveText;

    public UiText? _CoinsCounterText1;

    public UiText? _CoinsCounterText2;

    public UiText? _NotificationText;

    public SceneObject? _ActionBtn;

    public SceneObject? _CutSceneSkipBtn;

    public UiImage? _ParkingImage;

    public UiImage? _TestProgressImage;

    public SceneObject? _CurrentTaskUI;

    public UiText[] _DialoguesTexts = [];

    public UiImage[] _CharactersImages = [];

    public SceneObject? _HumanControlsScreen;

    public SceneObject? _VehicleControlsScreen;

    public SceneObject? _TutorialPanel;

    public SceneObject? _DialoguesScreen;

    public SceneObject? _ObjectiveScreen;

    public SceneObject? _OnlinePurchasingScreen;

    public SceneObject? _PauseScreen;

    public SceneObject? _GameOverScreen;

    public SceneObject? _GameCompleteScreen;

    /// <summary>The credits, which the level-complete screen's Next rolls after the story's last level.</summary>
    public SceneObject? _CreditsScreen;

    public SceneObject? _LoadingScreen;

    public SceneObject? _WifeCameraView;

    public UiImage? _FadePanel;

    /// <summary>Offers to continue a level left part of the way through, when it starts.</summary>
    public ResumeCard? _ResumeCard;

    public SceneObject?[] _InAppPanels = [];

    /// <summary>The level-complete screen's Next: it cannot be pressed while the next level is not built yet.</summary>
    public UiButton? _NextButton;

    /// <summary>The pause screen repeats the level's objective and the task now shown.</summary>
    public UiText? _PauseObjectiveText;

    public UiText? _PauseTaskText;

    private const int ClothPanelIndex = 6;
    private const double TypingStep = 0.025;

    private int _cutscenesShowing;
    private (bool Start, bool Pause, bool Over, bool Complete)? _flagsBeforePause;
    private bool _timerRanBeforePause;

    /// <summary>A cutscene is on screen: Escape pauses it as it pauses play.</summary>
    public bool IsCutscenePlaying => _cutscenesShowing > 0;

    private GamePlayManager? Level => World.GamePlayManager;

    private UiText? TaskLabel =>
        _CurrentTaskUI is { Transform.ChildCount: > 0 } box ? box.Transform.GetChild(0).SceneObject.GetComponent<UiText>() : null;

    private CurrentTaskBox? TaskBox => _CurrentTaskUI?.GetComponent<CurrentTaskBox>();

    // The counters show the balance from the first frame, not only once play starts.
    protected override void Start() => RefreshCoinsCounterTextValue();

    // Escape reaches the controls (pause) or the pause screen (resume) through their back handlers; the pause key
    // (P, the gamepad's Start) does the same, but only there, never on a card or panel over them.
    protected override void Update()
    {
        var ui = World.Ui;
        var input = World.Input;

        // A cutscene hides the controls and their back handlers; Escape or the pause key still pauses it.
        if (IsCutscenePlaying && !ui.BackHandled && ui.TopModal is null
            && (input.Pressed(InputButton.Back) || input.Pressed(InputButton.Pause)))
        {
            PauseIfPlaying();
            return;
        }

        if (!input.Pressed(InputButton.Pause) || ui.BackHandled || ui.TopBackHandler is not { } top)
        {
            return;
        }

        if (top.SceneObject == _PauseScreen || top.SceneObject == _HumanControlsScreen || top.SceneObject == _VehicleControlsScreen)
        {
            top.OnBack.Raise();
        }
    }

    /// <summary>Pauses from the controls on screen while the level is being played, and from a cutscene.</summary>
    public void PauseIfPlaying()
    {
        if (Level is { } level && (level.IsGameReadyToPlay() || (IsCutscenePlaying && !level.gamePauseFlag)))
        {
            PauseBtnClick();
        }
    }

    internal void CutsceneShown(bool shown) => _cutscenesShowing = Math.Max(0, _cutscenesShowing + (shown ? 1 : -1));

    public void ShowObjectives()
    {
        var statements = Level?._LevelsData?.levelStatements;
        var index = World.PlayerPrefs.CurrentLevel;
        var statement = statements is not null && index >= 0 && index < statements.Length ? statements[index] : string.Empty;
        RunForLevel(SetObjectiveText(statement ?? string.Empty));
    }

    public IEnumerator<Wait> SetObjectiveText(string msg)
    {
        _ObjectiveScreen?.SetActive(true);
        // The whole text is set once and typed out by how much of it shows: no new string each step.
        var start = _ObjectiveText?.Text ?? string.Empty;
        if (_ObjectiveText is not null)
        {
            _ObjectiveText.Text = start + msg;
        }

        for (var i = 0; i < msg.Length; i++)
        {
            if (_ObjectiveText is not null)
            {
                _ObjectiveText.VisibleCharacters = i == msg.Length - 1 ? -1 : start.Length + i + 1;
            }

            yield return Wait.Seconds(TypingStep);
        }

        yield return Wait.Seconds(2);
        _ObjectiveScreen?.SetActive(false);
        World.GamePlayManager?.GameStart();
    }

    public void SetCurrentTaskUI(bool flag) => _CurrentTaskUI?.SetActive(flag);

    public void SetCurrentTaskText(string taskString)
    {
        var label = TaskLabel;
        if (label is null)
        {
            return;
        }

        var previous = label.Text;
        label.Text = taskString;
        TaskBox?.Present(previous);
    }

    /// <summary>Ticks the task now shown; the next text waits a moment so the tick is seen.</summary>
    internal void MarkCurrentTaskDone() => TaskBox?.MarkDone();

    /// <summary>A task handed back (a purchase rolled back) shows again without a tick.</summary>
    internal void ShowTaskAgain(string taskString)
    {
        TaskBox?.ClearMark();
        SetCurrentTaskText(taskString);
    }

    public void RefreshCoinsCounterTextValue()
    {
        var text = NumberTexts.Get(World.PlayerPrefs.Coins);
        if (_CoinsCounterText1 is not null)
        {
            _CoinsCounterText1.Text = text;
        }

        if (_CoinsCounterText2 is not null)
        {
            _CoinsCounterText2.Text = text;
        }
    }

    public void ShowNotificationMsg(string msg) => RunForLevel(WaitForNotification(msg));

    public IEnumerator<Wait> WaitForNotification(string msg)
    {
        if (_NotificationText is null)
        {
            yield break;
        }

        _NotificationText.Text = msg;
        _NotificationText.SceneObject.SetActive(true);
        yield return Wait.Seconds(4);
        _NotificationText.SceneObject.SetActive(false);
    }

    public void OkBtnClicked(SceneObject ob)
    {
        World.SoundController?.PlayBtnClickSound();
        _HumanControlsScreen?.SetActive(true);
        if (Level?._CurrentLevel is { haveTutorial: true })
        {
            _TutorialPanel?.SetActive(false);
        }

        ob.SetActive(false);
    }

    public void PauseBtnClick()
    {
        World.SoundController?.PlayBtnClickSound();
        World.Time.TimeScale = 0;
        FillPauseTexts();
        _PauseScreen?.SetActive(true);
        if (Level is { } level)
        {
            _flagsBeforePause = (level.gameStartFlag, level.gamePauseFlag, level.gameOverFlag, level.gameCompleteFlag);
            _timerRanBeforePause = level._TimeController is not { start: false };
        }

        Level?.SetGameToPlay(1);
        World.Audio.Pause = true;
        Level?._TimeController?.Pause();
    }

    private void FillPauseTexts()
    {
        if (_PauseObjectiveText is not null)
        {
            var statements = Level?._LevelsData?.levelStatements;
            var index = World.PlayerPrefs.CurrentLevel;
            _PauseObjectiveText.Text = statements is not null && index >= 0 && index < statements.Length
                ? statements[index] ?? string.Empty
                : string.Empty;
        }

        if (_PauseTaskText is not null)
        {
            _PauseTaskText.Text = TaskLabel?.Text ?? string.Empty;
        }
    }

    public void PauseScreenBtnsClicked(int no)
    {
        World.Time.TimeScale = 1;
        if (World.PlayerPrefs.SoundOn)
        {
            World.Audio.Pause = false;
        }

        World.SoundController?.PlayBtnClickSound();
        switch (no)
        {
            case 0:
                // Back to where the pause came from: play, or a cutscene before play has started.
                if (Level is { } level && _flagsBeforePause is { Pause: false } before)
                {
                    (level.gameStartFlag, level.gamePauseFlag, level.gameOverFlag, level.gameCompleteFlag) = before;
                }
                else
                {
                    Level?.SetGameToPlay(0);
                }

                // A timer held for a cutscene stays held.
                if (_flagsBeforePause is null || _timerRanBeforePause)
                {
                    Level?._TimeController?.Resume();
                }

                _flagsBeforePause = null;
                _PauseScreen?.SetActive(false);
                break;
            case 1:
                // Restart is starting over: the level's saved place goes.
                Level?.Resume.Forget();
                OpenScene(NestlingGame.GameplayScene);
                break;
            default:
                OpenMenu();
                break;
        }
    }

    public void GameOverScreenBtnsClicked(int no)
    {
        World.Time.TimeScale = 1;
        World.SoundController?.PlayBtnClickSound();
        if (no == 0)
        {
            OpenScene(NestlingGame.GameplayScene);
        }
        else
        {
            OpenMenu();
        }
    }

    public const string NextText = "Next";
    public const string CreditsText = "Credits";
    public const string ComingSoonText = "Coming soon";

    /// <summary>
    /// Next offers the level progression moved on to only if it can be played, otherwise it says it is coming soon;
    /// after the story's last level it offers the credits.
    /// </summary>
    public void OfferNextLevel() => ShowNext(StoryEnded || NextLevelPlayable, StoryEnded ? CreditsText : NextText);

    /// <summary>Next as the screen is built: pressable, saying "Next".</summary>
    public void ResetNextButton() => ShowNext(true, NextText);

    /// <summary>The level just won is the story's last, and there are credits to roll.</summary>
    private bool StoryEnded => Level?._CurrentLevel is { endsTheStory: true } && _CreditsScreen is not null;

    /// <summary>From the credits, by their end, their Menu button or Back.</summary>
    public void LeaveCredits()
    {
        World.Time.TimeScale = 1;
        World.SoundController?.PlayBtnClickSound();
        OpenMenu();
    }

    private void ShowNext(bool playable, string text)
    {
        if (_NextButton is null)
        {
            return;
        }

        _NextButton.Interactable = playable;
        if (_NextButton.Label is { } label)
        {
            label.Text = playable ? text : ComingSoonText;
            label.FontSize = playable ? NextFontSize : ComingSoonFontSize;
        }
    }

    private const float NextFontSize = 30;
    private const float ComingSoonFontSize = 22;

    private bool NextLevelPlayable => Level?.IsLevelPlayable(World.PlayerPrefs.CurrentLevel) != false;

    public void GameCompleteScreenBtnsClicked(int no)
    {
        if (no == 0 && StoryEnded)
        {
            World.Time.TimeScale = 1;
            World.SoundController?.PlayBtnClickSound();
            _GameCompleteScreen?.SetActive(false);
            _CreditsScreen!.SetActive(true);
            return;
        }

        if (no == 0 && !NextLevelPlayable)
        {
            return;
        }

        World.Time.TimeScale = 1;
        World.SoundController?.PlayBtnClickSound();
        switch (no)
        {
            case 0:
                OpenScene(NestlingGame.GameplayScene);
                break;
            case 1:
                // Progression already moved on by one (wrapping after the last level); step back to replay.
                var prefs = World.PlayerPrefs;
                var current = prefs.CurrentLevel;
                prefs.CurrentLevel = current == 0 ? PlayerPrefsHandler.TotalLevels - 1 : current - 1;
                OpenScene(NestlingGame.GameplayScene);
                break;
            case 2:
                OpenMenu();
                break;
        }
    }

    private void OpenMenu()
    {
        World.SoundController?.MuteGamePlayBackgroundMusic();
        OpenScene(NestlingGame.MenuScene);
    }

    public void CutSceneSkipBtnClicked()
    {
        if (Level is { _ActiveCutScene: { } active } level)
        {
            if (active.GetComponent<CutSceneManager>() is { } cutscene)
            {
                cutscene.SkipCutScene();
            }
            else if (active.GetComponent<TestProgress>() is not null)
            {
                // A skipped timed test ends as a cutscene does: behind a fade, with the controls given back.
                level.EndCutScene(active);
            }
        }

        _CutSceneSkipBtn?.SetActive(false);
    }

    public void IsHintAvailable()
    {
        // Hints are not offered: a hint button bound here does nothing.
    }

    public void OpenScene(int sceneIndex) => StartRoutine(WaitToOpenScene(sceneIndex));

    public IEnumerator<Wait> WaitToOpenScene(int sceneIndex)
    {
        _LoadingScreen?.SetActive(true);
        yield return Wait.Seconds(1);
        World.Scenes.Load(sceneIndex);
    }

    public void FadeImage(bool fadeAway) => RunForLevel(WaitToFadeImage(fadeAway));

    // The objective, notices and fades a level starts end with it, so a level replaced mid-fade leaves none running.
    private void RunForLevel(IEnumerator<Wait> routine)
    {
        if (Level?.Scope is { } scope)
        {
            scope.StartRoutine(routine);
        }
        else
        {
            StartRoutine(routine);
        }
    }

    public IEnumerator<Wait> WaitToFadeImage(bool fadeAway)
    {
        var alpha = fadeAway ? 1f : 0f;
        ApplyFade(alpha);
        while (true)
        {
            yield return Wait.NextFrame;
            alpha += fadeAway ? -World.Time.DeltaTime : World.Time.DeltaTime;
            if (alpha < 0 || alpha > 1)
            {
                yield break;
            }

            ApplyFade(alpha);
        }
    }

    private void ApplyFade(float alpha)
    {
        if (_FadePanel is not null)
        {
            _FadePanel.Color = Color.Black.WithAlpha(alpha);
        }
    }

    public void SetParkingProgress(float value)
    {
        if (_ParkingImage is not null)
        {
            _ParkingImage.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public float GetParkingProgress() => _ParkingImage?.FillAmount ?? 0f;

    public void SetTestProgress(float value)
    {
        if (_TestProgressImage is not null)
        {
            _TestProgressImage.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public float GetTestProgress() => _TestProgressImage?.FillAmount ?? 0f;

    public void ActiveTestProgress(bool flag) => _TestProgressImage?.Transform.Parent?.SceneObject.SetActive(flag);

    /// <summary>A test or exercise bar is on screen, filling.</summary>
    public bool IsTestProgressShown => _TestProgressImage?.Transform.Parent?.SceneObject is { ActiveInHierarchy: true };

    public void ShowInAppPanel()
    {
        var prefs = World.PlayerPrefs;
        if (IsClothPanelOffered() && !prefs.GetBool(PlayerPrefsHandler.unlockOneClothWatchVideo) && !prefs.IsClothUnlocked(DressNumbers.SpecialDress))
        {
            ClothPanel?.SetActive(true);
        }
    }

    public void CloseInAppPanel()
    {
        if (IsClothPanelOffered())
        {
            ClothPanel?.SetActive(false);
        }
    }

    private bool IsClothPanelOffered() => Level?._CurrentLevel?.panelOnLevelComplete == PanelType.UnlockOneClothWatchVideo;

    private SceneObject? ClothPanel => _InAppPanels.Length > ClothPanelIndex ? _InAppPanels[ClothPanelIndex] : null;
}
