/*
 * Builds a hidden modal screen that asks the player to continue or start over, and returns its
 * ResumeCard component. Build hands that component the level and detail texts, still empty, and
 * the Continue button, and links both buttons and Back to its methods. Back does the same as
 * Continue, so leaving the card that way does not start over.
 */
using Nestling.Engine.Scenes;
using Nestling.Game.content.menu;
using Nestling.Game.level;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.gameplay;

/// <summary>The "Continue from" card over the level, in the menus' look: a dimmed screen with a cream card, two buttons.</summary>
public static class ResumeCardBuilder
{
    public const string ContinueButton = "ResumeContinueButton";
    public const string StartOverButton = "ResumeStartOverButton";

    private const float CardWidth = 760;
    private const float CardHeight = 420;

    public static ResumeCard Build(SceneObject root)
    {
        var screen = MenuLook.ModalScreen(root, "ResumeScreen", CardWidth, CardHeight, out var card);
        var resume = screen.AddComponent<ResumeCard>();

        var title = UiFactory.Label(card, "ResumeTitle", "WELCOME BACK", 42, Palette.Rose, bold: true);
        RectOf(title).Place(0, 28, CardWidth, 54);
        resume.levelText = UiFactory.Label(card, "ResumeLevel", string.Empty, 28, Palette.Plum, bold: true);
        RectOf(resume.levelText).Place(40, 92, CardWidth - 80, 36);
        resume.detailText = UiFactory.Label(card, "ResumeDetail", string.Empty, 22, Palette.Plum.WithAlpha(0.85f));
        RectOf(resume.detailText).Place(40, 132, CardWidth - 80, 32);

        var continueButton = MenuLook.Button(card, ContinueButton, "Continue", Palette.Coral, 26);
        // The x offset is minus half the width, which centres the button on its anchor: 680 gives
        // -340, and 320 gives -160 below.
        RectOf(continueButton).Anchored(BottomCenter, -340, -200, 680, 72);
        continueButton.OnClick.Link(resume.Continue);
        resume.continueButton = continueButton;

        var startOver = MenuLook.Button(card, StartOverButton, "Start over", Palette.Plum, 26);
        RectOf(startOver).Anchored(BottomCenter, -160, -104, 320, 64);
        startOver.OnClick.Link(resume.StartOver);

        UiFactory.OnBack(screen, resume.Continue);
        screen.AddComponent<HudFocusOnShow>().first = continueButton;
        // HudFocusOnShow acts in OnEnable, so hiding the finished screen here lets the next
        // showing put the focus on Continue.
        screen.SetActive(false);
        return resume;
    }
}
