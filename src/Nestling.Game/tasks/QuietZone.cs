using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>
/// A place where the player must go softly (past someone asleep): moving faster than <see cref="maxSpeed"/> inside it
/// for longer than <see cref="graceSeconds"/> raises <see cref="OnTooFast"/>, once. Only counts while the level has
/// handed the controls over, so a cutscene or a pause never trips it.
/// </summary>
public sealed class QuietZone : Component, ITriggerListener
{
    /// <summary>Metres per second a careful walk stays under.</summary>
    public float maxSpeed = 1.8f;

    /// <summary>A burst this short (a stumble, a turn) is forgiven.</summary>
    public float graceSeconds = 0.25f;

    public SceneEvent OnTooFast = new();

    private ThirdPersonController? _inside;
    private float _fastFor;
    private bool _raised;

    /// <summary>The player is inside the zone now.</summary>
    public bool PlayerInside => _inside is not null;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(characters.PlayerController.PlayerTag) &&
            other.SceneObject.GetComponent<ThirdPersonController>() is { } walker)
        {
            _inside = walker;
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (_inside is not null && other.SceneObject == _inside.SceneObject)
        {
            _inside = null;
            _fastFor = 0;
        }
    }

    protected override void OnDisable()
    {
        _inside = null;
        _fastFor = 0;
    }

    protected override void Update()
    {
        if (_raised || _inside is null || World.GamePlayManager is { PlayerControlsHandedOver: false })
        {
            _fastFor = 0;
            return;
        }

        _fastFor = _inside.CurrentSpeed > maxSpeed ? _fastFor + World.Time.DeltaTime : 0;
        if (_fastFor > graceSeconds)
        {
            _raised = true;
            OnTooFast.Raise();
        }
    }
}
