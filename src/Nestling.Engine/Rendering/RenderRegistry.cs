namespace Nestling.Engine.Rendering;

/// <summary>The drawable components that are active right now, so a renderer never walks the whole scene.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<PointLight> _pointLights = [];

    // Renderers attached and not destroyed: the list keeps room for all of them, so enabling some in play never grows it.
    private int _attached;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>True once a frame of this world has been drawn: only then are pictures worth painting ahead.</summary>
    public bool IsDrawn { get; internal set; }

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The lamps that are on.</summary>
    public IReadOnlyList<PointLight> PointLights => _pointLights;

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (best is null || _cameras[i].Depth > best.Depth)
                {
                    best = _cameras[i];
                }
            }

            return best;
        }
    }

    internal void Reserve(int change) => _renderers.EnsureCapacity(_attached += change);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(PointLight light) => _pointLights.Add(light);

    internal void Remove(PointLight light) => _pointLights.Remove(light);
}
