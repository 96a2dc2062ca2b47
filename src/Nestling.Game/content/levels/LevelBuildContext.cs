using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.world;
using Nestling.Game.level;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// What a level script builds with: its definition and play area, the level controller and the player, and helpers
/// that make zones and the task steps a level walks through. Everything a level changes outside its play area goes
/// through the level's scope (<see cref="Scope"/>), so it is put back when the level ends: the helpers here that
/// touch shared things (props in Maya's hand, borrowed house props, the camera's look-at) do so by themselves.
/// </summary>
public sealed class LevelBuildContext
{
    public LevelBuildContext(GamePlayManager manager, LevelBasedParams definition, SceneObject playArea, PlayerController player)
    {
        Manager = manager;
        Definition = definition;
        PlayArea = playArea;
        Player = player;
    }

    public GamePlayManager Manager { get; }

    public LevelBasedParams Definition { get; }

    /// <summary>Activated when play starts; everything the level adds lives under it.</summary>
    public SceneObject PlayArea { get; }

    public PlayerController Player { get; }

    /// <summary>
    /// The running level's scope: set shared values, show or hide shared objects and start routines on shared
    /// things through it, and the level's end puts them back. The player, her camera, the HUD, the car, the lights,
    /// the sounds and the time scale are kept for every level already.
    /// </summary>
    public LevelScope Scope => Manager.Scope;

    /// <summary>
    /// A shared object of the scene this level changes (the fridge, a chair): kept as it is when the level begins
    /// and put back when it ends. Null, with an error in the log, when the scene has none of that name.
    /// </summary>
    public SceneObject? Borrow(string name)
    {
        var shared = PlayArea.Scene.Find(name);
        if (shared is null)
        {
            PlayArea.World.Log.Error($"Level {Definition.SceneObject.Name}: the scene has no '{name}' to borrow.");
            return null;
        }

        Definition.borrowedObjects.Add(shared);
        return shared;
    }

    /// <summary>A look-at on the player's camera that turns it towards <paramref name="target"/> while enabled; off to begin with.</summary>
    public LookAtConstraint CameraLookAt(Transform target)
    {
        var lookAt = Manager._PlayerCamera!.SceneObject.AddComponent<LookAtConstraint>();
        lookAt.target = target;
        lookAt.Enabled = false;
        return lookAt;
    }

    /// <summary>Runs <paramref name="begin"/> each time the level begins, before its objective is shown.</summary>
    public void OnLevelBegins(Action begin)
    {
        var begins = Definition.SceneObject.GetComponent<OnEnableEvent>() ?? Definition.SceneObject.AddComponent<OnEnableEvent>();
        begins.OnEnabled.Link(begin);
    }

    /// <summary>
    /// A place of the town this level goes to: as the level begins, the place is built if no level before it was,
    /// its walkable area made, and <paramref name="arrive"/> given the place (to borrow its people, say). A scene
    /// without that place logs an error and plays on.
    /// </summary>
    public void Visit(PlaceSite site, Action<TownPlace>? arrive = null)
    {
        var scene = PlayArea.Scene;
        var world = PlayArea.World;
        var name = Definition.SceneObject.Name;
        OnLevelBegins(() =>
        {
            if (TownPlaces.Require(scene, site) is not { } place)
            {
                world.Log.Error($"Level {name}: the scene has no place '{site.Name}'.");
                return;
            }

            place.EnsureWalkableArea();
            arrive?.Invoke(place);
        });
    }

    /// <summary>A group of the level's objects that waits, inactive, until an earlier task activates it.</summary>
    public SceneObject Step(string name)
    {
        var step = PlayArea.CreateChild(name);
        step.SetActive(false);
        return step;
    }

    /// <summary>
    /// A spot where the action button offers <paramref name="label"/>. With <paramref name="facing"/> the player must
    /// look that way (towards the thing to act on) for the button to show.
    /// </summary>
    public ActionZone ActionZone(SceneObject parent, string name, Vector3 at, Vector3 size, string label, string? animation,
        Vector3? facing = null)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = at;
        if (facing is { } direction)
        {
            obj.Transform.Rotation = Engine.Scenes.Transform.LookRotation(direction, Vector3.UnitY);
        }

        AddTriggerBox(obj, size);
        var zone = obj.AddComponent<ActionZone>();
        zone.ActionName = label;
        zone.AnimationState = animation;
        zone.RequireFacing = facing is not null;
        return zone;
    }

    /// <summary>A zone that raises its event when the player walks in.</summary>
    public TriggerDetection TriggerZone(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = at;
        AddTriggerBox(obj, size);
        return obj.AddComponent<TriggerDetection>();
    }

    /// <summary>A trigger box standing on the floor at its object's position.</summary>
    private static void AddTriggerBox(SceneObject obj, Vector3 size)
    {
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = new Vector3(0, size.Y / 2, 0);
    }

    /// <summary>A small coloured prop.</summary>
    public static SceneObject Prop(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Color color) =>
        Blocks.Block(parent, name, mesh, at, scale, color);

    /// <summary>Puts <paramref name="prop"/> in Maya's hand (it follows the hand until put down or the level ends).</summary>
    public void PutInHand(SceneObject prop, bool rightHand, Vector3 localPosition)
    {
        var bone = Player.animator?.GetBoneTransform(rightHand ? HumanBone.RightHand : HumanBone.LeftHand);
        Scope.SetParent(prop.Transform, bone ?? Player.Transform, keepWorld: false);
        prop.Transform.LocalPosition = localPosition;
        prop.Transform.LocalRotation = Quaternion.Identity;
        Player.ObjectInHand = prop;
    }

    /// <summary>Puts a prop down at a spot in the world.</summary>
    public void PutDown(SceneObject prop, SceneObject parent, Vector3 at)
    {
        Scope.SetParent(prop.Transform, parent.Transform, keepWorld: false);
        prop.Transform.Position = at;
        prop.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Shows the next task text after <paramref name="delay"/> and moves the level from one step to the next.</summary>
    public void Advance(SceneObject? from, SceneObject? to, float delay = 0.6f)
    {
        if (from is not null)
        {
            Scope.SetActive(from, false);
        }

        if (to is not null)
        {
            Scope.SetActive(to, true);
        }

        Manager.SetCurrentTask(delay);
    }
}
