using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// Builds the town under its root as it is needed. The street and the park across from the garden come on the scene's
/// first frame, not with the scene: the first thing a level shows is the objective card in the house, so the town can
/// wait a frame and the scene is ready sooner. The places a drive away (the clinic, the hospital, the salon and the
/// gym) come the first time a level asks for one of them, all four at once so a drive past one never shows an empty
/// lot: most levels stay in the house.
/// </summary>
public sealed class TownPlaces : Component
{
    public bool StreetBuilt { get; private set; }

    public bool Built { get; private set; }

    public void EnsureStreet()
    {
        if (!StreetBuilt)
        {
            StreetBuilt = true;
            TownBuilder.BuildStreet(SceneObject);
        }
    }

    public void EnsureBuilt()
    {
        EnsureStreet();
        if (Built)
        {
            return;
        }

        Built = true;
        ClinicBuilder.Build(SceneObject);
        HospitalBuilder.Build(SceneObject);
        SalonBuilder.Build(SceneObject);
        GymBuilder.Build(SceneObject);
    }

    protected override void Start() => EnsureStreet();

    /// <summary>
    /// The place of <paramref name="site"/> in <paramref name="scene"/>, built now if it was not yet; null when the
    /// scene has no town or no such place.
    /// </summary>
    public static TownPlace? Require(Scene scene, PlaceSite site)
    {
        var town = scene.Find(TownBuilder.RootName)?.GetComponent<TownPlaces>();
        if (town is null)
        {
            return null;
        }

        if (site == Town.Park)
        {
            town.EnsureStreet();
        }
        else
        {
            town.EnsureBuilt();
        }

        var root = town.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).SceneObject;
            if (child.Name == site.Name)
            {
                return child.GetComponent<TownPlace>();
            }
        }

        return null;
    }
}
