using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.cutscenes;
using Nestling.Game.level;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The HUD's dialogue screen: a box across the bottom of the frame, drawn over the rest of the HUD, with the
/// speaker's portrait at its left, their name on a tag above it, the typed line beside the portrait and a hint to
/// press on once the line is complete. Sizes are in the 1280x720 frame, so the text reads at 720p and scales up.
/// </summary>
public static class DialogueScreenBuilder
{
    public const float BoxWidth = 960;
    public const float BoxHeight = 188;
    public const float PortraitSize = 164;
    public const float LineFontSize = 30;

    private static readonly Color BoxShadow = Color.FromHex(0x000000, 70);

    public static SceneObject Build(SceneObject hudRoot, GamePlayUIManager hud)
    {
        var screen = UiFactory.Group(hudRoot, "DialoguesScreen");
        var dialogue = screen.AddComponent<DialogueScreen>();

        var shadow = UiFactory.Panel(screen, "DialogueBoxShadow", BoxShadow, 28);
        RectOf(shadow).Anchored(BottomCenter, -BoxWidth / 2, -BoxHeight - 18, BoxWidth, BoxHeight);
        var box = UiFactory.Panel(screen, "DialogueBox", Palette.Cream.WithAlpha(0.97f), 28);
        RectOf(box).Anchored(BottomCenter, -BoxWidth / 2, -BoxHeight - 24, BoxWidth, BoxHeight);

        var frame = UiFactory.Panel(box.SceneObject, "PortraitFrame", Palette.Peach, 22);
        RectOf(frame).Place(14, (BoxHeight - PortraitSize - 8) / 2, PortraitSize + 8, PortraitSize + 8);
        var portrait = UiFactory.Panel(frame.SceneObject, "Portrait", Color.White, 18);
        RectOf(portrait).Stretch(4, 4, 4, 4);
        portrait.SceneObject.SetActive(false);

        var tag = UiFactory.Panel(box.SceneObject, "NameTag", Palette.Plum, 18);
        RectOf(tag).Place(PortraitSize + 40, -22, 240, 44);
        dialogue.nameTag = tag.SceneObject;
        dialogue.nameText = UiFactory.Label(tag.SceneObject, "SpeakerName", string.Empty, 26, Palette.Cream, bold: true);

        var line = UiFactory.Label(box.SceneObject, "DialogueText", string.Empty, LineFontSize, Palette.Ink, TextAlign.TopLeft);
        RectOf(line).Stretch(PortraitSize + 44, 34, 32, 40);
        var style = line.SceneObject.AddComponent<SubtitleStyle>();
        style.text = line;
        style.box = box;
        style.growUp = [RectOf(shadow), RectOf(box)];

        var hint = UiFactory.Label(box.SceneObject, "ContinueHint", "E / Space  \u00BB", 18, Palette.Rose, TextAlign.Right, bold: true);
        RectOf(hint).Anchored(BottomRight, -232, -34, 200, 24);
        hint.SceneObject.SetActive(false);
        dialogue.continueHint = hint.SceneObject;

        hud._DialoguesTexts = [line];
        hud._CharactersImages = [portrait];
        screen.SetActive(false);
        return screen;
    }
}
