using System.Numerics;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.level;

namespace Nestling.Game.content.levels;

/// <summary>
/// One story level as content: what the player is told, the tasks shown one at a time, the timer and the dress.
/// A playable level also builds its play area (zones, props and the links that advance its tasks).
/// </summary>
public abstract class LevelScript
{
    public const int LevelsPerChapter = 10;

    /// <summary>The number shown to the player, 1 to 29.</summary>
    public abstract int Number { get; }

    /// <summary>The saved level index: the number minus one.</summary>
    public int Index => Number - 1;

    /// <summary>0 "The News" (1-10), 1 "Growing" (11-20), 2 "Arrival" (21-29).</summary>
    public int Chapter => Index / LevelsPerChapter;

    public abstract string Title { get; }

    /// <summary>The objective typed on screen when the level starts.</summary>
    public abstract string Statement { get; }

    public abstract string[] Tasks { get; }

    /// <summary>
    /// Bump it whenever the tasks or what they change are changed: a level left part way under another version is
    /// not continued, it starts over.
    /// </summary>
    public virtual int ContentVersion => 1;

    public virtual bool HasTimer => false;

    /// <summary>Whole seconds; used only when <see cref="HasTimer"/> is set.</summary>
    public virtual int TimeLimit => 60;

    /// <summary>The dress Maya wears (3 and 4 show the pregnancy).</summary>
    public virtual int Dress => DressNumbers.Pyjamas;

    /// <summary>The story's last level: its level-complete screen offers the credits instead of a next level.</summary>
    public virtual bool EndsTheStory => false;

    /// <summary>The level's play area is built, so a player (and the autoplay) can finish it.</summary>
    public virtual bool IsPlayable => false;

    /// <summary>Shows the tutorial panel (the controls) when play starts.</summary>
    public virtual bool HaveTutorial => false;

    /// <summary>What the level-complete screen offers.</summary>
    public virtual PanelType Panel => PanelType.None;

    /// <summary>The level's shopping list: catalogue product names, shown in the online shop as "Buy " lines (four at most).</summary>
    public virtual string[] ShoppingList => [];

    /// <summary>A purchase the level asks for besides its list, if any.</summary>
    public virtual ProductChoice? Choice => null;

    /// <summary>Coins the level takes by itself through the level controller (a fee at a desk, a delivery).</summary>
    public virtual int Fee => 0;

    /// <summary>Where and which way Maya stands when the level begins (degrees about the vertical, 0 facing north).</summary>
    public virtual Vector3 PlayerStart => House.KitchenStart;

    public virtual float PlayerYaw => 0;

    /// <summary>Where and which way the car stands when the level begins; null for a level without the car.</summary>
    public virtual (Vector3 Position, float YawDegrees)? VehicleStart => null;

    /// <summary>Which way the camera looks when the level begins (degrees from north); none looks the way she faces.</summary>
    public virtual float? CameraYaw => null;

    /// <summary>
    /// The moments the level marks for the gallery (<see cref="LevelBuildContext.GalleryMoment"/>), in the order they
    /// come; a name marked twice is listed twice.
    /// </summary>
    public virtual string[] GalleryMoments => [];

    /// <summary>
    /// The moments the level's fail cutscene marks, in order, taken in the gallery's second run of the level: the one
    /// played to be lost (<see cref="AutoplayLost"/>). A level without such a route lists none.
    /// </summary>
    public virtual string[] LostGalleryMoments => [];

    /// <summary>Builds the level's play area: its zones, props and the links that advance its tasks.</summary>
    public virtual void BuildPlayArea(LevelBuildContext context)
    {
    }

    /// <summary>Adds the steps that play this level by itself; a level whose play area is not built yet adds none.</summary>
    public virtual void Autoplay(AutoplayRoute route)
    {
    }

    /// <summary>
    /// Adds the steps that lose this level the way its story does (caught out, say), so its fail cutscene plays; the
    /// pilot then waits for the game-over screen. Goes with <see cref="LostGalleryMoments"/>.
    /// </summary>
    public virtual void AutoplayLost(AutoplayRoute route)
    {
    }
}
