using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// A text that names keys (a key badge, the how-to-play card): <see cref="describe"/> writes it from the bindings, again
/// whenever they or the device used last change.
/// </summary>
public sealed class KeyHintText : Component
{
    public UiText? text;
    public Func<InputBindings, string>? describe;

    private int _shownVersion = -1;

    protected override void OnEnable() => _shownVersion = -1;

    protected override void Update()
    {
        var bindings = World.GameSettings.Controls;
        if (text is null || describe is null || bindings.Version == _shownVersion)
        {
            return;
        }

        _shownVersion = bindings.Version;
        text.Text = describe(bindings);
    }
}
