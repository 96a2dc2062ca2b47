using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.level;

namespace Nestling.Game.tasks;

/// <summary>
/// A test that is waited out: the HUD's test progress bar fills by 0.0025 a frame once <see cref="CountProgressFlag"/>
/// is set; when it is full the result object is shown with the camera turned to it, the screen fades out and in, the
/// player gets control back and the next task's object appears.
/// </summary>
public sealed class TestProgress : Component
{
    private const float IncrementPerFrame = 0.0025f;
    private const float FadeSeconds = 1f;

    public bool userCanSkip;
    public float firstDelay = 2f;
    public float secondDelay = 2f;
    public float progressValue;
    public bool countProgressFlag;
    public bool isTestComplete;
    public SceneObject? nextTask;
    public SceneObject? objectToDisable;
    public SceneObject? objectToEnable;
    public Camera? _Camera;

    private bool _finished;

    public bool CountProgressFlag
    {
        get => countProgressFlag;
        set => countProgressFlag = value;
    }

    private GamePlayUIManager? Hud => World.GamePlayManager?._UIManager;

    protected override void Start() => StartRoutine(CompletionSequence());

    protected override void Update()
    {
        if (!countProgressFlag || Hud is not { } ui)
        {
            return;
        }

        if (ProgressBarFill.Step(ui, IncrementPerFrame, ref progressValue))
        {
            countProgressFlag = false;
            isTestComplete = true;
        }
    }

    private IEnumerator<Wait> CompletionSequence()
    {
        var manager = World.GamePlayManager;
        if (userCanSkip && manager is not null)
        {
            manager._ActiveCutScene = SceneObject;
            if (manager._UIManager?._CutSceneSkipBtn is { } skip)
            {
                manager.EnableObjectAfterTwoSeconds(skip);
            }
        }

        while (!isTestComplete)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(firstDelay);
        if (objectToEnable is not null)
        {
            objectToEnable.SetActive(true);
            var constraint = _Camera?.SceneObject.GetComponent<LookAtConstraint>();
            if (constraint is not null)
            {
                constraint.Enabled = true;
            }
        }

        yield return Wait.Seconds(secondDelay);
        Hud?.FadeImage(false);
        yield return Wait.Seconds(FadeSeconds);
        Finish();
    }

    private void Finish()
    {
        var manager = World.GamePlayManager;
        var ui = manager?._UIManager;
        ui?.FadeImage(true);
        if (manager?._CurrentPlayer is { } player)
        {
            player.stopMovement = false;
        }

        nextTask?.SetActive(true);
        ui?.SetCurrentTaskUI(true);
        ui?._HumanControlsScreen?.SetActive(true);
        ui?._CutSceneSkipBtn?.SetActive(false);
        objectToDisable?.SetActive(false);
        _finished = true;
        SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Only a test whose own object is switched off before it finished (the skip button) counts as ended here; a
        // parent going inactive or the scene unloading leaves it as it is.
        if (_finished || SceneObject.IsDestroyed || SceneObject.ActiveSelf)
        {
            return;
        }

        if (countProgressFlag && Hud is { } ui)
        {
            // A bar left half full would stay on screen and give the next activity a head start.
            countProgressFlag = false;
            ProgressBarFill.Abandon(ui, ref progressValue);
        }

        if (World.GamePlayManager?._ActiveCutScene == SceneObject)
        {
            // A skipped test still hands the level on to its next task, as a finished one does.
            _finished = true;
            nextTask?.SetActive(true);
            objectToDisable?.SetActive(false);
        }
    }
}
