namespace Nestling.Engine.Animation;

/// <summary>A clip computed by a function of time: no keyframes, so every pose is exact and the same on every run.</summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly ClipSampler _sampler;

    public ProceduralClip(string name, float length, bool loop, ClipSampler sampler)
        : base(name, length, loop)
    {
        _sampler = sampler;
    }

    public override void Sample(float normalizedTime, AnimationPose pose) => _sampler(normalizedTime, pose);
}
