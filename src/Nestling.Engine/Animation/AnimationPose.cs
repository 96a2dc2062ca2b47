using System.Numerics;

namespace Nestling.Engine.Animation;

/// <summary>
/// A pose as a clip produces it: for every bone a rotation on top of the rig's rest rotation, and a shift of the hips
/// from their rest position (bobbing, sitting down). Reused every frame.
/// </summary>
public sealed class AnimationPose
{
    public const int BoneCount = (int)HumanBone.RightFoot + 1;

    private readonly Quaternion[] _rotations = new Quaternion[BoneCount];

    public AnimationPose()
    {
        Clear();
    }

    public Vector3 HipsOffset { get; set; }

    public Quaternion this[HumanBone bone]
    {
        get => _rotations[(int)bone];
        set => _rotations[(int)bone] = value;
    }

    /// <summary>The rest pose: no rotations, no shift.</summary>
    public void Clear()
    {
        for (var i = 0; i < BoneCount; i++)
        {
            _rotations[i] = Quaternion.Identity;
        }

        HipsOffset = Vector3.Zero;
    }

    /// <summary>Sets the bone's rotation from angles in degrees: roll about Z, then pitch about X, then yaw about Y.</summary>
    public void Set(HumanBone bone, float pitchX, float yawY = 0, float rollZ = 0) =>
        _rotations[(int)bone] = Euler(pitchX, yawY, rollZ);

    public void CopyFrom(AnimationPose other)
    {
        Array.Copy(other._rotations, _rotations, BoneCount);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>This pose becomes <paramref name="from"/> blended towards <paramref name="to"/> by <paramref name="t"/>.</summary>
    public void Blend(AnimationPose from, AnimationPose to, float t)
    {
        for (var i = 0; i < BoneCount; i++)
        {
            _rotations[i] = Quaternion.Slerp(from._rotations[i], to._rotations[i], t);
        }

        HipsOffset = Vector3.Lerp(from.HipsOffset, to.HipsOffset, t);
    }

    public static Quaternion Euler(float pitchX, float yawY, float rollZ)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(yawY * toRadians, pitchX * toRadians, rollZ * toRadians);
    }
}
