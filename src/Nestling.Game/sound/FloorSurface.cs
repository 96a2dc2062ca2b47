using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>A stretch of floor made of one surface: steps inside it sound of it (a rug on a wooden floor wins, being smaller).</summary>
public sealed class FloorSurface : SoundArea
{
    public GroundSurface surface;

    /// <summary>Marks the box from <paramref name="from"/> to <paramref name="to"/> as <paramref name="surface"/> under <paramref name="parent"/>.</summary>
    public static FloorSurface Mark(SceneObject parent, string name, GroundSurface surface, Vector3 from, Vector3 to)
    {
        var floor = Mark<FloorSurface>(parent, "Surface " + name, from, to);
        floor.surface = surface;
        return floor;
    }

    /// <summary>The surface under <paramref name="feet"/>, or <paramref name="elsewhere"/> off every marked floor.</summary>
    public static GroundSurface Under(Nestling.Engine.Hosting.GameWorld world, Vector3 feet, GroundSurface elsewhere) =>
        SoundAreas<FloorSurface>.Of(world).At(feet)?.surface ?? elsewhere;

    protected override void OnEnable() => SoundAreas<FloorSurface>.Of(World).Add(this);

    protected override void OnDisable() => SoundAreas<FloorSurface>.Of(World).Remove(this);
}
