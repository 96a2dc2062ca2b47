namespace Nestling.Game.autoplay;

/// <summary>Clicks the button on the object of that name, found in the running scene once it can be clicked.</summary>
public sealed class NamedClickStep(string objectName) : AutoplayStep
{
    private ClickStep? _click;

    public override string Describe() => "clicking " + objectName;

    public override bool Tick(AutoplayContext context)
    {
        _click ??= new ClickStep(() => context.FindButton(objectName), objectName);
        return _click.Tick(context);
    }
}
