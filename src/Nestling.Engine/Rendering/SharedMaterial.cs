namespace Nestling.Engine.Rendering;

/// <summary>
/// A named colour that several renderers can share: changing it changes every renderer that uses it, as a hair colour
/// faded on one figure shows on all of its meshes.
/// </summary>
public sealed class SharedMaterial
{
    public SharedMaterial(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    public override string ToString() => Name;
}
