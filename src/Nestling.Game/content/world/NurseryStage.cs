using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.content.world;

/// <summary>
/// Shows the nursery as the story has it by the level that begins: the new floor and its rug after level 15, the
/// yellow walls and their pictures after 16, the crib's box waiting in level 18 and the crib standing after it, and
/// the shower's gifts after 19. Sits on a level's definition, so it
/// acts as the level begins, through the level's scope: the house is put back as built when the level ends.
/// </summary>
public sealed class NurseryStage : Component
{
    /// <summary>The last level without the new floor: level 15 lays it.</summary>
    public const int FloorLaidIn = 15;

    public const int WallsPaintedIn = 16;

    /// <summary>The crib's box arrives with the baby shopping, and the crib is built from it in level 18.</summary>
    public const int CribDeliveredIn = 17;

    public const int CribBuiltIn = 18;

    /// <summary>The friends bring their gifts to the baby shower.</summary>
    public const int GiftsBroughtIn = 19;

    /// <summary>The number of the level whose definition this sits on.</summary>
    public int levelNumber;

    protected override void OnEnable()
    {
        if (World.GamePlayManager?.Scope is not { Level: not null } scope)
        {
            return;
        }

        Show(scope, Nursery.PlankFloorName, levelNumber > FloorLaidIn);
        Show(scope, Nursery.PaintName, levelNumber > WallsPaintedIn);
        Show(scope, Nursery.PaintCansName, levelNumber <= WallsPaintedIn);
        Show(scope, Nursery.CribBoxName, levelNumber > CribDeliveredIn && levelNumber <= CribBuiltIn);
        Show(scope, Nursery.CribName, levelNumber > CribBuiltIn);
        Show(scope, NurseryDecor.RugName, levelNumber > FloorLaidIn);
        Show(scope, NurseryDecor.WallDecorName, levelNumber > WallsPaintedIn);
        Show(scope, NurseryDecor.LampName, levelNumber > WallsPaintedIn);
        Show(scope, NurseryDecor.GiftsName, levelNumber > GiftsBroughtIn);
    }

    private void Show(LevelScope scope, string name, bool shown)
    {
        if (SceneObject.Scene.Find(name) is { } obj && obj.ActiveSelf != shown)
        {
            scope.SetActive(obj, shown);
        }
    }
}
