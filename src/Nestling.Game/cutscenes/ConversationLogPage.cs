using System.Globalization;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.cutscenes;

/// <summary>
/// The pause screen's page of what has been said in the level: the latest lines when it opens, older ones a page at
/// a time. Each row shows the speaker's name beside the line.
/// </summary>
public sealed class ConversationLogPage : Component
{
    public DialogueScreen? source;

    public UiText[] names = [];

    public UiText[] lines = [];

    public UiText? pageText;

    /// <summary>Shown when nothing has been said yet.</summary>
    public SceneObject? emptyNote;

    /// <summary>The button that has the focus again once the page closes.</summary>
    public UiButton? returnFocus;

    private int _newestShown;

    private int Count => source?.Log.Count ?? 0;

    private int RowCount => Math.Min(names.Length, lines.Length);

    protected override void OnEnable()
    {
        _newestShown = Count - 1;
        Fill();
    }

    public void Older()
    {
        _newestShown = Math.Max(Math.Min(RowCount, Count) - 1, _newestShown - RowCount);
        Fill();
    }

    public void Newer()
    {
        _newestShown = Math.Min(Count - 1, _newestShown + RowCount);
        Fill();
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        if (returnFocus is not null)
        {
            World.Ui.SetFocus(returnFocus);
        }
    }

    private void Fill()
    {
        var log = source?.Log;
        var rows = RowCount;
        var oldest = Math.Max(0, _newestShown - rows + 1);
        for (var row = 0; row < rows; row++)
        {
            var index = oldest + row;
            var has = log is not null && index <= _newestShown && index < log.Count;
            names[row].Text = has ? log![index].Speaker : string.Empty;
            lines[row].Text = has ? log![index].Line : string.Empty;
        }

        emptyNote?.SetActive(Count == 0);
        if (pageText is not null)
        {
            pageText.Text = Count == 0
                ? string.Empty
                : string.Create(CultureInfo.InvariantCulture, $"{oldest + 1}-{_newestShown + 1} of {Count}");
        }
    }
}
