using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>A short-lived ad-loading panel: gone 0.3 seconds after it appears.</summary>
public sealed class DestroyAdsLoadPannel : Component
{
    public const float LifeSeconds = 0.3f;

    protected override void OnEnable() => World.Destroy(SceneObject, LifeSeconds);
}
