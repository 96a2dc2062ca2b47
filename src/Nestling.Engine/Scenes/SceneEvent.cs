namespace Nestling.Engine.Scenes;

/// <summary>An event without arguments; raising it calls every linked operation in link order.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> _links = [];

    public int LinkCount => _links.Count;

    public void Link(Action operation) => _links.Add(operation);

    public void Unlink(Action operation) => _links.Remove(operation);

    public void Clear() => _links.Clear();

    /// <summary>Calls the links that were present when raising began, in link order.</summary>
    public void Raise()
    {
        var count = _links.Count;
        for (var i = 0; i < count && i < _links.Count; i++)
        {
            _links[i]();
        }
    }
}
