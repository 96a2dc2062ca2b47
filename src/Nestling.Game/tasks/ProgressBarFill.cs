using Nestling.Game.level;

namespace Nestling.Game.tasks;

/// <summary>One frame of filling the HUD's shared test progress bar.</summary>
internal static class ProgressBarFill
{
    /// <summary>
    /// Shows the bar and adds <paramref name="increment"/> to it. When the bar is already full it is emptied and hidden
    /// instead, and true is returned.
    /// </summary>
    public static bool Step(GamePlayUIManager ui, float increment, ref float progressValue)
    {
        ui.ActiveTestProgress(true);
        var progress = ui.GetTestProgress();
        progressValue = progress;
        if (progress < 1f)
        {
            progress += increment;
            progressValue = progress;
            ui.SetTestProgress(progress);
            return false;
        }

        progressValue = 0f;
        ui.SetTestProgress(0f);
        ui.ActiveTestProgress(false);
        return true;
    }

    /// <summary>Empties and hides the bar for an activity that stops before it is full.</summary>
    public static void Abandon(GamePlayUIManager ui, ref float progressValue)
    {
        progressValue = 0f;
        ui.SetTestProgress(0f);
        ui.ActiveTestProgress(false);
    }
}
