using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Dresses a set of meshes, when it starts, in the material that goes with the item bought last in the online shop:
/// <c>meshMaterials[k]</c> when that item is <c>targets[k]</c>, for the first two entries, the first match winning.
/// </summary>
public sealed class MaterialSettings : Component
{
    public int[] targets = [];
    public MeshRenderer[] meshes = [];
    public SharedMaterial[] meshMaterials = [];

    protected override void Start()
    {
        var item = World.PlayerPrefs.PurchasedItem;
        for (var k = 0; k < 2 && k < targets.Length; k++)
        {
            if (item != targets[k])
            {
                continue;
            }

            if (k >= meshMaterials.Length)
            {
                World.Log.Warning($"MaterialSettings on '{SceneObject.Name}': item {item} has no material {k}.");
                return;
            }

            for (var i = 0; i < meshes.Length; i++)
            {
                meshes[i].SharedMaterial = meshMaterials[k];
            }

            return;
        }
    }
}
