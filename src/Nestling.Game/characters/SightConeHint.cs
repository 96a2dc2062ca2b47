using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Shows a <see cref="SightZone"/> on the floor: a faint fan (a child of the viewer, 1 long unscaled) that reaches as
/// far as the view does, stops short at the first wall ahead, and warms to <see cref="alert"/> while the player is
/// being seen.
/// </summary>
public sealed class SightConeHint : Component
{
    /// <summary>How high the ray that finds the wall ahead runs: over low furniture, which the eyes see past.</summary>
    private const float ReachHeight = 1.2f;

    public SightZone? sight;

    public MeshRenderer? fan;

    public Color calm = Color.FromHex(0xFFF1DC, 105);

    public Color alert = Color.FromHex(0xE38B4F, 150);

    private bool _alerted;
    private bool _coloured;

    protected override void Update()
    {
        if (sight is null || fan is null)
        {
            return;
        }

        var from = sight.viewer ?? sight.Transform.Parent ?? sight.Transform;
        var ahead = from.Forward;
        ahead.Y = 0;
        var reach = sight.range;
        if (ahead.LengthSquared() > 1e-6f
            && World.Physics.Raycast(from.Position + new Vector3(0, ReachHeight, 0), ahead, reach, out var hit, ~(1 << GameLayers.Player)))
        {
            reach = hit.Distance;
        }

        fan.Transform.LocalScale = new Vector3(reach, 1, reach);
        var alerted = sight.IsSeeing;
        if (!_coloured || alerted != _alerted)
        {
            fan.Color = alerted ? alert : calm;
            _alerted = alerted;
            _coloured = true;
        }
    }
}
