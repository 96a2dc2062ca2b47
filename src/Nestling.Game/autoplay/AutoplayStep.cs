namespace Nestling.Game.autoplay;

/// <summary>One thing the autoplay does in a level, a frame at a time, through the player's own input actions.</summary>
public abstract class AutoplayStep
{
    /// <summary>What the step is doing, for the report when a level gets stuck.</summary>
    public abstract string Describe();

    /// <summary>
    /// The step has done what cannot be done twice (a press, a click), so a level continued after it goes on from the
    /// next step; walking and waiting can always be done again.
    /// </summary>
    public virtual bool Acted => false;

    /// <summary>Called once per frame until it returns true.</summary>
    public abstract bool Tick(AutoplayContext context);
}
