using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// Builds the places a drive away from the house (the clinic, the hospital, the salon and the gym) the first time a
/// level asks for one of them, all four at once so a drive past one never shows an empty lot. Most levels stay in the
/// house, and a scene that does not build what they never see is ready sooner.
/// </summary>
public sealed class TownPlaces : Component
{
    public bool Built { get; private set; }

    public void EnsureBuilt()
    {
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

        town.EnsureBuilt();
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
