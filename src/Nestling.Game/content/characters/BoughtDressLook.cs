using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.shop;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.characters;

/// <summary>
/// The maternity dress in the colour of the dress bought in the shop: a <see cref="MaterialSettings"/> on the figure
/// whose targets are the shop's dresses by number and whose materials are their fabrics, over every part of the dress.
/// </summary>
public static class BoughtDressLook
{
    /// <summary>Maya's <paramref name="model"/> with her maternity dress in the bought colour, for a figure of her besides the player's.</summary>
    public static CharacterModel Dressed(CharacterModel model)
    {
        Attach(model.Dresses[DressNumbers.MaternityRose]!, MayaFigure.MaternityRose);
        return model;
    }

    public static MaterialSettings Attach(SceneObject figure, FigureLook look)
    {
        var fabric = new List<MeshRenderer>();
        Collect(figure, look, fabric);

        var targets = new List<int>();
        var fabrics = new List<SharedMaterial>();
        foreach (var product in ShopCatalogue.Of(Kind.ClothPurchasing))
        {
            if (product.Picture == ProductPicture.Dress)
            {
                targets.Add(product.Number);
                fabrics.Add(new SharedMaterial(product.Name, product.Tint));
            }
        }

        var settings = figure.AddComponent<MaterialSettings>();
        settings.targets = [.. targets];
        settings.meshMaterials = [.. fabrics];
        settings.meshes = [.. fabric];
        settings.itemNumbers = ItemNumbers();
        return settings;
    }

    private static void Collect(SceneObject obj, FigureLook look, List<MeshRenderer> fabric)
    {
        if (obj.GetComponent<MeshRenderer>() is { } mesh && (mesh.Color == look.Top || mesh.Color == look.Lower))
        {
            fabric.Add(mesh);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject, look, fabric);
        }
    }

    /// <summary>The product numbers of the catalogue run from 0 to the length of its longest list.</summary>
    private static int ItemNumbers()
    {
        var most = 0;
        foreach (var kind in ShopCatalogue.Kinds)
        {
            most = Math.Max(most, ShopCatalogue.Of(kind).Count);
        }

        return most;
    }
}
