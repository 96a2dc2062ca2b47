using Nestling.Engine.Input;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>
/// On the character (beside its collider): keeps the action zones it stands in, offers the one it may act in now as
/// <see cref="CurrentZone"/> (what the HUD's action button shows), and performs it on Action or
/// <see cref="TriggerCurrent"/>.
/// </summary>
public sealed class ActionZoneTracker : Component, ITriggerListener
{
    private readonly List<ActionZone> _inside = [];

    /// <summary>Plays a zone's animation state; found on the character or its children at start if not set.</summary>
    public IActionAnimationPlayer? AnimationPlayer { get; set; }

    /// <summary>Reacts to the Action button itself; off when something else (a cutscene) owns the button.</summary>
    public bool UseActionButton { get; set; } = true;

    /// <summary>Zones the character stands in, whether or not it may act in them now.</summary>
    public IReadOnlyList<ActionZone> ZonesInside => _inside;

    /// <summary>Raised after a zone's action is performed.</summary>
    public event Action<ActionZone>? Performed;

    /// <summary>The nearest enabled zone the character stands in and faces, for this player's tag; null if none.</summary>
    public ActionZone? CurrentZone => Nearest(faced: true);

    /// <summary>
    /// The nearest enabled zone the character stands in but does not face, while it faces none: the one to tell the
    /// player to turn toward. Null when a zone is offered or none is near.
    /// </summary>
    public ActionZone? UnfacedZone => CurrentZone is null ? Nearest(faced: false) : null;

    private ActionZone? Nearest(bool faced)
    {
        ActionZone? best = null;
        var bestDistance = float.MaxValue;
        var position = Transform.Position;
        var forward = Transform.Forward;
        for (var i = 0; i < _inside.Count; i++)
        {
            var zone = _inside[i];
            if (!zone.IsActiveAndEnabled || !SceneObject.CompareTag(zone.PlayerTag) || zone.IsFacedBy(position, forward) != faced)
            {
                continue;
            }

            var distance = System.Numerics.Vector3.DistanceSquared(zone.Transform.Position, position);
            if (distance < bestDistance)
            {
                best = zone;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Performs the current zone's action; false when there is none.</summary>
    public bool TriggerCurrent()
    {
        var zone = CurrentZone;
        if (zone is null)
        {
            return false;
        }

        zone.Perform(this);
        Performed?.Invoke(zone);
        return true;
    }

    protected override void Start() => AnimationPlayer ??= SceneObject.GetComponentInChildren<IActionAnimationPlayer>();

    protected override void Update()
    {
        if (UseActionButton && World.Input.Pressed(InputButton.Action))
        {
            TriggerCurrent();
        }
    }

    protected override void OnDisable() => _inside.Clear();

    public void OnTriggerEnter(Collider other) => Track(other);

    // Stay also catches zones entered while this tracker was switched off.
    public void OnTriggerStay(Collider other) => Track(other);

    public void OnTriggerExit(Collider other)
    {
        var zone = other.SceneObject.GetComponent<ActionZone>();
        if (zone is not null)
        {
            _inside.Remove(zone);
        }
    }

    private void Track(Collider other)
    {
        if (!other.IsTrigger)
        {
            return;
        }

        var zone = other.SceneObject.GetComponent<ActionZone>();
        if (zone is not null && !_inside.Contains(zone))
        {
            _inside.Add(zone);
        }
    }
}
