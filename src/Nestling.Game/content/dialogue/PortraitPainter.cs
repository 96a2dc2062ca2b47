/*
 * Builds a portrait from a cast member's look by painting layers from back to front on a
 * PortraitCanvas. Portrait wraps Paint in a sprite, so the pixels are made when the sprite asks
 * for them; Paint can also be called directly and starts a new canvas each time. Backdrop, back
 * hair, shoulders, neck, ears, head, front hair and features go down in that order, each relying
 * on later layers to hide its unwanted parts. The look's face width scales the head, hair and
 * feature spacing sideways, while the shoulders and mouth keep their size.
 */
using Nestling.Engine.Rendering;
using Nestling.Engine.UI;
using Nestling.Game.characters;

namespace Nestling.Game.content.dialogue;

/// <summary>
/// Paints a speaker's head-and-shoulders portrait for the dialogue box: backdrop, shoulders in their clothes, head,
/// hair, eyes with a highlight, brows, nose and a mouth that smiles, falls or opens in surprise, closed or open for
/// the babble.
/// </summary>
public static class PortraitPainter
{
    /// <summary>
    /// The shapes are placed with fixed pixel numbers made for a square of 192. Changing this moves
    /// the middle and enlarges the canvas but doesn't scale the drawing.
    /// </summary>
    public const int Size = 192;

    private const float Mid = Size / 2f;
    /// <summary>
    /// Centre of the head, which is 50 high each way and so spans 36 to 136; the hair caps and the
    /// mouth are placed to fit that span.
    /// </summary>
    private const float HeadY = 86;
    private const float EyeY = 92;
    private const float MouthY = 126;

    /// <summary>
    /// Shared by the backdrop's glow, the blouse, the eyes with their highlights and the teeth, so
    /// a change here shows in each of them.
    /// </summary>
    private static readonly Color s_white = Color.FromHex(0xFBF6EE);
    private static readonly Color s_ink = Color.FromHex(0x2E2430);
    private static readonly Color s_lips = Color.FromHex(0x9A4652);
    private static readonly Color s_mouth = Color.FromHex(0x5A1E2A);
    private static readonly Color s_tongue = Color.FromHex(0xD9677A);
    private static readonly Color s_blush = Color.FromHex(0xE7A4A8);
    private static readonly Color s_coat = Color.FromHex(0xF7F7F4);
    private static readonly Color s_frames = Color.FromHex(0x5B3A5E);

    /// <summary>The portrait as a sprite painted when it is first drawn.</summary>
    public static Sprite Portrait(CastMember who, Expression expression, bool mouthOpen) =>
        new($"{who.Name} {expression}{(mouthOpen ? " talking" : string.Empty)}", Size, Size, () => Paint(who, expression, mouthOpen));

    /// <summary>The portrait's pixels, RGBA in rows from the top.</summary>
    public static byte[] Paint(CastMember who, Expression expression, bool mouthOpen)
    {
        var look = who.Portrait;
        var canvas = new PortraitCanvas(Size);
        var w = look.FaceWidth;
        canvas.RoundedRect(0, 0, Size, Size, 26, look.Backdrop);
        canvas.Ellipse(Mid, 92, 84, 84, Color.Lerp(look.Backdrop, s_white, 0.45f));

        // Back hair goes down before the shoulders and head, which cover its middle and leave the
        // parts that stick out.
        HairBehind(canvas, look, w);
        Shoulders(canvas, look);
        canvas.RoundedRect(Mid - 13, 118, Mid + 13, 156, 8, Shade(look.Skin, 0.9f));
        // The ears are centred near the head's edge and painted before it, so the head hides their
        // inner part.
        canvas.Ellipse(Mid - (44 * w), EyeY + 6, 7, 10, Shade(look.Skin, 0.94f));
        canvas.Ellipse(Mid + (44 * w), EyeY + 6, 7, 10, Shade(look.Skin, 0.94f));
        canvas.Ellipse(Mid, HeadY, 44 * w, 50, look.Skin);
        HairOnTop(canvas, look, w);
        Face(canvas, look, w, expression, mouthOpen);
        return canvas.ToRgba();
    }

    /// <summary>
    /// Darkens towards black: an amount of 1 keeps the colour and 0 gives black. The source's alpha
    /// is put back, so shading leaves opacity alone.
    /// </summary>
    private static Color Shade(Color color, float amount) => Color.Lerp(Color.Black, color, amount) with { A = color.A };

    private static void HairBehind(PortraitCanvas canvas, PortraitLook look, float w)
    {
        switch (look.HairStyle)
        {
            case PortraitHair.Long:
                canvas.Ellipse(Mid, 104, 56 * w, 66, look.Hair);
                canvas.RoundedRect(Mid - (55 * w), 100, Mid + (55 * w), 168, 22, look.Hair);
                break;
            // The whole halo is painted here, from y 12 to 136. The head, starting at 36, later
            // covers its middle and leaves the rim of hair.
            case PortraitHair.Afro:
                canvas.Ellipse(Mid, 74, 70 * w, 62, look.Hair);
                break;
            case PortraitHair.Ponytail:
                canvas.Ellipse(Mid + (50 * w), 104, 13, 30, Shade(look.Hair, 0.9f));
                break;
        }
    }

    private static void Shoulders(PortraitCanvas canvas, PortraitLook look)
    {
        // Under a coat the body is white and the look's top colour goes to the shirt instead.
        var body = look.TopStyle == PortraitTop.Coat ? s_coat : look.Top;
        // The centre lies below the picture's bottom edge, so clipping leaves just the upper
        // curve, from y 144 down, as shoulders.
        canvas.Ellipse(Mid, 214, 84, 70, body);
        switch (look.TopStyle)
        {
            case PortraitTop.Coat:
                canvas.Ellipse(Mid, 172, 18, 30, look.Top);
                canvas.Line(Mid - 18, 150, Mid - 4, 188, 4, Shade(s_coat, 0.85f));
                canvas.Line(Mid + 18, 150, Mid + 4, 188, 4, Shade(s_coat, 0.85f));
                canvas.Ellipse(Mid, 150, 14, 8, Shade(look.Skin, 0.9f));
                break;
            case PortraitTop.Scrubs:
                // Two thick skin-coloured strokes meet at the middle, cutting the V out of the top
                // already painted.
                canvas.Line(Mid - 16, 148, Mid, 166, 10, Shade(look.Skin, 0.9f));
                canvas.Line(Mid + 16, 148, Mid, 166, 10, Shade(look.Skin, 0.9f));
                canvas.Ellipse(Mid + 34, 176, 8, 6, Shade(look.Top, 0.85f));
                break;
            case PortraitTop.Cardigan:
                canvas.Ellipse(Mid, 182, 24, 40, s_white);
                canvas.Ellipse(Mid, 150, 15, 8, Shade(look.Skin, 0.9f));
                canvas.Ellipse(Mid - 6, 176, 2.5f, 2.5f, Shade(look.Top, 0.7f));
                canvas.Ellipse(Mid - 6, 188, 2.5f, 2.5f, Shade(look.Top, 0.7f));
                break;
            default:
                canvas.Ellipse(Mid, 150, 17, 10, Shade(look.Skin, 0.9f));
                break;
        }
    }

    // The hair over the head: a cap drawn whole, then the face laid back over its lower part for the hairline.
    private static void HairOnTop(PortraitCanvas canvas, PortraitLook look, float w)
    {
        var hair = look.Hair;
        switch (look.HairStyle)
        {
            case PortraitHair.Long:
                canvas.Ellipse(Mid, 66, 48 * w, 36, hair);
                // The face is set a little to the right and the fringe is painted after it, so the
                // fringe falls over the left of the forehead.
                canvas.Ellipse(Mid + (6 * w), 94, 38 * w, 40, look.Skin);
                canvas.Ellipse(Mid - (18 * w), 62, 30 * w, 16, hair);
                break;
            case PortraitHair.Short:
                canvas.Ellipse(Mid, 62, 47 * w, 32, hair);
                canvas.Ellipse(Mid, 96, 40 * w, 40, look.Skin);
                canvas.Ellipse(Mid + (12 * w), 42, 22 * w, 12, hair);
                break;
            case PortraitHair.Crop:
                // The cap starts at y 36, level with the head, so it adds no height. Skin returns
                // at 54, leaving 18 pixels of hair above the forehead, against 26 (30 to 56) for
                // the short cut.
                canvas.Ellipse(Mid, 64, 45 * w, 28, hair);
                canvas.Ellipse(Mid, 94, 42 * w, 40, look.Skin);
                break;
            case PortraitHair.Bun:
                // The bun comes before the cap, which covers its lower part and joins the two.
                canvas.Ellipse(Mid, 28, 20, 17, hair);
                canvas.Ellipse(Mid, 62, 46 * w, 30, hair);
                canvas.Ellipse(Mid, 96, 40 * w, 40, look.Skin);
                break;
            case PortraitHair.Ponytail:
                canvas.Ellipse(Mid, 62, 46 * w, 30, hair);
                canvas.Ellipse(Mid, 96, 40 * w, 40, look.Skin);
                canvas.Ellipse(Mid + (40 * w), 70, 9, 9, Shade(hair, 0.8f));
                break;
            case PortraitHair.Curly:
                for (var i = 0; i < 9; i++)
                {
                    // Nine curls run from 0.95 to 2.03 half turns. With y growing downwards, a
                    // negative sine lifts them over the head: the fifth, at 1.49, sits almost at
                    // the middle with y near 36. The cap below fills the gap they enclose.
                    var angle = MathF.PI * (0.95f + (i * 0.135f));
                    canvas.Ellipse(Mid + (MathF.Cos(angle) * 42 * w), 74 + (MathF.Sin(angle) * 38), 14, 14, hair);
                }

                canvas.Ellipse(Mid, 62, 40 * w, 26, hair);
                canvas.Ellipse(Mid, 98, 40 * w, 38, look.Skin);
                break;
            case PortraitHair.Afro:
                canvas.Ellipse(Mid, 98, 41 * w, 38, look.Skin);
                break;
        }
    }

    private static void Face(PortraitCanvas canvas, PortraitLook look, float w, Expression expression, bool mouthOpen)
    {
        var surprised = expression == Expression.Surprise;
        // Brows take the hair colour, slightly darkened, except for this one pale grey, which gets
        // a darker grey. The match is exact and is Mrs. Hale's hair in StoryCast, so changing it
        // there alone drops the exception.
        var brow = Shade(look.Hair == Color.FromHex(0xC9C6C8) ? Color.FromHex(0x8E8A8C) : look.Hair, 0.9f);
        var eyeHeight = surprised ? 11.5f : 9.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Side is -1 for the picture's left eye and 1 for its right. At face width 1 the eyes
            // sit at 79 and 113.
            var x = Mid + (side * 17 * w);
            canvas.Ellipse(x, EyeY, 8.5f, eyeHeight, s_white);
            canvas.Ellipse(x, EyeY + 1, 6, 6.5f, look.Eyes);
            canvas.Ellipse(x, EyeY + 1, 3, 3, s_ink);
            // The highlight isn't mirrored: it sits to the right in both eyes, as if lit from one
            // place. It must follow the pupil, which would cover it.
            canvas.Ellipse(x + 2, EyeY - 2, 2, 2, s_white);
            switch (expression)
            {
                case Expression.Surprise:
                    canvas.Bow(x - 10, x + 10, 74, -4, 3.5f, brow);
                    break;
                case Expression.Sad:
                    // Multiplying by side mirrors the slant, so both inner ends are raised. The
                    // left brow runs from x 89, y 78 near the nose out to x 70, y 82.
                    canvas.Line(x - (side * 10), 78, x + (side * 9), 82, 3.5f, brow);
                    break;
                case Expression.Smile:
                    canvas.Bow(x - 10, x + 10, 79, -3, 3.5f, brow);
                    break;
                default:
                    canvas.Line(x - 10, 80, x + 10, 79, 3.5f, brow);
                    break;
            }

            if (look.Glasses)
            {
                canvas.Ring(x, EyeY + 1, 13, 2.5f, s_frames);
            }
        }

        if (look.Glasses)
        {
            // The bridge keeps its place while the rings move with the face width. At width 1 the
            // rings reach in to 92 and 100, so a bridge from 91 to 101 overlaps each by a pixel.
            canvas.Line(Mid - 5, EyeY, Mid + 5, EyeY, 2.5f, s_frames);
        }

        canvas.Ellipse(Mid, 109, 5, 4, Shade(look.Skin, 0.86f));
        if (expression == Expression.Smile)
        {
            canvas.Ellipse(Mid - (27 * w), 113, 8, 5, s_blush, 0.55f);
            canvas.Ellipse(Mid + (27 * w), 113, 8, 5, s_blush, 0.55f);
        }

        Mouth(canvas, look, expression, mouthOpen);
    }

    private static void Mouth(PortraitCanvas canvas, PortraitLook look, Expression expression, bool open)
    {
        switch (expression)
        {
            // The guarded case has to come before the plain smile, which then handles the closed
            // mouth.
            case Expression.Smile when open:
                canvas.Ellipse(Mid, MouthY + 1, 13, 9, s_mouth);
                canvas.Ellipse(Mid, MouthY + 6, 7, 4, s_tongue);
                // Skin painted over the top of the mouth, down to y 126, turns the oval into a
                // grin. The teeth follow, from 123 to 127, or the skin would hide most of them.
                canvas.Ellipse(Mid, MouthY - 5, 15, 5, look.Skin);
                canvas.RoundedRect(Mid - 9, MouthY - 3, Mid + 9, MouthY + 1, 1.5f, s_white);
                break;
            case Expression.Smile:
                canvas.Bow(Mid - 14, Mid + 14, MouthY - 2, 7, 3.5f, s_lips);
                break;
            case Expression.Surprise:
                // Surprise shows an open mouth even in silence; talking just enlarges it, from
                // radii 5 by 6.5 to 7 by 9.5.
                canvas.Ellipse(Mid, MouthY + 1, open ? 7 : 5, open ? 9.5f : 6.5f, s_mouth);
                break;
            case Expression.Sad:
                if (open)
                {
                    canvas.Ellipse(Mid, MouthY + 2, 7, 5, s_mouth);
                }

                // Drawn whether or not the mouth is open, so the frown stays while the babble
                // plays: its ends sit at y 129 and its middle at 125.
                canvas.Bow(Mid - 10, Mid + 10, MouthY + 3, -4, 3, s_lips);
                break;
            default:
                if (open)
                {
                    canvas.Ellipse(Mid, MouthY + 1, 8, 6, s_mouth);
                    canvas.Ellipse(Mid, MouthY + 4, 4.5f, 2.5f, s_tongue);
                }
                else
                {
                    canvas.Bow(Mid - 10, Mid + 10, MouthY, 2, 3, s_lips);
                }

                break;
        }
    }
}
