using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content;

/// <summary>Builds the common pieces of the game's screens with one look.</summary>
public static class UiFactory
{
    public static readonly Color DisabledWash = new(255, 255, 255, 96);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.World.CreateObject(name);
        obj.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return obj;
    }

    public static UiImage Panel(SceneObject parent, string name, Color color, float cornerRadius = 0)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static UiText Label(SceneObject parent, string name, string text, float size, Color color,
        TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Stretch();
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>An empty full-size child for grouping; it takes no pointer.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Stretch();
        return obj;
    }

    /// <summary>What Back does while <paramref name="screen"/> is the topmost screen with a back action.</summary>
    public static UiBackHandler OnBack(SceneObject screen, Action back)
    {
        var handler = screen.GetComponent<UiBackHandler>() ?? screen.AddComponent<UiBackHandler>();
        handler.OnBack.Link(back);
        return handler;
    }

    /// <summary>Makes <paramref name="screen"/> a layer that takes all input from what lies under it while shown.</summary>
    public static SceneObject Modal(SceneObject screen)
    {
        if (screen.GetComponent<UiModal>() is null)
        {
            screen.AddComponent<UiModal>();
        }

        return screen;
    }

    public static UiButton Button(SceneObject parent, string name, string text, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>();
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = 18;
        var button = obj.AddComponent<UiButton>();
        button.Target = image;
        button.Label = Label(obj, name + "Label", text, 30, Palette.Cream, bold: true);

        // Disabled: a pale wash of the colour with dark text, still readable (4.5:1 on the cream cards).
        button.DisabledTint = DisabledWash;
        button.DisabledLabelColor = Palette.Ink;
        return button;
    }
}
