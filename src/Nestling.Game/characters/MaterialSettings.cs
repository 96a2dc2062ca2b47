using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Dresses a set of meshes by the item the player last bought in the online shop's specific-purchase mode: the first
/// target equal to the saved purchased item picks its look; none leaves the meshes as the scene made them. It acts
/// whenever its figure is shown, so each level starts in what was bought last.
/// </summary>
public sealed class MaterialSettings : Component
{
    /// <summary>Item numbers; entry k dresses the meshes in <see cref="meshMaterials"/>[k].</summary>
    public int[] targets = [];

    public MeshRenderer[] meshes = [];

    /// <summary>The looks, one colour per target, until the shared fabrics give them more.</summary>
    public Color[] meshMaterials = [];

    /// <summary>How many item numbers the catalogue has: a saved number outside 0 to this is a hand-edited save.</summary>
    public int itemNumbers = int.MaxValue;

    private Color[] _sceneLooks = [];

    protected override void Awake()
    {
        _sceneLooks = new Color[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            _sceneLooks[i] = meshes[i].Color;
        }
    }

    protected override void OnEnable() => Apply();

    /// <summary>Dresses the meshes for the saved purchased item now (a dress just bought and tried on).</summary>
    public void Apply()
    {
        var item = World.PlayerPrefs.PurchasedItem;
        if (item < 0 || item >= itemNumbers)
        {
            World.Log.Warning($"Saved purchased item {item} is not in the shop's catalogue; the default dress is worn.");
        }

        var count = Math.Min(targets.Length, meshMaterials.Length);
        for (var k = 0; k < count; k++)
        {
            if (targets[k] == item)
            {
                Paint(meshMaterials[k]);
                return;
            }
        }

        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i].Color = _sceneLooks[i];
        }
    }

    private void Paint(Color look)
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i].Color = look;
        }
    }
}
