using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// Marks the root of one place of the town (the street, the clinic, the park...): its site, named as the place is
/// (<see cref="PlaceName"/>, which is also the root's name). What belongs to a place as a whole, its ambience say,
/// finds it by that name. Its walkable area is made the first time a level asks for it, not with the scene: most
/// levels never leave the house, and cutting a grid round a whole park costs more than building the park.
/// </summary>
public sealed class TownPlace : Component
{
    private NavSurface? _walkableArea;

    public PlaceSite? site;

    /// <summary>Metres per cell of the walkable area.</summary>
    public float cellSize = 0.25f;

    public string PlaceName => site?.Name ?? SceneObject.Name;

    /// <summary>Whether the walkable area has been made yet.</summary>
    public bool HasWalkableArea => _walkableArea is not null;

    /// <summary>The place's walkable area over its site, made now if this is the first time it is asked for; the street has none.</summary>
    public NavSurface? EnsureWalkableArea()
    {
        if (_walkableArea is null && site is not null)
        {
            _walkableArea = NavSurface.Build(SceneObject, site.AreaMin, site.AreaMax, new NavSettings { CellSize = cellSize });
        }

        return _walkableArea;
    }

    /// <summary>A new place of <paramref name="site"/> under <paramref name="town"/>, its root named as the place is.</summary>
    public static TownPlace Create(SceneObject town, PlaceSite site)
    {
        var place = town.CreateChild(site.Name).AddComponent<TownPlace>();
        place.site = site;
        return place;
    }
}
