using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Physics;

namespace Nestling.Game.characters;

/// <summary>Whether a person fits standing at a spot: nothing solid in the way from the ankles to the head.</summary>
public static class StandingRoom
{
    public const float BodyRadius = 0.26f;

    private static readonly float[] s_heights = [0.35f, 0.85f, 1.35f];

    /// <summary>True when no solid collider (the player's own aside) overlaps a body standing on <paramref name="feet"/>.</summary>
    public static bool IsClear(GameWorld world, Vector3 feet, List<Collider> scratch, float radius = BodyRadius)
    {
        for (var i = 0; i < s_heights.Length; i++)
        {
            if (world.Physics.OverlapSphere(feet + new Vector3(0, s_heights[i], 0), radius, scratch, ~(1 << GameLayers.Player)) > 0)
            {
                return false;
            }
        }

        return true;
    }
}
