/*
 * Hangs the clothes a FigureLook asks for on the figure's hips, spine, chest and head bones. Dress
 * takes each garment in turn and skips those left unset. The body garments sit at zero offset
 * because ClothMeshes models them in their bone's space.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using static Nestling.Game.content.world.Blocks;

namespace Nestling.Game.content.characters;

/// <summary>
/// The clothes that give a figure its silhouette beyond the colours of its body: skirts, the maternity dress, a coat
/// or cardigan, a collar, bands, a stethoscope, glasses and a flower in the hair.
/// </summary>
public static class FigureClothes
{
    public static void Dress(FigureLook look, SceneObject hips, SceneObject spine, SceneObject chest, SceneObject head)
    {
        // Breadth stretches clothes sideways only, to match the torso; glasses and flower stay
        // unscaled because they fit the shared head.
        var wide = new Vector3(look.Breadth, 1, 1);
        // Pregnant changes only the long skirt, which becomes the smock for a bump of size 0;
        // trousers add no mesh.
        var skirt = look.LowerWear switch
        {
            LowerWear.Skirt => ClothMeshes.Skirt,
            LowerWear.LongSkirt => look.Pregnant ? ClothMeshes.Smock(0) : ClothMeshes.LongSkirt,
            LowerWear.TieredSkirt => ClothMeshes.Flounces,
            _ => null,
        };
        if (skirt is not null)
        {
            Block(hips, "Skirt", skirt, Vector3.Zero, wide, look.Lower);
        }

        if (look.Coat is { } coat)
        {
            Block(hips, "CoatSkirt", ClothMeshes.CoatSkirt, Vector3.Zero, wide, coat);
        }

        if (look.Cardigan is { } cardigan)
        {
            Block(hips, "CardiganHem", ClothMeshes.CardiganHem, Vector3.Zero, wide, cardigan);
        }

        // The body takes the coat's or cardigan's colour (see Cover), so this panel is what shows
        // the top beneath.
        if (look.Coat is not null || look.Cardigan is not null)
        {
            Block(chest, "ShirtFront", ClothMeshes.ShirtFront, Vector3.Zero, wide, look.Top);
        }

        if (look.Collar is { } collar)
        {
            Block(chest, "Collar", ClothMeshes.Collar, Vector3.Zero, wide, collar);
        }

        if (look.Sash is { } sash)
        {
            // The ribbon mesh is shaped for the chest bone and the sash for the spine, so bone and
            // mesh must switch together.
            Block(look.Pregnant ? chest : spine, "Sash", look.Pregnant ? ClothMeshes.UnderBustBand : ClothMeshes.Sash, Vector3.Zero, wide, sash);
        }

        if (look.Stethoscope)
        {
            Block(chest, "Stethoscope", ClothMeshes.Stethoscope, Vector3.Zero, wide, Color.FromHex(0x4B4A57));
        }

        if (look.Glasses is { } frames)
        {
            Block(head, "Glasses", FaceMeshes.Glasses, Vector3.Zero, Vector3.One, frames);
        }

        if (look.HairFlower is { } flower)
        {
            // A direction from the head's centre, up and to the left; the flower sits 0.035 beyond
            // the surface along it, facing outwards.
            var side = Vector3.Normalize(new Vector3(-0.75f, 0.55f, 0.35f));
            var pinned = Block(head, "HairFlower", ClothMeshes.Flower, HeadShape.Surface(side) + (side * 0.035f), Vector3.One, flower);
            pinned.Transform.LocalRotation = HeadShape.Facing(side);
        }
    }
}
