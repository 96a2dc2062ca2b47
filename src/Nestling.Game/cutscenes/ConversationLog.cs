namespace Nestling.Game.cutscenes;

/// <summary>Every line spoken in the level so far, in order, for the pause screen's conversation page.</summary>
public sealed class ConversationLog
{
    private readonly List<(string Speaker, string Line)> _lines = [];

    public int Count => _lines.Count;

    public (string Speaker, string Line) this[int index] => _lines[index];

    public void Add(string speaker, string line) => _lines.Add((speaker, line));
}
