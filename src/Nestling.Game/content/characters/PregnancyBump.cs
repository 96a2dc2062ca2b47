using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.characters;

/// <summary>
/// Sizes Maya's bump on every one of her figures, and moves the pregnancy walk's hand target with it: by the level
/// being played (see <see cref="BumpByLevel"/>), read each time a level starts, or by the saved level where no level
/// runs (the menu). A level may <see cref="Hold"/> a size of its own; the bump then stays as set.
/// </summary>
public sealed class PregnancyBump : Component
{
    /// <summary>The waist of each figure, which carries the bump.</summary>
    public MeshRenderer[] waists = [];

    /// <summary>The maternity dresses, which widen over it.</summary>
    public MeshRenderer[] smocks = [];

    /// <summary>Where the right hand rests during the pregnancy walk; a child of the character.</summary>
    public Transform? handTarget;

    /// <summary>The figures' scale, which the hand target, on the character, does not share.</summary>
    public float figureScale = 1;

    /// <summary>Off once a size is held.</summary>
    public bool followLevel = true;

    private object? _level;

    /// <summary>The size shown, 0 to 1.</summary>
    internal float Size { get; private set; }

    /// <summary>Shows the bump at <paramref name="size"/> (0 to 1) from now on, whatever the level.</summary>
    public void Hold(float size)
    {
        followLevel = false;
        Apply(size);
    }

    protected override void OnEnable() => Follow(force: true);

    protected override void Update() => Follow(force: false);

    private void Follow(bool force)
    {
        if (!followLevel)
        {
            return;
        }

        var level = World.GamePlayManager?._CurrentLevel;
        if (!force && ReferenceEquals(level, _level))
        {
            return;
        }

        _level = level;
        Apply(BumpByLevel.SizeAt(World.PlayerPrefs.CurrentLevel));
    }

    // Applied in full each time, as a level's end may have put the hand target back where it was at the start.
    private void Apply(float size)
    {
        size = Math.Clamp(size, 0f, 1f);
        Size = size;
        var waist = BodyMeshes.Waist(size);
        for (var i = 0; i < waists.Length; i++)
        {
            waists[i].Mesh = waist;
        }

        var smock = ClothMeshes.Smock(size);
        for (var i = 0; i < smocks.Length; i++)
        {
            smocks[i].Mesh = smock;
        }

        handTarget?.LocalPosition = figureScale * BumpShape.HandRest(size);
    }
}
