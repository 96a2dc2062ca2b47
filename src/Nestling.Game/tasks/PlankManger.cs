using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.characters;

namespace Nestling.Game.tasks;

/// <summary>
/// Lays planks one after another while the player is held still: after <see cref="time"/> each, the next plank (from
/// the last child of <see cref="allPlanks"/> backwards) is sent by its <see cref="Move"/> to
/// <see cref="TargetRotation"/> and on to slot <c>i</c> of <see cref="allPositions"/>. After
/// <see cref="endWaitTime"/> the planks laid are moved under the slots and the player may walk again.
/// </summary>
public sealed class PlankManger : Component
{
    private const int SetPointCount = 10;

    public SceneObject? allPlanks;
    public SceneObject? allPositions;
    public SceneObject? TargetRotation;
    public SceneObject? upperObject;
    public bool isStartPlacing;
    public bool isSetPoint;
    public float time;
    public float endWaitTime;
    public int pointsLength;
    public float currentamount;

    private readonly List<Transform> _planks = [];
    private readonly List<Transform> _laid = [];

    /// <summary>True from the first step of a laying to its last.</summary>
    public bool IsPlacing { get; private set; }

    protected override void Start()
    {
        pointsLength = isSetPoint ? SetPointCount : allPositions?.Transform.ChildCount ?? 0;
        if (isStartPlacing)
        {
            PlacePlank();
        }
    }

    /// <summary>Lays <paramref name="currentpoint"/> more planks; a laying under way reads the count before each plank.</summary>
    public void AddPoints(int currentpoint) => pointsLength += currentpoint;

    public void PlacePlank() => StartRoutine(Laying());

    private IEnumerator<Wait> Laying()
    {
        IsPlacing = true;
        var player = World.GamePlayManager?._CurrentPlayer;
        if (player is not null)
        {
            player.stopMovement = true;
        }

        // The planks as they hang when the laying starts, so a plank that moves to another parent on its way does
        // not shift which one comes next.
        _planks.Clear();
        _laid.Clear();
        if (allPlanks is not null)
        {
            _planks.AddRange(allPlanks.Transform.Children);
        }

        var shortage = false;
        for (var i = 0; i < pointsLength; i++)
        {
            yield return Wait.Seconds(time);
            if (!Send(i))
            {
                if (!shortage)
                {
                    shortage = true;
                    World.Log.Warning($"PlankManger on '{SceneObject.Name}': plank {i + 1} of {pointsLength} has no plank, no slot or no Move; the rest are laid as far as they go.");
                }

                continue;
            }

            currentamount = i;
        }

        yield return Wait.Seconds(endWaitTime);
        for (var i = 0; i < _laid.Count; i++)
        {
            if (allPositions is not null && _laid[i].Parent == allPlanks?.Transform)
            {
                _laid[i].SetParent(allPositions.Transform);
            }
        }

        if (player is not null)
        {
            player.stopMovement = false;
        }

        IsPlacing = false;
    }

    private bool Send(int i)
    {
        var plankIndex = _planks.Count - 1 - i;
        if (plankIndex < 0 || allPositions is null || i >= allPositions.Transform.ChildCount)
        {
            return false;
        }

        var plank = _planks[plankIndex];
        var move = plank.SceneObject.GetComponent<Move>();
        if (move is null)
        {
            return false;
        }

        move.DummyTarget = TargetRotation;
        move.currentObject = allPositions.Transform.GetChild(i).SceneObject;
        move.Enabled = true;
        _laid.Add(plank);
        return true;
    }
}
