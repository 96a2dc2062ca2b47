using Nestling.Engine.Animation;

namespace Nestling.Game.content.props;

/// <summary>
/// Clips for props that swing on a hinge (doors, the fridge door). A prop's rig maps its hinge to the hips bone, so
/// the animator that plays people's clips plays these too.
/// </summary>
public static class PropClips
{
    public const string Closed = "Closed";
    public const string OpenDoor = "OpenDoor";
    public const string CloseDoor = "CloseDoor";

    /// <summary>A hinge that swings to <paramref name="openDegrees"/> and back; the car's door names its states its own way.</summary>
    public static AnimationLibrary Hinge(float openDegrees, float seconds = 0.6f, string open = OpenDoor, string close = CloseDoor)
    {
        var library = new AnimationLibrary();
        library.Add(new ProceduralClip(Closed, 1f, loop: true, static (_, pose) => pose.Clear()));
        library.Add(new ProceduralClip(open, seconds, loop: false, (t, pose) => Swing(pose, openDegrees * Ease(t))));
        library.Add(new ProceduralClip(close, seconds, loop: false, (t, pose) => Swing(pose, openDegrees * (1 - Ease(t)))));
        return library;
    }

    private static void Swing(AnimationPose pose, float degrees)
    {
        pose.Clear();
        pose.Set(HumanBone.Hips, 0, degrees);
    }

    private static float Ease(float t) => t * t * (3 - (2 * t));
}
