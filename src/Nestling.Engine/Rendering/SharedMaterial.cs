namespace Nestling.Engine.Rendering;

/// <summary>
/// A named colour, and the surface it is drawn with, that several renderers can share: changing it changes every
/// renderer that uses it, as a hair colour faded on one figure shows on all of its meshes.
/// </summary>
public sealed class SharedMaterial
{
    public SharedMaterial(string name, Color color, Surface surface = default)
    {
        Name = name;
        Color = color;
        Surface = surface;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>The pattern the colour tints, and its shine; plain by default.</summary>
    public Surface Surface { get; set; }

    public override string ToString() => Name;
}
