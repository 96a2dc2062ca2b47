using System.Globalization;
using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.characters;
using Nestling.Game.cutscenes;
using Nestling.Game.economy;

namespace Nestling.Game.level;

/// <summary>
/// Runs one level of the gameplay scene: activates the saved current level, starts play, advances the task texts,
/// pays for scripted purchases and ends the level in completion or failure. It also offers the timed building blocks
/// that level scripting links to (delayed activation, getting in and out of the car, cutscenes, dress changes).
/// </summary>
public sealed class GamePlayManager : Component
{
    public bool gameStartFlag;
    public bool gamePauseFlag;
    public bool gameOverFlag;
    public bool gameCompleteFlag;

    public MissionObjectives? _LevelsData;

    public GamePlayUIManager? _UIManager;

    public TimeController? _TimeController;

    public SceneObject? _LevelFailCutScene;

    public SceneObject? _DanceCelebration;

    public SceneObject? _ActiveCutScene;

    public PlayerController? _CurrentPlayer;

    public FollowCamera? _PlayerCamera;

    public MyCarController? _Vehicle;

    public SceneObject? _VehicleCamera;

    public SceneObject? currentGenericAction;

    public SceneObject? nextGenericAction;

    /// <summary>Holds the level definitions as children in level order: child i is level index i.</summary>
    public SceneObject? _Levels;

    public LevelBasedParams? _CurrentLevel;

    public int currentTaskNo;

    public SceneObject? _StartingCutScene;

    public bool removePrefs;

    public bool isTestingOn;

    public int lvlNo;

    /// <summary>Shared scene objects any level may change (the house's doors): put back as they were when a level ends.</summary>
    public SceneObject[] _SharedProps = [];

    private const string BoughtMessage = "You have bought your products!";
    private const string NoMoneyMessage = "You don't have enough money, First get some money!";

    private static readonly Vector3 DriverExitPosition = new(-0.397f, -0.006f, 0.088f);

    /// <summary>What the level running now changed outside its own objects; undone when it ends or is replaced.</summary>
    public LevelScope Scope { get; private set; } = null!;

    /// <summary>Saves the level at each task change, and continues a level left part of the way through.</summary>
    public LevelResume Resume { get; private set; } = null!;

    public SceneObject? CurrentGenericAction
    {
        get => currentGenericAction;
        set => currentGenericAction = value;
    }

    public SceneObject? NextGenericAction
    {
        get => nextGenericAction;
        set => nextGenericAction = value;
    }

    private SceneObject? WalkingControls => _UIManager?._HumanControlsScreen;

    private SceneObject? TaskBox => _UIManager?._CurrentTaskUI;

    private PlayerPrefsHandler Prefs => World.PlayerPrefs;

    protected override void Awake()
    {
        World.Instances.Publish(this);
        Scope = SceneObject.CreateChild("LevelScope").AddComponent<LevelScope>();
        Resume = SceneObject.CreateChild("LevelResume").AddComponent<LevelResume>();
        Resume.manager = this;
        Scope.SharedChanging = Resume.SharedChanging;
        if (removePrefs)
        {
            World.Preferences.DeleteAll();
        }

        if (isTestingOn)
        {
            Prefs.CurrentLevel = lvlNo;
        }

        World.Audio.Pause = !Prefs.SoundOn;
        if (World.SoundController is { } sound)
        {
            sound.MuteMainMenuBackgroundMusic();
            sound.PlayGamePlayBackgroundMusic();
        }
    }

    protected override void Start()
    {
        if (Prefs.GetBool(PlayerPrefsHandler.startingCutScene) || _StartingCutScene is null)
        {
            CurrentLevelSettings();
            return;
        }

        Prefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        _StartingCutScene.SetActive(true);
    }

    protected override void OnDestroy()
    {
        World.Instances.Withdraw(this);

        // Leaving the level lifts what it held, however it was left: with Sound off the level keeps all audio
        // paused, and the menu's music must be heard again.
        World.Audio.Pause = false;
        World.Time.TimeScale = 1;
    }

    public void CurrentLevelSettings()
    {
        EndLevel();
        var saved = Prefs.CurrentLevel;
        World.Log.Info("PlayerPrefsHandler.CurrentLevel: " + saved.ToString(CultureInfo.InvariantCulture));
        if (_Levels is null)
        {
            World.Log.Error("GamePlayManager: no level definitions are set.");
            return;
        }

        var available = Math.Min(PlayerPrefsHandler.TotalLevels, _Levels.Transform.ChildCount);
        var index = saved;
        if (index < 0 || index >= available)
        {
            // A hand-edited save must not stop the scene: play level 1 and save that choice.
            World.Log.Warning("Saved current level " + saved.ToString(CultureInfo.InvariantCulture) + " is outside 0.."
                + (available - 1).ToString(CultureInfo.InvariantCulture) + "; starting level 1.");
            index = 0;
            Prefs.CurrentLevel = 0;
        }

        if (!IsLevelPlayable(index))
        {
            // Content not built yet: never entered, whichever way it was asked for. Play the last one that exists.
            var playable = LastPlayableUpTo(index);
            World.Log.Warning("Level " + (index + 1).ToString(CultureInfo.InvariantCulture) + " cannot be played yet; starting level "
                + (playable + 1).ToString(CultureInfo.InvariantCulture) + ".");
            index = playable;
            Prefs.CurrentLevel = playable;
        }

        var definition = _Levels.Transform.GetChild(index).SceneObject;
        _CurrentLevel = definition.GetComponent<LevelBasedParams>();
        _CurrentLevel?.BuildPlayArea();
        Scope.Begin(definition);
        LevelBaseline.Keep(Scope, this, definition, _CurrentLevel);
        definition.SetActive(true);
        if (_CurrentLevel is null)
        {
            World.Log.Error("GamePlayManager: level " + index.ToString(CultureInfo.InvariantCulture) + " has no definition.");
            return;
        }

        // The counters were put back with the HUD as an earlier level found them; show the balance now.
        _UIManager?.RefreshCoinsCounterTextValue();
        _CurrentPlayer = _CurrentLevel._Player;
        var dressedBefore = _CurrentPlayer is { State: not LifecycleState.Created };
        _CurrentPlayer?.SceneObject.SetActive(true);
        _PlayerCamera?.SceneObject.SetActive(true);
        if (_CurrentPlayer is not null && _CurrentLevel.playerPos is not null)
        {
            CopyPlacement(_CurrentPlayer.Transform, _CurrentLevel.playerPos.Transform);
            FrameTheStart(_CurrentPlayer.Transform, _CurrentLevel.cameraYaw);
        }

        // Her start dresses her for the first level of the scene only.
        if (dressedBefore)
        {
            _CurrentPlayer!.DressForLevel();
        }

        if (_CurrentLevel.levelHaveVehicle && _Vehicle is not null)
        {
            if (_CurrentLevel.vehiclePos is not null)
            {
                CopyPlacement(_Vehicle.Transform, _CurrentLevel.vehiclePos.Transform);
            }

            _Vehicle.SceneObject.SetActive(true);
        }

        Resume.Offer(definition, BeginLevelIntro);
    }

    /// <summary>The level-start cutscene, or straight to the objective.</summary>
    private void BeginLevelIntro()
    {
        if (_CurrentLevel?.levelStartCutScene is { } cutscene)
        {
            cutscene.SetActive(true);
        }
        else
        {
            _UIManager?.ShowObjectives();
        }
    }

    /// <summary>
    /// Ends the level now running without loading a scene: its routines stop, what it changed outside its own objects
    /// is put back, and the controller is as a scene load leaves it, with no level chosen.
    /// </summary>
    public void EndLevel()
    {
        if (Scope.Level is null)
        {
            return;
        }

        World.Log.Info("EndLevel");
        Scope.End();
        _CurrentLevel = null;
        _CurrentPlayer = null;
        _ActiveCutScene = null;
        currentGenericAction = null;
        nextGenericAction = null;
        currentTaskNo = 0;
        Driving = false;
        gameStartFlag = false;
        gamePauseFlag = false;
        gameOverFlag = false;
        gameCompleteFlag = false;
    }

    /// <summary>Whether level <paramref name="index"/> exists and its content is built, so a player may enter it.</summary>
    public bool IsLevelPlayable(int index) =>
        _Levels is { } levels && index >= 0 && index < levels.Transform.ChildCount
        && levels.Transform.GetChild(index).SceneObject.GetComponent<LevelBasedParams>() is { isPlayable: true };

    private int LastPlayableUpTo(int index)
    {
        for (var i = index; i >= 0; i--)
        {
            if (IsLevelPlayable(i))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Plays level <paramref name="index"/> in place of the one running, without loading a scene.</summary>
    public void SwitchToLevel(int index)
    {
        Prefs.CurrentLevel = index;
        CurrentLevelSettings();
    }

    public void GameStart()
    {
        World.Log.Info("GameStart");
        SetGameToPlay(0);
        WalkingControls?.SetActive(true);
        _CurrentLevel?.playArea?.SetActive(true);
        Resume.BeginPlay();
        _UIManager?.RefreshCoinsCounterTextValue();
        TaskBox?.SetActive(true);
        Scope.StartRoutine(TaskRoutine(0));
        if (_CurrentLevel is not null)
        {
            _TimeController?.StartTimerLevel(_CurrentLevel.time);
            Resume.ResumeClock(_TimeController);
        }
    }

    public void SetGameToPlay(int no)
    {
        gameStartFlag = no == 0;
        gamePauseFlag = no == 1;
        gameOverFlag = no == 2;
        gameCompleteFlag = no is not (0 or 1 or 2);
    }

    public bool IsGameReadyToPlay() => gameStartFlag && !gamePauseFlag && !gameOverFlag && !gameCompleteFlag;

    /// <summary>The level was won or lost: nothing of it runs any more.</summary>
    public bool LevelEnded => gameOverFlag || gameCompleteFlag;

    /// <summary>
    /// The player has the controls: the level is being played and its walking controls are on screen with nothing over
    /// them (not the objective card, the tutorial, a cutscene, a pause or result screen). Maya walks and acts only then.
    /// </summary>
    public bool PlayerControlsHandedOver =>
        IsGameReadyToPlay() && !Resume.Settling
        && (WalkingControls is null || (WalkingControls.ActiveInHierarchy && World.Ui.TopModal is null));

    public void SetCurrentTask(float delay)
    {
        if (LevelEnded)
        {
            return;
        }

        _UIManager?.MarkCurrentTaskDone();
        World.SoundEffects?.PlayTaskDone();
        Scope.StartRoutine(TaskRoutine(delay));
        Resume.TaskRequested();
    }

    private IEnumerator<Wait> TaskRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        var tasks = _CurrentLevel?.tasks;

        // A step done just before the end does not move the task box behind the result card.
        if (LevelEnded || tasks is null || tasks.Length == 0)
        {
            yield break;
        }

        // Past the last text the box keeps showing it.
        if (currentTaskNo >= tasks.Length)
        {
            _UIManager?.SetCurrentTaskText(tasks[^1]);
            yield break;
        }

        _UIManager?.SetCurrentTaskText(tasks[Math.Max(0, currentTaskNo)]);
        currentTaskNo = Math.Max(0, currentTaskNo) + 1;
        Resume.TaskShown();
    }

    /// <summary>Pays a scripted purchase; true when it was paid. Short of coins, the shop opens on its coin panel.</summary>
    public bool DeductMoney(int value)
    {
        if (CoinPurse.TryPay(Prefs, value))
        {
            World.Preferences.Flush();
            _UIManager?.RefreshCoinsCounterTextValue();
            _UIManager?.ShowNotificationMsg(BoughtMessage);
            return true;
        }

        _UIManager?.ShowNotificationMsg(NoMoneyMessage);
        if (_UIManager?._OnlinePurchasingScreen is { } shopScreen)
        {
            shopScreen.SetActive(true);
            shopScreen.GetComponent<OnlineShop>()?._BuyCoinsPanel?.SetActive(true);
        }

        if (currentGenericAction is null)
        {
            return false;
        }

        currentGenericAction.SetActive(true);
        nextGenericAction?.SetActive(false);
        currentTaskNo = Math.Max(0, currentTaskNo - 1);
        var tasks = _CurrentLevel?.tasks;
        if (tasks is not null && currentTaskNo < tasks.Length)
        {
            _UIManager?.ShowTaskAgain(tasks[currentTaskNo]);
        }

        _UIManager?._ActionBtn?.SetActive(true);
        currentGenericAction = null;
        nextGenericAction = null;
        Resume.TaskHandedBack();
        return false;
    }

    public void StartLevelEndScene()
    {
        if (!LevelEnded)
        {
            Resume.LevelEnding();
            Scope.StartRoutine(LevelEndRoutine());
        }
    }

    private IEnumerator<Wait> LevelEndRoutine()
    {
        _TimeController?.Pause();
        _UIManager?.FadeImage(false);
        yield return Wait.Seconds(2);
        TaskBox?.SetActive(false);
        WalkingControls?.SetActive(false);
        _UIManager?.FadeImage(true);
        if (_CurrentLevel?.levelEndCutScene is { } endCutScene)
        {
            endCutScene.SetActive(true);
            yield break;
        }

        DisableMainCharacters(1);
        GameComplete();
    }

    /// <summary>Completes the level, unless it has already been lost.</summary>
    public void GameComplete()
    {
        if (!gameOverFlag)
        {
            Scope.StartRoutine(CompletionRoutine());
        }
    }

    private IEnumerator<Wait> CompletionRoutine()
    {
        World.Log.Info("GameComplete");
        Resume.Forget();
        _UIManager?._CutSceneSkipBtn?.SetActive(false);
        _TimeController?.Pause();
        SetGameToPlay(3);
        WalkingControls?.SetActive(false);
        TaskBox?.SetActive(false);
        yield return Wait.Seconds(1);
        _DanceCelebration?.SetActive(true);
        World.SoundController?.PlayDanceSound();
        yield return Wait.Seconds(2);
        _DanceCelebration?.SetActive(false);
        UnlockNextLevel();
        _UIManager?._GameCompleteScreen?.SetActive(true);
    }

    /// <summary>Fails the level, unless it has already been won.</summary>
    public void GameOver()
    {
        if (!gameCompleteFlag)
        {
            Scope.StartRoutine(FailureRoutine());
        }
    }

    private IEnumerator<Wait> FailureRoutine()
    {
        World.Log.Info("GameOver");
        Resume.Forget();
        SetGameToPlay(2);
        yield return Wait.Seconds(2.5);
        _UIManager?._GameOverScreen?.SetActive(true);
    }

    public void HusbandCaught()
    {
        if (LevelEnded)
        {
            return;
        }

        World.Log.Info("HusbandCaught");

        // The clock and the task have nothing more to say once she is caught.
        _TimeController?.Pause();
        if (_UIManager?._CurrentTaskUI is { } task)
        {
            Scope.SetActive(task, false);
        }

        _CurrentPlayer?.SceneObject.SetActive(false);
        WalkingControls?.SetActive(false);
        _LevelFailCutScene?.SetActive(true);
    }

    public void UnlockNextLevel()
    {
        var unlocked = Prefs.UnlockedLevel;
        var current = Prefs.CurrentLevel;
        const int total = PlayerPrefsHandler.TotalLevels;
        if (unlocked < total)
        {
            if (unlocked == current + 1)
            {
                Prefs.UnlockedLevel = unlocked + 1;
            }

            Prefs.CurrentLevel = current + 1;
        }
        else if (unlocked == total)
        {
            if (current == total - 1)
            {
                Prefs.CurrentLevel = 0;
            }
            else if (current is >= 0 and < total - 1)
            {
                Prefs.CurrentLevel = current + 1;
            }
        }
    }

    public void DisableMainCharacters(float waitTime) => StartChange(DisablePlayerAfter(waitTime));

    private IEnumerator<Wait> DisablePlayerAfter(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        _CurrentPlayer?.SceneObject.SetActive(false);
    }

    public void EnableObject(SceneObject objectToEnable) => StartChange(SetActiveAfter(objectToEnable, true, 1));

    public void DisableObject(SceneObject objectToDisable) => StartChange(SetActiveAfter(objectToDisable, false, 1));

    public void EnableObjectAfterTwoSeconds(SceneObject objectToEnable) => StartChange(SetActiveAfter(objectToEnable, true, 2));

    public void DisableObjectAfterTwoSeconds(SceneObject objectToDisable) => StartChange(SetActiveAfter(objectToDisable, false, 2));

    private IEnumerator<Wait> SetActiveAfter(SceneObject? target, bool active, double seconds)
    {
        yield return Wait.Seconds(seconds);
        if (target is not null)
        {
            Scope.SetActive(target, active);
        }
    }

    public void SwitchControls(int controlsType) => StartChange(SwitchControlsRoutine(controlsType));

    private IEnumerator<Wait> SwitchControlsRoutine(int controlsType)
    {
        _UIManager?.FadeImage(false);
        yield return Wait.Seconds(1.5);
        if (controlsType != 0)
        {
            TakeTheWheel();
            ShowVehiclePart(_Vehicle?._Arrow, true);
            ShowVehiclePart(_Vehicle?.vehicleAudioSources, true);
        }
        else
        {
            StepOutOfTheCar();
        }

        _UIManager?.FadeImage(true);
    }

    // Through the scope, so a level continued at the wheel finds them as they were.
    private void ShowVehiclePart(SceneObject? part, bool shown)
    {
        if (part is not null)
        {
            Scope.SetActive(part, shown);
        }
    }

    public void WaitForTheControlsToSwitch(int controlsType) => StartChange(AnimatedSwitchRoutine(controlsType));

    private IEnumerator<Wait> AnimatedSwitchRoutine(int controlsType)
    {
        if (controlsType != 0)
        {
            yield return Wait.Seconds(3);
            EnterVehicle();
            _Vehicle?.doorAnimator?.Play("CarDoorClose");
            SetVehiclePaused(false);
            yield break;
        }

        SetVehiclePaused(true);
        _Vehicle?.doorAnimator?.Play("CarDoorOpen");
        if (_Vehicle?.driver is { } driver)
        {
            driver.Transform.LocalPosition = DriverExitPosition;
            driver.Play("ExitingCar");
        }

        yield return Wait.Seconds(4);
        if (_CurrentPlayer?.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.IsTrigger = false;
        }

        LeaveVehicle();
        _Vehicle?.driver?.SceneObject.SetActive(false);
        _Vehicle?.doorAnimator?.Play("CarDoorClose");
    }

    /// <summary>Driving: the car's camera and controls replace the player's; the driver figure sits in the car.</summary>
    private void EnterVehicle()
    {
        Driving = true;
        _VehicleCamera?.SetActive(true);
        _UIManager?._VehicleControlsScreen?.SetActive(true);
        WalkingControls?.SetActive(false);
        _PlayerCamera?.SceneObject.SetActive(false);
        _CurrentPlayer?.SceneObject.SetActive(false);
        _Vehicle?.driver?.SceneObject.SetActive(true);
    }

    /// <summary>Walking: the player stands at the car's get-out mark with the walking camera and controls.</summary>
    private void LeaveVehicle()
    {
        Driving = false;
        _VehicleCamera?.SetActive(false);
        _UIManager?._VehicleControlsScreen?.SetActive(false);
        WalkingControls?.SetActive(true);
        if (_CurrentPlayer is not null && _Vehicle?.playerGetOutPos is { } getOut)
        {
            CopyPlacement(_CurrentPlayer.Transform, getOut);
        }

        _CurrentPlayer?.SceneObject.SetActive(true);
        _PlayerCamera?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A continued level puts her at the wheel, or on her feet beside the car, as she was when it was saved: at once,
    /// with no fade or door; the arrow and the engine's sound come back with the saved objects.
    /// </summary>
    internal void SetDriving(bool driving)
    {
        if (driving && !Driving)
        {
            TakeTheWheel();
        }
        else if (!driving && Driving)
        {
            StepOutOfTheCar();
        }
    }

    private void TakeTheWheel()
    {
        EnterVehicle();
        SetVehiclePaused(false);
    }

    private void StepOutOfTheCar()
    {
        SetVehiclePaused(true);
        LeaveVehicle();
        ShowVehiclePart(_Vehicle?._Arrow, false);
        ShowVehiclePart(_Vehicle?.vehicleAudioSources, false);
        _Vehicle?.driver?.SceneObject.SetActive(false);
    }

    /// <summary>At the wheel: the car's camera and controls are on.</summary>
    public bool Driving { get; private set; }

    // A fade, a dress change, getting in or out of the car, a cutscene's start or end, an object shown or hidden after
    // a delay: the level's state is saved once it is over.
    private void StartChange(IEnumerator<Wait> change) => Scope.StartChange(change);

    private void SetVehiclePaused(bool paused)
    {
        if (_Vehicle?.rigidbodyPause is { } body)
        {
            body.Paused = paused;
        }
    }

    public void SetTimeScale(float value) => World.Time.TimeScale = value;

    public void StartCutScene(SceneObject cutScene) => StartChange(CutSceneRoutine(cutScene, starting: true));

    public void EndCutScene(SceneObject cutScene) => StartChange(CutSceneRoutine(cutScene, starting: false));

    private IEnumerator<Wait> CutSceneRoutine(SceneObject? cutScene, bool starting)
    {
        yield return Wait.Seconds(1);
        _UIManager?.FadeImage(false);
        yield return Wait.Seconds(1);
        WalkingControls?.SetActive(!starting);
        TaskBox?.SetActive(!starting);
        cutScene?.SetActive(starting);
        if (_CurrentPlayer is not null)
        {
            _CurrentPlayer.stopMovement = starting;
        }

        _UIManager?.FadeImage(true);
    }

    /// <summary>Gives the controls back, unless the level has been won or lost meanwhile (a cutscene that ends the level).</summary>
    public void EnablePlayer()
    {
        if (LevelEnded)
        {
            return;
        }

        WalkingControls?.SetActive(true);
        TaskBox?.SetActive(true);
        if (_CurrentPlayer is not null)
        {
            _CurrentPlayer.stopMovement = false;
        }
    }

    public void ChangePlayerDress(int dressNo) => StartChange(ChangeDressRoutine(dressNo));

    // She stands still while she changes, and walks on once the picture is back.
    private IEnumerator<Wait> ChangeDressRoutine(int dressNo)
    {
        var held = _CurrentPlayer is { stopMovement: false } player ? player : null;
        held?.stopMovement = true;
        yield return Wait.Seconds(1);
        _UIManager?.FadeImage(false);
        yield return Wait.Seconds(1);
        _CurrentPlayer?.ChangeDress(dressNo);
        _UIManager?.FadeImage(true);
        yield return Wait.Seconds(0.8);
        held?.stopMovement = false;
    }

    /// <summary>The level opens with the camera looking the way it names, or from behind her the way she faces.</summary>
    private void FrameTheStart(Transform player, float? yaw)
    {
        if (_PlayerCamera is { } camera)
        {
            var forward = player.Forward;
            camera.Yaw = yaw ?? MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            camera.Snap();
        }
    }

    private static void CopyPlacement(Transform target, Transform mark)
    {
        target.Position = mark.Position;
        target.Rotation = mark.Rotation;
    }
}
