using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.gallery;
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
        OnBegin(() =>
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

    /// <summary>Runs <paramref name="action"/> each time the level begins, before its start cutscene: set shared things through <see cref="Scope"/> there.</summary>
    public void OnBegin(Action action) => Definition.SceneObject.AddComponent<OnEnableEvent>().OnEnabled.Link(action);

    /// <summary>The cutscene played when Maya is caught in this level: the controller's fail cutscene while it runs.</summary>
    public void FailCutscene(SceneObject cutscene)
    {
        var manager = Manager;
        OnBegin(() => manager.Scope.Set(manager, cutscene, static m => m._LevelFailCutScene, static (m, value) => m._LevelFailCutScene = value));
    }

    /// <summary>The follow camera begins the level looking <paramref name="yawDegrees"/> (0 north, 90 east): behind Maya, the way she sets off.</summary>
    public void CameraStartsFacing(float yawDegrees)
    {
        if (Manager._PlayerCamera is { } camera)
        {
            OnBegin(() => Scope.Set(camera, yawDegrees, static c => c.Yaw, static (c, value) => c.Yaw = value));
        }
    }

    /// <summary>A group of the level's objects that waits, inactive, until an earlier task activates it.</summary>
    public SceneObject Step(string name)
    {
        var step = PlayArea.CreateChild(name);
        step.SetActive(false);
        return step;
    }

    /// <summary>How far an action zone reaches past the edges of its thing: a step, so standing next to it is enough.</summary>
    public const float ZoneMargin = 0.85f;

    /// <summary>Action zones reach at least this high, so a thing on the floor is found by someone standing over it.</summary>
    private const float ZoneHeight = 1.9f;

    /// <summary>
    /// A zone around <paramref name="thing"/> (or around <paramref name="area"/>, the bigger thing it sits in), as large
    /// as it plus <see cref="ZoneMargin"/> (a step) on every side, where the action button offers <paramref name="label"/> and the
    /// thing glows. With <paramref name="facing"/> the player must also face the thing, and is told to turn toward it
    /// (by <paramref name="thingName"/>, "the cabinet") until she does. The hints find the task's place on the zone:
    /// over the thing, reached at the area's place to stand where it has one.
    /// </summary>
    public ActionZone ActionZone(SceneObject parent, string name, SceneObject thing, string thingName, string label, string? animation,
        bool facing = false, SceneObject? area = null)
    {
        var box = WorldBox.Of(area ?? thing) ?? new WorldBox(thing.Transform.Position, thing.Transform.Position);
        var obj = parent.CreateChild(name);
        obj.Transform.Position = new Vector3(box.Centre.X, 0, box.Centre.Z);
        var size = box.GrowAcross(ZoneMargin).Size;
        size.Y = MathF.Max(box.Max.Y, ZoneHeight) + 0.1f;
        AddTriggerBox(obj, size);

        var focus = Focus(thing);
        var zone = obj.AddComponent<ActionZone>();
        zone.ActionName = label;
        zone.AnimationState = animation;
        zone.RequireFacing = facing;
        zone.Target = focus.Transform;
        zone.TargetName = thingName;

        var place = obj.AddComponent<TaskPlace>();
        place.marker = focus.Transform;
        var thingBox = WorldBox.Of(thing);
        place.markerOffset = new Vector3(0, ((thingBox?.Size.Y ?? 0) / 2) + 0.3f, 0);
        place.standAt = PropAnchor.Find(area ?? thing, AnchorKind.Stand);
        return zone;
    }

    /// <summary>
    /// A spot where the action button offers <paramref name="label"/>, for an action with no thing of its own to wrap
    /// (a person to talk to, a place to stand). With <paramref name="facing"/> the player must look that way for the
    /// button to show, and is told to turn toward <paramref name="thingName"/> ("the desk") until she does. The hints
    /// find the task's place over the spot; given the <paramref name="thing"/> used from there (a laptop on a table),
    /// it glows and the facing and the hints aim at it.
    /// </summary>
    public ActionZone ActionZone(SceneObject parent, string name, Vector3 at, Vector3 size, string label, string? animation,
        Vector3? facing = null, SceneObject? thing = null, string? thingName = null)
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
        zone.TargetName = thingName;
        var place = obj.AddComponent<TaskPlace>();
        place.markerOffset = new Vector3(0, 1.6f, 0);
        if (thing is not null)
        {
            var focus = Focus(thing);
            zone.Target = focus.Transform;
            place.marker = focus.Transform;
            place.markerOffset = new Vector3(0, ((WorldBox.Of(thing)?.Size.Y ?? 0) / 2) + 0.3f, 0);
        }

        return zone;
    }

    /// <summary>A zone that raises its event when the player walks in.</summary>
    public TriggerDetection TriggerZone(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = at;
        AddTriggerBox(obj, size);
        obj.AddComponent<TaskPlace>().markerOffset = new Vector3(0, 1.6f, 0);
        return obj.AddComponent<TriggerDetection>();
    }

    /// <summary>A zone over a whole room, a step in from its walls, that raises its event when the player walks in.</summary>
    public TriggerDetection RoomZone(SceneObject parent, string name, RoomArea room) =>
        TriggerZone(parent, name, room.Centre, new Vector3(room.MaxX - room.MinX - ZoneMargin, ZoneHeight, room.MaxZ - room.MinZ - ZoneMargin));

    /// <summary>A shared object of the scene this level only looks at (a chair to sit on); null, logged, when there is none.</summary>
    public SceneObject? Find(string name)
    {
        var found = PlayArea.Scene.Find(name);
        if (found is null)
        {
            PlayArea.World.Log.Error($"Level {Definition.SceneObject.Name}: the scene has no '{name}'.");
        }

        return found;
    }

    /// <summary>The player sits on <paramref name="seat"/> from the moment the level begins, until a task stands her up.</summary>
    public void StartSeated(Transform seat, Collider? body)
    {
        var pose = Definition.SceneObject.CreateChild("StartPose").AddComponent<StartPose>();
        pose.seat = seat;
        pose.body = body;
    }

    /// <summary>
    /// Makes <paramref name="part"/>, built apart from <paramref name="thing"/> (a door kept with the house's doors),
    /// glow with it whenever the thing does.
    /// </summary>
    public static void AlsoGlows(SceneObject thing, SceneObject? part)
    {
        if (part is not null)
        {
            Focus(thing).GetComponent<Highlightable>()!.alsoGlowing.Add(part);
        }
    }

    /// <summary>The middle of <paramref name="thing"/>, which the glow, the facing and the hint marker aim at; made once per thing.</summary>
    private static SceneObject Focus(SceneObject thing)
    {
        var existing = Part(thing, FocusName);
        if (existing is not null)
        {
            return existing;
        }

        var focus = thing.CreateChild(FocusName);
        focus.Transform.Position = WorldBox.Of(thing)?.Centre ?? thing.Transform.Position;
        focus.AddComponent<Highlightable>().thing = thing;
        return focus;
    }

    private const string FocusName = "Focus";

    /// <summary>The part of <paramref name="parent"/> named <paramref name="name"/> (a direct child), or null.</summary>
    public static SceneObject? Part(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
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

    /// <summary>
    /// With the pregnancy walk, Maya's right hand rests on the bump: this eases it off for a task that needs the hand
    /// (a roller, a slipper, the crib) or, with <paramref name="resting"/>, back on again. The level's end puts it back.
    /// </summary>
    public void BumpHand(bool resting)
    {
        Player.animateFlag = true;
        Player.ikActive = resting;
    }

    /// <summary>Puts a prop down at a spot in the world.</summary>
    public void PutDown(SceneObject prop, SceneObject parent, Vector3 at)
    {
        Scope.SetParent(prop.Transform, parent.Transform, keepWorld: false);
        prop.Transform.Position = at;
        prop.Transform.Rotation = Quaternion.Identity;
        Player.World.SoundEffects?.PlayPutDown();
    }

    /// <summary>
    /// Continuing a level left part way lays out by itself what its tasks left behind: objects shown, hidden, moved
    /// or in Maya's hand, components switched, animations and colours. <paramref name="restore"/> adds what those do
    /// not tell (a person's route, a fade under way, something due a moment after the task began); it runs once that
    /// is laid out, with the index of the task the level continues from.
    /// </summary>
    public void WhenResumed(Action<int> restore) => Definition.SceneObject.GetComponent<ResumableLevel>()?.whenResumed.Add(restore);

    /// <summary>
    /// Marks a moment worth a picture in the gallery, now, while the level plays (call it from the level's links, not
    /// while building); the picture is taken <paramref name="settleSeconds"/> later. The level lists the name in its
    /// <see cref="LevelScript.GalleryMoments"/>.
    /// </summary>
    public void GalleryMoment(string name, double settleSeconds = GalleryMoments.DefaultSettleSeconds) =>
        Manager.World.GalleryMoments?.Mark(name, settleSeconds);

    /// <summary>
    /// Marks <paramref name="name"/> (as <see cref="GalleryMoment"/>) the first frame <paramref name="when"/> holds, from
    /// now on. Watched only in a gallery run, so no other run spends a frame on it.
    /// </summary>
    public void GalleryMomentWhen(string name, Func<bool> when, double settleSeconds = GalleryMoments.DefaultSettleSeconds)
    {
        if (Manager.World.GalleryMoments is not null)
        {
            Scope.StartRoutine(MarkWhen(name, when, settleSeconds));
        }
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

    private IEnumerator<Wait> MarkWhen(string name, Func<bool> when, double settleSeconds)
    {
        yield return Wait.Until(when);
        GalleryMoment(name, settleSeconds);
    }
}
