/*
 * Registers with a LevelScope the shared state a level may change, so the scope can put it back
 * when the level ends. Keep is the entry point: it runs from world-wide state through the player,
 * cameras, car and shared props to the level's own definition, and hands the bigger subjects to
 * helpers that skip whatever is null. State is kept in two ways: a tree record covers an object
 * and all under it, while getter and setter pairs cover single values the tree does not hold. The
 * class has no state of its own; the records live in the scope.
 */
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.level;

/// <summary>
/// What the level controller lends every level, kept as the level begins so that its end hands it back as it was:
/// the time scale and the listener pause, the lights, the sound controller, the HUD and the level timer, the player
/// and her camera, the car and its camera, the celebration and the fail cutscene, the props every level shares,
/// the shared objects the level's script borrowed, and whether the level's definition is shown and the dress it names.
/// </summary>
internal static class LevelBaseline
{
    /// <summary>
    /// Call this before the level changes anything, since the values found now are the ones that
    /// come back. The definition is required, but level may be null, and then only the level's own
    /// entries at the end are left out.
    /// </summary>
    public static void Keep(LevelScope scope, GamePlayManager manager, SceneObject definition, LevelBasedParams? level)
    {
        var world = manager.World;
        // The lambdas are static and receive their target as an argument, so they capture nothing.
        // Getter and setter must name the same member: a time scale of 1 read here is written back
        // as 1 even if the level left it at 0.
        scope.Keep(world.Time, static t => t.TimeScale, static (t, value) => t.TimeScale = value);
        scope.Keep(world.Audio, static a => a.Pause, static (a, value) => a.Pause = value);
        var lights = world.Rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            KeepLight(scope, lights[i]);
        }

        KeepTree(scope, world.SoundController?.SceneObject);
        KeepHud(scope, manager);
        // The manager's current player wins; the level's own is used only while the manager has
        // none. With neither, KeepPlayer records nothing.
        KeepPlayer(scope, manager._CurrentPlayer ?? level?._Player);
        KeepCamera(scope, manager._PlayerCamera);
        KeepCar(scope, manager._Vehicle);
        KeepTree(scope, manager._VehicleCamera);
        KeepTree(scope, manager._DanceCelebration);
        KeepTree(scope, manager._LevelFailCutScene);
        foreach (var shared in manager._SharedProps)
        {
            scope.Borrow(shared);
        }

        // Kept ahead of the null check, so a definition without level parameters still gets its
        // shown state back.
        scope.KeepActive(definition);
        if (level is null)
        {
            return;
        }

        scope.Keep(level, static l => l.playerNo, static (l, value) => l.playerNo = value);
        if (level.playArea is not null)
        {
            // Only whether the play area is shown is asked for here, not the state of the props
            // inside it.
            scope.KeepActive(level.playArea);
        }

        foreach (var borrowed in level.borrowedObjects)
        {
            scope.Borrow(borrowed);
        }
    }

    /// <summary>
    /// Takes a null root so that callers can pass optional objects straight through.
    /// </summary>
    private static void KeepTree(LevelScope scope, SceneObject? root)
    {
        if (root is not null)
        {
            scope.KeepTree(root);
        }
    }

    /// <summary>The car is parked for good within a level only: the next level finds it as the last one was given it.</summary>
    private static void KeepCar(LevelScope scope, MyCarController? car)
    {
        if (car is null)
        {
            return;
        }

        scope.KeepTree(car.SceneObject);
        // The tree record holds a game component's enabled flag but none of its fields, so each
        // one a level may change needs its own line here.
        scope.Keep(car, static c => c.parkingFlag, static (c, value) => c.parkingFlag = value);
        scope.Keep(car, static c => c.parkedFlag, static (c, value) => c.parkedFlag = value);
        scope.Keep(car, static c => c.progressValue, static (c, value) => c.progressValue = value);
        scope.Keep(car, static c => c.tempParkingObject, static (c, value) => c.tempParkingObject = value);
        scope.Keep(car, static c => c.canGetOut, static (c, value) => c.canGetOut = value);
        if (car.rigidbodyPause is { } body)
        {
            // A body frozen while rolling keeps its speed for when it resumes; the next level must not inherit it.
            scope.Keep(body, static b => b.Velocity, static (b, value) => b.Velocity = value);
        }

        if (car.vehicle is { } vehicle)
        {
            scope.Keep(vehicle, static v => v.Hold, static (v, value) => v.Hold = value);
        }
    }

    private static void KeepLight(LevelScope scope, DirectionalLight light)
    {
        scope.KeepTree(light.SceneObject);
        // KeptTree has no case for a directional light, so its direction and colours would stay
        // changed if only the tree were kept.
        scope.Keep(light, static l => l.Direction, static (l, value) => l.Direction = value);
        scope.Keep(light, static l => l.Color, static (l, value) => l.Color = value);
        scope.Keep(light, static l => l.Ambient, static (l, value) => l.Ambient = value);
    }

    private static void KeepHud(LevelScope scope, GamePlayManager manager)
    {
        if (manager._UIManager is { } hud)
        {
            // The fade panel gets its own call after this, which covers it even where it does not
            // hang under the HUD object.
            scope.KeepTree(hud.SceneObject);
            KeepTree(scope, hud._FadePanel?.SceneObject);
        }

        if (manager._TimeController is { } timer)
        {
            // The timer's time values and its two flags are kept together, so the clock does not
            // come back with one level's time and another's running state.
            scope.Keep(timer, static t => t.time, static (t, value) => t.time = value);
            scope.Keep(timer, static t => t.timeI, static (t, value) => t.timeI = value);
            scope.Keep(timer, static t => t.start, static (t, value) => t.start = value);
            scope.Keep(timer, static t => t.counting, static (t, value) => t.counting = value);
        }
    }

    private static void KeepPlayer(LevelScope scope, PlayerController? player)
    {
        if (player is null)
        {
            return;
        }

        scope.KeepTree(player.SceneObject);
        scope.Keep(player, static p => p.stopMovement, static (p, value) => p.stopMovement = value);
        scope.Keep(player, static p => p.HeldByScreen, static (p, value) => p.HeldByScreen = value);
        // This keeps which object she holds, not that object's own placement or state.
        scope.Keep(player, static p => p.objectInHand, static (p, value) => p.objectInHand = value);
        scope.Keep(player, static p => p.ikActive, static (p, value) => p.ikActive = value);
        scope.Keep(player, static p => p.rightHandObj, static (p, value) => p.rightHandObj = value);
        scope.Keep(player, static p => p.leftHandObj, static (p, value) => p.leftHandObj = value);
        scope.Keep(player, static p => p.rightHandWeight, static (p, value) => p.rightHandWeight = value);
        scope.Keep(player, static p => p.leftHandWeight, static (p, value) => p.leftHandWeight = value);
        scope.Keep(player, static p => p.animateFlag, static (p, value) => p.animateFlag = value);
        scope.Keep(player, static p => p.PregnancyWalkActive, static (p, value) => p.PregnancyWalkActive = value);
        scope.Keep(player, static p => p.Seat, static (p, value) => p.Seat = value);
        scope.Keep(player, static p => p.SeatBody, static (p, value) => p.SeatBody = value);
        // The setter acts only on a kept null: if she began the level reaching for nothing, LetGo
        // ends whatever reach is left, rather than the property being assigned. If she was already
        // reaching for something, the setter does nothing and that reach is not brought back.
        scope.Keep(player, static p => p.Reaching, static (p, value) =>
        {
            if (value is null)
            {
                p.LetGo();
            }
        });
        if (player._TPSController is { } controller)
        {
            scope.Keep(controller, static c => c.WalkSpeed, static (c, value) => c.WalkSpeed = value);
            scope.Keep(controller, static c => c.WalkByDefault, static (c, value) => c.WalkByDefault = value);
            scope.Keep(controller, static c => c.StopMove, static (c, value) => c.StopMove = value);
            scope.Keep(controller, static c => c.LockRotation, static (c, value) => c.LockRotation = value);
        }
    }

    private static void KeepCamera(LevelScope scope, FollowCamera? camera)
    {
        if (camera is null)
        {
            return;
        }

        scope.KeepTree(camera.SceneObject);
        // The tree puts the camera's transform back, but these values belong to the FollowCamera
        // component and are not part of that record.
        scope.Keep(camera, static c => c.Yaw, static (c, value) => c.Yaw = value);
        scope.Keep(camera, static c => c.Pitch, static (c, value) => c.Pitch = value);
        scope.Keep(camera, static c => c.Distance, static (c, value) => c.Distance = value);
        scope.Keep(camera, static c => c.Target, static (c, value) => c.Target = value);
        // The lens is looked up on the same object; without one, only the clear colour and field
        // of view go unkept.
        if (camera.GetComponent<Camera>() is { } lens)
        {
            scope.Keep(lens, static c => c.ClearColor, static (c, value) => c.ClearColor = value);
            scope.Keep(lens, static c => c.FieldOfView, static (c, value) => c.FieldOfView = value);
        }
    }
}
