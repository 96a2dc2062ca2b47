using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.level;

namespace Nestling.Game.tasks;

/// <summary>
/// An exercise that fills the HUD's test progress bar in about ten seconds of game time and raises
/// <see cref="OnExcerciseComplete"/> when it is full. It can be begun again after it completes.
/// </summary>
public sealed class Excercise : Component
{
    private const float SecondsToFill = 10f;

    public bool onStart;
    public Animator? cycle;
    public float startDelay = 2f;
    public float progressValue;
    public bool countProgressFlag;
    public bool isTestComplete;
    public SceneEvent OnExcerciseComplete = new();

    public bool CountProgressFlag
    {
        get => countProgressFlag;
        set => countProgressFlag = value;
    }

    protected override void Start()
    {
        if (!onStart)
        {
            return;
        }

        if (cycle is not null)
        {
            cycle.Enabled = true;
        }

        StartExcercise();
    }

    public void StartExcercise() => StartRoutine(DelayedStart());

    private IEnumerator<Wait> DelayedStart()
    {
        yield return Wait.Seconds(startDelay);
        countProgressFlag = true;
    }

    protected override void Update()
    {
        if (!countProgressFlag || World.GamePlayManager?._UIManager is not { } ui)
        {
            return;
        }

        if (ProgressBarFill.Step(ui, World.Time.DeltaTime / SecondsToFill, ref progressValue))
        {
            countProgressFlag = false;
            isTestComplete = true;
            OnExcerciseComplete.Raise();
        }
    }
}
