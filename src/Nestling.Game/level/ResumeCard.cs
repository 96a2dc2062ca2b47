/*
 * Fills in and shows a card with two choices, and runs the callback belonging to the one taken.
 * Show stores both callbacks and activates the object; Continue and StartOver both end in Choose,
 * which closes the card, so each showing runs at most one callback.
 */
using System.Globalization;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.level;

/// <summary>
/// The card a level left part of the way through starts with: "Continue from: &lt;task&gt;" or "Start over". Back
/// continues, the choice that loses nothing.
/// </summary>
public sealed class ResumeCard : Component
{
    public UiText? levelText;

    public UiText? detailText;

    public UiButton? continueButton;

    private Action? _continue;
    private Action? _startOver;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(string level, string task, float? secondsLeft, Action onContinue, Action onStartOver)
    {
        _continue = onContinue;
        _startOver = onStartOver;
        if (levelText is not null)
        {
            levelText.Text = level;
        }

        if (detailText is not null)
        {
            // The cast drops the fraction, so 42.9 reads as 42; null leaves the clock out, while 0
            // still mentions it.
            detailText.Text = secondsLeft is { } seconds
                ? string.Create(CultureInfo.InvariantCulture, $"You left it part of the way through, with {(int)seconds} seconds on the clock.")
                : "You left it part of the way through.";
        }

        if (continueButton?.Label is { } label)
        {
            label.Text = "Continue from: " + task;
        }

        SceneObject.SetActive(true);
    }

    public void Continue() => Choose(_continue);

    public void StartOver() => Choose(_startOver);

    private void Choose(Action? choice)
    {
        if (!IsShown)
        {
            return;
        }

        World.SoundController?.PlayBtnClickSound();
        // Clearing and hiding come before the call, so a callback that shows this card again keeps
        // its new callbacks and stays visible.
        _continue = null;
        _startOver = null;
        SceneObject.SetActive(false);
        choice?.Invoke();
    }
}
