using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.tasks;

/// <summary>
/// A door that opens when the player walks into its zone and closes <see cref="doorClosingWaitTime"/> seconds after
/// the zone is left. It never closes on a player still inside: one who came back during the wait, or one who stays
/// while something else leaves the zone.
/// </summary>
public sealed class MySimpleDoor : Component, ITriggerListener
{
    private const string PlayerTag = "Player";

    public float doorClosingWaitTime = 1f;
    public Animator? doorAnimator;
    public bool doorCloseFlag;

    private int _playersInside;
    private Routine? _closing;

    protected override void Start()
    {
        if (doorAnimator is null && Transform.ChildCount > 0)
        {
            doorAnimator = Transform.GetChild(0).SceneObject.GetComponent<Animator>();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag))
        {
            return;
        }

        _playersInside++;
        doorCloseFlag = false;
        doorAnimator?.Play("OpenDoor");

        // One closing routine at a time, so the door is not told to close twice.
        if (_closing is null || _closing.IsDone)
        {
            _closing = StartRoutine(CloseWhenLeft());
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag) && _playersInside > 0)
        {
            _playersInside--;
        }

        if (_playersInside == 0)
        {
            doorCloseFlag = true;
        }
    }

    protected override void OnDisable()
    {
        // The physics world sends no exits to an inactive door; start counting afresh when it comes back.
        _playersInside = 0;
        _closing = null;
        doorCloseFlag = false;
    }

    private IEnumerator<Wait> CloseWhenLeft()
    {
        while (true)
        {
            while (!doorCloseFlag)
            {
                yield return Wait.NextFrame;
            }

            yield return Wait.Seconds(doorClosingWaitTime);
            if (doorCloseFlag)
            {
                doorAnimator?.Play("CloseDoor");
                yield break;
            }
        }
    }
}
