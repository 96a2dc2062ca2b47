using System.Globalization;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Engine.Time;
using Nestling.Game.level;

namespace Nestling.Game.cutscenes;

/// <summary>
/// What happens around a cutscene's own content: whether it can be skipped (the HUD's skip button from 2 s on), the
/// conversation it runs, the fade at its end and the step of the level flow that follows, chosen by its kind. A
/// cutscene with a <see cref="TimelinePlayer"/> on its object jumps to the timeline's end when skipped.
/// </summary>
public sealed class CutSceneManager : Component
{
    public enum CutSceneType
    {
        GameStart = 0,
        LevelStart = 1,
        LevelComplete = 2,
        GameOver = 3,
        Custom = 4,
    }

    public bool userCanSkip;

    public CutSceneType cutSceneType;

    public float cutSceneStartWaitTime = 1f;

    public float cutSceneEndWaitTime = 1f;

    public float fadingWaitTime = 1f;

    public DialoguesSystem? dialoguesSystem;

    private CutSceneType _kind;

    /// <summary>Raised at the end (skipped or not) while the screen is black, just before the next step of the level.</summary>
    public SceneEvent Ended { get; } = new();

    /// <summary>The ending sequence has been asked for (by the content, the conversation or the skip button).</summary>
    public bool EndRequested { get; private set; }

    /// <summary>The kind this cutscene plays as: its own, or <see cref="CutSceneType.Custom"/> for a kind the game does not know.</summary>
    public CutSceneType Kind => _kind;

    protected override void OnEnable() => World.GamePlayManager?._UIManager?.CutsceneShown(true);

    protected override void OnDisable() => World.GamePlayManager?._UIManager?.CutsceneShown(false);

    protected override void Start()
    {
        _kind = cutSceneType;
        var skippable = userCanSkip;
        if (!Enum.IsDefined(cutSceneType))
        {
            // A kind from a newer or damaged definition: end as a custom cutscene so the player gets the controls
            // back, and let them skip it in case nothing else ends it.
            World.Log.Warning("Cutscene '" + SceneObject.Name + "' has unknown kind " +
                              ((int)cutSceneType).ToString(CultureInfo.InvariantCulture) + "; it plays as a custom cutscene.");
            _kind = CutSceneType.Custom;
            skippable = true;
        }

        var level = World.GamePlayManager;
        if (skippable && level is not null)
        {
            level._ActiveCutScene = SceneObject;
            if (level._UIManager?._CutSceneSkipBtn is { } skip)
            {
                level.EnableObjectAfterTwoSeconds(skip);
            }
        }

        if (_kind != CutSceneType.GameStart)
        {
            StartRoutine(StartSequence(unknownKind: _kind != cutSceneType));
        }
    }

    public void OnCutSceneEnd()
    {
        EndRequested = true;
        StartRoutine(EndingSequence());
    }

    /// <summary>The skip button: the content jumps to where it would end, the conversation is cut short, then the usual ending.</summary>
    public void SkipCutScene()
    {
        GetComponent<TimelinePlayer>()?.SkipToEnd();
        dialoguesSystem?.Stop();
        if (!EndRequested)
        {
            OnCutSceneEnd();
        }
    }

    public void FadingInOut() => StartRoutine(FadeInThenOut());

    public void LevelCompleteWithDelay(float delay) => StartRoutine(CompleteAfter(delay));

    public void ObjectsToEnableDisable(SceneObject forEnabling, SceneObject forDisabling)
    {
        forEnabling.SetActive(true);
        forDisabling.SetActive(false);
    }

    private IEnumerator<Wait> StartSequence(bool unknownKind)
    {
        yield return Wait.Seconds(cutSceneStartWaitTime);

        // Skipped before its conversation was due, the cutscene is already ending: nothing more starts.
        if (EndRequested)
        {
            yield break;
        }

        switch (_kind)
        {
            case CutSceneType.LevelStart or CutSceneType.LevelComplete:
                if (dialoguesSystem is not null)
                {
                    dialoguesSystem.StartDialogues();
                }
                else
                {
                    OnCutSceneEnd();
                }

                break;
            case CutSceneType.Custom:
                if (dialoguesSystem is not null)
                {
                    dialoguesSystem.StartDialogues();
                }
                else if (unknownKind && GetComponent<TimelinePlayer>() is null)
                {
                    // Nothing authored will end a cutscene of unknown kind: end it now.
                    OnCutSceneEnd();
                }

                break;
        }
    }

    private IEnumerator<Wait> EndingSequence()
    {
        World.Log.Info("CutSceneEnds");
        var level = World.GamePlayManager;
        var hud = level?._UIManager;
        hud?._CutSceneSkipBtn?.SetActive(false);
        yield return Wait.Seconds(cutSceneEndWaitTime);
        hud?.FadeImage(false);
        yield return Wait.Seconds(fadingWaitTime);
        hud?.FadeImage(true);
        Ended.Raise();
        FollowUp(level);
        if (dialoguesSystem is not null)
        {
            hud?._DialoguesScreen?.SetActive(false);
        }

        SceneObject.SetActive(false);
    }

    private void FollowUp(GamePlayManager? level)
    {
        switch (_kind)
        {
            case CutSceneType.GameStart:
                level?.CurrentLevelSettings();
                break;
            case CutSceneType.LevelStart:
                level?._UIManager?.ShowObjectives();
                break;
            case CutSceneType.LevelComplete:
                level?.GameComplete();
                break;
            case CutSceneType.GameOver:
                level?.GameOver();
                break;
            default:
                level?._UIManager?._DialoguesScreen?.SetActive(false);
                level?.EnablePlayer();
                break;
        }
    }

    private IEnumerator<Wait> FadeInThenOut()
    {
        var hud = World.GamePlayManager?._UIManager;
        hud?.FadeImage(true);
        yield return Wait.Seconds(fadingWaitTime);
        hud?.FadeImage(false);
    }

    private IEnumerator<Wait> CompleteAfter(float delay)
    {
        World.GamePlayManager?._UIManager?._DialoguesScreen?.SetActive(false);
        yield return Wait.Seconds(delay);
        World.GamePlayManager?.GameComplete();
    }
}
