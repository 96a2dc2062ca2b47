namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>Plays the animator state an action zone names when the character performs it (the animator hooks in here).</summary>
public interface IActionAnimationPlayer
{
    void PlayActionAnimation(string state);
}
