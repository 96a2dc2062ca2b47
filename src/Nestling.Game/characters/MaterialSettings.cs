using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Dresses a set of meshes in the shared material that goes with the item the player last bought in the online shop's
/// specific-purchase mode: the first target equal to the saved purchased item picks its material; none leaves the
/// meshes as the scene made them. It acts whenever its figure is shown, so each level starts in what was bought last.
/// </summary>
public sealed class MaterialSettings : Component
{
    /// <summary>Item numbers; entry k dresses the meshes in <see cref="meshMaterials"/>[k].</summary>
    public int[] targets = [];

    public MeshRenderer[] meshes = [];

    public SharedMaterial[] meshMaterials = [];

    /// <summary>How many item numbers the catalogue has: a saved number outside 0 to this is a hand-edited save.</summary>
    public int itemNumbers = int.MaxValue;

    private SharedMaterial?[]? _sceneMaterials;
    private Color[] _sceneColors = [];
    private bool _started;

    protected override void Start()
    {
        _started = true;
        Apply();
    }

    // Shown again (a later level): dressed anew. The first showing waits for Start, when the scene has filled the fields.
    protected override void OnEnable()
    {
        if (_started)
        {
            Apply();
        }
    }

    /// <summary>Dresses the meshes for the saved purchased item now (a dress just bought and tried on).</summary>
    public void Apply()
    {
        KeepSceneLooks();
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
                for (var i = 0; i < meshes.Length; i++)
                {
                    meshes[i].SharedMaterial = meshMaterials[k];
                }

                return;
            }
        }

        for (var i = 0; i < meshes.Length; i++)
        {
            if (_sceneMaterials![i] is { } material)
            {
                meshes[i].SharedMaterial = material;
            }
            else
            {
                meshes[i].Color = _sceneColors[i];
            }
        }
    }

    private void KeepSceneLooks()
    {
        if (_sceneMaterials is not null)
        {
            return;
        }

        _sceneMaterials = new SharedMaterial?[meshes.Length];
        _sceneColors = new Color[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            _sceneMaterials[i] = meshes[i].SharedMaterial;
            _sceneColors[i] = meshes[i].Color;
        }
    }
}
