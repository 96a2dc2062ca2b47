using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>Makes a thing and all its parts glow together while it is the one the action button acts on.</summary>
public sealed class Highlightable : Component
{
    /// <summary>The thing whose meshes glow; its own object when not set.</summary>
    public SceneObject? thing;

    /// <summary>Parts of the thing that hang elsewhere in the scene (its door) and glow with it.</summary>
    public List<SceneObject> alsoGlowing = [];

    private readonly List<MeshRenderer> _parts = [];
    private bool _found;

    /// <summary>How strongly it glows now, 0 to 1.</summary>
    public float Amount { get; private set; }

    public void Glow(float amount)
    {
        if (!_found)
        {
            _found = true;
            Collect(thing ?? SceneObject);
            for (var i = 0; i < alsoGlowing.Count; i++)
            {
                Collect(alsoGlowing[i]);
            }
        }

        Amount = amount;
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Highlight = amount;
        }
    }

    protected override void OnDisable() => Glow(0);

    private void Collect(SceneObject obj)
    {
        if (obj.GetComponent<MeshRenderer>() is { } renderer)
        {
            _parts.Add(renderer);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject);
        }
    }
}
