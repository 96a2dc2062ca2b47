/*
 * Copies the player's position, pose, held object, hand targets, dress and camera angles into a
 * SavedPlayer, and writes them back onto a level. Scene objects are stored as paths from the
 * LevelSnapshot, which names a tracked object by where it was when play began, so an item now in
 * her hand is still found in a freshly started level. Paths lets a caller test those names
 * beforehand; Apply itself turns a name that finds nothing into null.
 */
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.level;

/// <summary>Saves where Maya stands, what she holds and how she is posed, and puts that back on a continued level.</summary>
internal static class PlayerSnapshot
{
    public static SavedPlayer Capture(GamePlayManager manager, PlayerController player, LevelSnapshot objects)
    {
        var animator = player.animator;
        var state = animator?.CurrentStateName;
        var camera = manager._PlayerCamera;
        // Stopped is false while HeldByScreen is set, even if stopMovement is true, so a screen's
        // hold is not restored as her own. Clip stays null for locomotion states, which makes
        // Apply play Idle.
        return new SavedPlayer
        {
            Position = player.Transform.Position,
            Rotation = player.Transform.Rotation,
            Stopped = player.stopMovement && !player.HeldByScreen,
            Driving = manager.Driving,
            InHand = player.ObjectInHand is { } held ? objects.PathOf(held.Transform) : null,
            IkActive = player.ikActive,
            AnimateIk = player.animateFlag,
            RightHandTarget = player.rightHandObj is { } right ? objects.PathOf(right) : null,
            LeftHandTarget = player.leftHandObj is { } left ? objects.PathOf(left) : null,
            RightHandWeight = player.rightHandWeight,
            LeftHandWeight = player.leftHandWeight,
            Clip = animator is not null && state is not null && !PlayerController.IsLocomotion(state) ? new SavedClip(state, animator.NormalizedTime) : null,
            Dress = manager._CurrentLevel?.playerNo ?? 0,
            CameraYaw = camera?.Yaw ?? 0,
            CameraPitch = camera?.Pitch ?? 0,
        };
    }

    /// <summary>The paths the saved player names, to check before continuing.</summary>
    public static IEnumerable<string> Paths(SavedPlayer saved)
    {
        // Null means an empty hand or no target and is skipped: an item held with neither hand
        // target set yields one path.
        foreach (var path in new[] { saved.InHand, saved.RightHandTarget, saved.LeftHandTarget })
        {
            if (path is not null)
            {
                yield return path;
            }
        }
    }

    public static void Apply(SavedPlayer saved, GamePlayManager manager, PlayerController player, LevelSnapshot objects)
    {
        player.Transform.Position = saved.Position;
        player.Transform.Rotation = saved.Rotation;
        player.stopMovement = saved.Stopped;
        player.ObjectInHand = Find(objects, saved.InHand);
        player.ikActive = saved.IkActive;
        player.animateFlag = saved.AnimateIk;
        player.rightHandObj = Find(objects, saved.RightHandTarget)?.Transform;
        player.leftHandObj = Find(objects, saved.LeftHandTarget)?.Transform;
        player.rightHandWeight = saved.RightHandWeight;
        player.leftHandWeight = saved.LeftHandWeight;
        // The dress is changed only when it differs from the one the level already has.
        if (manager._CurrentLevel is { } level && level.playerNo != saved.Dress)
        {
            player.ChangeDress(saved.Dress);
        }

        // A task pose (sitting, holding still) is taken up again; otherwise she stands, and walking takes over from there.
        if (saved.Clip is { State: { } state } clip)
        {
            player.animator?.Play(state, 0, clip.Time);
        }
        else
        {
            player.animator?.Play(HumanoidClips.Idle, 0);
        }

        // Snap comes last, after her position and both angles are set, so that it works from the
        // restored values.
        if (manager._PlayerCamera is { } camera)
        {
            camera.Yaw = saved.CameraYaw;
            camera.Pitch = saved.CameraPitch;
            camera.Snap();
        }
    }

    private static SceneObject? Find(LevelSnapshot objects, string? path) => path is null ? null : objects.Find(path);
}
