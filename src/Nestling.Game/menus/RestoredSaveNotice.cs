using Nestling.Engine.Scenes;

namespace Nestling.Game.menus;

/// <summary>
/// Says once, as the menu first opens, that the saved progress could not be read and its newest backup was brought
/// back. The game publishes the notice when it is installed on such a store; saying it withdraws it.
/// </summary>
public sealed class RestoredSaveNotice : Component
{
    public const string Message = "Your saved progress could not be read, so its newest backup was brought back.";

    protected override void Start()
    {
        if (World.Instances.Get<RestoredSave>() is { } pending)
        {
            World.Instances.Withdraw(pending);
            World.Platform.ShowToast(Message);
        }
    }
}
