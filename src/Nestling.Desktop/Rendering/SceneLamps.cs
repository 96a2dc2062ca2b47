using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The lamps the full lit shader gets this frame: the nearest to where the camera looks, as many as the quality
/// allows, laid out as its uniform arrays. Filled in place every frame; nothing is allocated.
/// </summary>
internal sealed class SceneLamps
{
    // Place and range, colour times strength, and the room's box, for each lamp chosen.
    public readonly Vector4[] Places = new Vector4[SceneShaders.MaxLamps];
    public readonly Vector3[] Colors = new Vector3[SceneShaders.MaxLamps];
    public readonly Vector3[] Mins = new Vector3[SceneShaders.MaxLamps];
    public readonly Vector3[] Maxes = new Vector3[SceneShaders.MaxLamps];
    private readonly float[] _distances = new float[SceneShaders.MaxLamps];

    public int Count { get; private set; }

    /// <summary>Chooses up to <paramref name="limit"/> of <paramref name="lights"/>, nearest to <paramref name="focus"/> first.</summary>
    public void Choose(IReadOnlyList<PointLight> lights, Vector3 focus, int limit)
    {
        limit = Math.Clamp(limit, 0, SceneShaders.MaxLamps);
        Count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var place = light.Transform.Position;
            var distance = Vector3.DistanceSquared(place, focus);
            var slot = Count;
            while (slot > 0 && _distances[slot - 1] > distance)
            {
                slot--;
            }

            if (slot >= limit)
            {
                continue;
            }

            var last = Math.Min(Count, limit - 1);
            for (var j = last; j > slot; j--)
            {
                Move(j - 1, j);
            }

            _distances[slot] = distance;
            Places[slot] = new Vector4(place, Math.Max(light.Range, 0.01f));
            var c = light.Color;
            Colors[slot] = new Vector3(c.R, c.G, c.B) * (light.Intensity / 255f);
            Mins[slot] = light.BoundsMin;
            Maxes[slot] = light.BoundsMax;
            Count = Math.Min(Count + 1, limit);
        }
    }

    private void Move(int from, int to)
    {
        _distances[to] = _distances[from];
        Places[to] = Places[from];
        Colors[to] = Colors[from];
        Mins[to] = Mins[from];
        Maxes[to] = Maxes[from];
    }
}
