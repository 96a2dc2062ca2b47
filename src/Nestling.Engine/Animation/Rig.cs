using System.Numerics;
using System.Runtime.CompilerServices;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Animation;

/// <summary>
/// Maps the humanoid bones to transforms of a figure and keeps their rest pose. Poses are applied on top of the rest
/// rotations, so a figure can be built in any stance.
/// </summary>
public sealed class Rig : Component
{
    private readonly Transform?[] _bones = new Transform?[AnimationPose.BoneCount];
    private readonly Quaternion[] _restRotations = new Quaternion[AnimationPose.BoneCount];
    private readonly Vector3[] _restPositions = new Vector3[AnimationPose.BoneCount];
    private Vector3 _headForward = Vector3.UnitZ;

    public Transform? GetBoneTransform(HumanBone bone) => _bones[(int)bone];

    /// <summary>Assigns a bone; its current local position and rotation become its rest pose.</summary>
    public void SetBone(HumanBone bone, Transform transform)
    {
        _bones[(int)bone] = transform;
        _restRotations[(int)bone] = transform.LocalRotation;
        _restPositions[(int)bone] = transform.LocalPosition;
        if (bone == HumanBone.Head)
        {
            _headForward = LocalForwardOf(transform);
        }
    }

    public Quaternion GetRestRotation(HumanBone bone) => _restRotations[(int)bone];

    public Vector3 GetRestPosition(HumanBone bone) => _restPositions[(int)bone];

    /// <summary>The head's facing in its own space, taken from the figure's forward at rest; the look-at turns it.</summary>
    public Vector3 HeadForwardLocal => _headForward;

    /// <summary>Takes the bones' current local values as the rest pose.</summary>
    public void CaptureRestPose()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is not null)
            {
                SetBone((HumanBone)i, bone);
            }
        }
    }

    /// <summary>Writes <paramref name="pose"/> onto the bones: rest rotation then the pose's rotation; the hips also move.</summary>
    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ApplyPose(AnimationPose pose)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is not null)
            {
                bone.LocalRotation = _restRotations[i] * pose[(HumanBone)i];
            }
        }

        var hips = _bones[(int)HumanBone.Hips];
        if (hips is not null)
        {
            hips.LocalPosition = _restPositions[(int)HumanBone.Hips] + pose.HipsOffset;
        }
    }

    public void ResetToRestPose()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is not null)
            {
                bone.LocalRotation = _restRotations[i];
                bone.LocalPosition = _restPositions[i];
            }
        }
    }

    private Vector3 LocalForwardOf(Transform bone)
    {
        var figureForward = SceneObject is null ? Vector3.UnitZ : Transform.Forward;
        var local = Vector3.Transform(figureForward, Quaternion.Inverse(bone.Rotation));
        return local.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(local);
    }
}
