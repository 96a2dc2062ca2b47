namespace Nestling.Engine.Animation;

/// <summary>Writes a clip's pose for a normalized time (0 to 1).</summary>
public delegate void ClipSampler(float normalizedTime, AnimationPose pose);
