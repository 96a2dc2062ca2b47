using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.characters;

/// <summary>Maya's new look from the salon: her long hair cut to a jaw-length bob with honey lights.</summary>
public static class SalonLook
{
    public static readonly Color NewHair = Color.FromHex(0xA8743F);

    public const HairStyle NewStyle = HairStyle.Bob;

    /// <summary>The hair on the head of a figure, or null when it has none.</summary>
    public static MeshRenderer? HairOf(SceneObject figure) => Find(figure, "Hair")?.GetComponent<MeshRenderer>();

    /// <summary>
    /// Two markers on the head of <paramref name="figure"/> for the event relay to show and hide: "Bob", hidden, which
    /// restyles <paramref name="hairdo"/> to the bob when shown, and "HairBefore", shown, which puts the style it has
    /// now back when shown again. Null where the figure has no hair.
    /// </summary>
    public static (SceneObject Bob, SceneObject Before)? AddStyleMarkers(SceneObject figure, Hairdo hairdo)
    {
        if (Find(figure, "Hair")?.Transform.Parent?.SceneObject is not { } head)
        {
            return null;
        }

        var before = Marker(head, "HairBefore", hairdo, hairdo.Style);
        var bob = Marker(head, "Bob", hairdo, NewStyle);
        bob.SetActive(false);
        return (bob, before);
    }

    private static SceneObject Marker(SceneObject head, string name, Hairdo hairdo, HairStyle style)
    {
        var marker = head.CreateChild(name);
        var show = marker.AddComponent<HairStyleOnShow>();
        show.hairdo = hairdo;
        show.style = style;
        return marker;
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (Find(root.Transform.GetChild(i).SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
