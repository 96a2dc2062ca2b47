using System.Numerics;

namespace Nestling.Game.level;

/// <summary>Maya as she was when the state was saved: where she stood, what she held, how she was posed, whether she drove.</summary>
internal sealed class SavedPlayer
{
    public required Vector3 Position { get; init; }

    public required Quaternion Rotation { get; init; }

    public bool Stopped { get; init; }

    /// <summary>At the wheel of the level's car, the car's controls on.</summary>
    public bool Driving { get; init; }

    /// <summary>Path of the object in her hand, if any.</summary>
    public string? InHand { get; init; }

    public bool IkActive { get; init; }

    public bool AnimateIk { get; init; }

    public string? RightHandTarget { get; init; }

    public string? LeftHandTarget { get; init; }

    public float RightHandWeight { get; init; }

    public float LeftHandWeight { get; init; }

    /// <summary>A task clip she was in (sitting, say); null when she was walking or standing.</summary>
    public SavedClip? Clip { get; init; }

    public int Dress { get; init; }

    public float CameraYaw { get; init; }

    public float CameraPitch { get; init; }
}
