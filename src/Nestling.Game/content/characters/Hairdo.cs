using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.characters;

/// <summary>
/// A character's hair, worn the same on every one of its figures (Maya has one per dress): one style, one shared
/// material. The salon restyles it and dyes it here; the hair fade acts on <see cref="Material"/>, which every hair
/// mesh of the character shares. Each colour's material is the character's own, so a fade on one person never shows
/// on another.
/// </summary>
public sealed class Hairdo : Component
{
    private readonly List<MeshRenderer> _hair = [];
    private readonly SharedMaterial?[] _dyes = new SharedMaterial?[Enum.GetValues<HairColour>().Length];

    public HairStyle Style { get; private set; }

    /// <summary>The material every hair mesh of the character wears now.</summary>
    public SharedMaterial Material { get; private set; } = new("Hair", Color.White);

    public IReadOnlyList<MeshRenderer> Renderers => _hair;

    /// <summary>
    /// Adds <paramref name="hair"/> to the hairdo of <paramref name="character"/>, made if it has none; the first hair
    /// of a character sets its style and colour from <paramref name="look"/>, later ones wear what it wears.
    /// </summary>
    public static Hairdo Join(SceneObject character, MeshRenderer hair, FigureLook look)
    {
        var hairdo = character.GetComponent<Hairdo>() ?? character.AddComponent<Hairdo>();
        if (hairdo._hair.Count == 0)
        {
            hairdo.Style = look.HairStyle;
            hairdo.Material = new SharedMaterial("Hair", look.Hair);
        }

        hairdo._hair.Add(hair);
        hair.Mesh = HairMeshes.Of(hairdo.Style);
        hair.SharedMaterial = hairdo.Material;
        return hairdo;
    }

    /// <summary>Every hair of the character takes <paramref name="style"/> at once.</summary>
    public void Restyle(HairStyle style)
    {
        Style = style;
        var mesh = HairMeshes.Of(style);
        for (var i = 0; i < _hair.Count; i++)
        {
            _hair[i].Mesh = mesh;
        }
    }

    /// <summary>This character's material of <paramref name="colour"/>, for a hair fade or <see cref="Wear"/>.</summary>
    public SharedMaterial MaterialOf(HairColour colour) =>
        _dyes[(int)colour] ??= new SharedMaterial(HairColours.MaterialName(colour), HairColours.Of(colour));

    /// <summary>Every hair of the character takes the colour at once; returns its material.</summary>
    public SharedMaterial Dye(HairColour colour)
    {
        var material = MaterialOf(colour);
        Wear(material);
        return material;
    }

    /// <summary>Every hair of the character wears <paramref name="material"/>.</summary>
    public void Wear(SharedMaterial material)
    {
        Material = material;
        for (var i = 0; i < _hair.Count; i++)
        {
            _hair[i].SharedMaterial = material;
        }
    }
}
