/*
 * Paints the shop's card pictures from plain shapes. A request goes to one of four lazy stores:
 * products by name, household items by list position, video offers by count, and the tick mark.
 * The first request for a product or household item walks the catalogue and makes a deferred
 * sprite per entry; when that is painted, Paint's callback lays the card and shadow and Draw picks
 * the drawing by its ProductPicture. Drawings use pixel coordinates with y growing downward, and
 * later shapes cover earlier ones, so the order of statements is the order of layers.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.UI;
using Nestling.Game.content.art;

namespace Nestling.Game.content.shop;

/// <summary>
/// The shop's pictures, painted in code: each product and household item drawn on a soft card of its own tint. Each
/// is painted once per run, the first time it is drawn, and shared, since sprites are uploaded once by id.
/// </summary>
public static class ProductArt
{
    /// <summary>
    /// Side of a card in pixels. The drawings use literal coordinates laid out for 128, so a change
    /// here alone resizes the card and leaves the shapes where they are.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Fixed colours for parts that keep their look whatever the entry's tint is; Ink is also what
    /// Dark mixes towards.
    /// </summary>
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Walnut = Color.FromHex(0x7A5236);
    private static readonly Color Honey = Color.FromHex(0xC98E5A);
    private static readonly Color Birch = Color.FromHex(0xE2C79F);
    private static readonly Color Leaf = Color.FromHex(0x5E9E58);
    private static readonly Color Shell = Color.FromHex(0xF3E3C8);

    /// <summary>
    /// Keyed by name because a product's number is its place within its own kind and so can repeat
    /// across kinds. The catalogue is read when the value is first asked for, not when this class
    /// initialises. If that first run throws, Lazy keeps the exception and throws it again on later
    /// reads.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> s_products = new(PaintProducts);
    /// <summary>
    /// Held in the order of ShopCatalogue.HouseholdItems, so the index is the zero-based place in
    /// that list; an index outside it throws.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_household = new(PaintHousehold);
    private static readonly Lazy<Sprite> s_tick = new(PaintTick);
    /// <summary>
    /// The offer for n videos sits at index n - 1. VideoOfferOf clamps its argument to 1 to 4, so 0
    /// gives the first picture and 9 the fourth; a fifth offer would need both this list and that
    /// clamp extended.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_videoOffers = new(() => [VideoOffer(1), VideoOffer(2), VideoOffer(3), VideoOffer(4)]);

    /// <summary>The picture of a catalogue product.</summary>
    public static Sprite Of(CatalogueEntry entry) => s_products.Value[entry.Name];

    /// <summary>The picture of household item <paramref name="itemNo"/>.</summary>
    public static Sprite Household(int itemNo) => s_household.Value[itemNo];

    /// <summary>A white check mark on a clear ground, for the image's colour to tint; the fonts have no tick glyph.</summary>
    public static Sprite TickMark => s_tick.Value;

    /// <summary>
    /// Two strokes sharing the point (20, 34), so they join into one mark. It has its own 48-pixel
    /// canvas and becomes a sprite at once, without the deferral the cards use.
    /// </summary>
    private static Sprite PaintTick()
    {
        var c = new PixelCanvas(48, 48);
        c.Segment(11, 25, 20, 34, 7, Color.White);
        c.Segment(20, 34, 37, 14, 7, Color.White);
        return c.ToSprite("TickMark");
    }

    /// <summary>The picture of a video offer that pays after <paramref name="videos"/> videos (1 to 4).</summary>
    public static Sprite VideoOfferOf(int videos) => s_videoOffers.Value[Math.Clamp(videos, 1, 4) - 1];

    /// <summary>
    /// The count is part of the sprite's name so the four offers get different ids, and the
    /// invariant culture keeps those ids the same in any locale.
    /// </summary>
    private static Sprite VideoOffer(int videos) =>
        PixelCanvas.Deferred("VideoOffer" + videos.ToString(System.Globalization.CultureInfo.InvariantCulture), Size, Size, c => PaintVideoOffer(c, videos));

    /// <summary>
    /// A play button on a plum screen, with one coin below it for each video to watch.
    /// </summary>
    private static void PaintVideoOffer(PixelCanvas c, int videos)
    {
        c.RoundRectGradient(0, 0, Size, Size, 22, Color.Lerp(Palette.Gold, Palette.Cream, 0.6f), Palette.Cream);
        c.RoundRect(22, 18, 106, 78, 12, Palette.Plum);
        c.Polygon([new(54, 32), new(82, 48), new(54, 64)], Palette.Cream);
        var spacing = 20f;
        // Centres the row of coins on x = 64: one coin sits at 64, two at 54 and 74, four at 34,
        // 54, 74 and 94.
        var first = 64 - ((videos - 1) * spacing / 2);
        for (var i = 0; i < videos; i++)
        {
            var x = first + (i * spacing);
            // The darker disc lies two pixels lower than the gold one drawn over it, so a thin
            // crescent shows below as the coin's edge.
            c.Disc(x, 98, 9, Dark(Palette.Gold, 0.2f));
            c.Disc(x, 96, 9, Palette.Gold);
            c.Disc(x, 96, 4, Light(Palette.Gold, 0.5f));
        }
    }

    /// <summary>
    /// Goes through the catalogue once. Names are compared ordinally, so a difference in case makes
    /// a different product, and a repeated name replaces the earlier picture instead of throwing.
    /// </summary>
    private static Dictionary<string, Sprite> PaintProducts()
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var entry in ShopCatalogue.Products)
        {
            // The prefix keeps a product's sprite id apart from that of a household item with the
            // same name.
            sprites[entry.Name] = Paint("Product " + entry.Name, entry.Picture, entry.Tint);
        }

        return sprites;
    }

    private static Sprite[] PaintHousehold()
    {
        // Household items carry no tint of their own, so they take one by position, starting over
        // after the sixth: the item at index 6 gets the first colour again. Reordering the
        // catalogue list therefore recolours the cards.
        Color[] tints = [ShopCatalogue.DustyBlue, Honey, ShopCatalogue.Mustard, ShopCatalogue.Terracotta, ShopCatalogue.Sage, Palette.Rose];
        var items = ShopCatalogue.HouseholdItems;
        var sprites = new Sprite[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            sprites[i] = Paint("Household " + items[i].Name, items[i].Picture, tints[i % tints.Length]);
        }

        return sprites;
    }

    /// <summary>
    /// One picture: a card shaded from a pale tint to cream, a soft shadow, and the drawing; painted when the shop first
    /// draws it, not when the screen holding it is built.
    /// </summary>
    public static Sprite Paint(string name, ProductPicture picture, Color tint) =>
        PixelCanvas.Deferred(name, Size, Size, c =>
        {
            // The 0.72 leaves 28 percent of the tint in the card, pale enough for a drawing in the
            // full tint to stand out on it.
            c.RoundRectGradient(0, 0, Size, Size, 22, Color.Lerp(tint, Palette.Cream, 0.72f), Palette.Cream);
            // Laid after the card and before the drawing, so the object covers the part of its
            // shadow that it stands on.
            c.Ellipse(64, 112, 40, 7, Ink.WithAlpha(0.12f));
            Draw(c, picture, tint);
        });

    private static void Draw(PixelCanvas c, ProductPicture picture, Color tint)
    {
        // Maps each picture to its method. A value with no case draws nothing, leaving the bare
        // card and shadow without an error, so a new picture needs a line here. Methods called
        // without the tint use fixed colours, and for those the tint shows in the card alone.
        switch (picture)
        {
            case ProductPicture.CheckUp: CheckUp(c, tint); break;
            case ProductPicture.Scan: Scan(c, tint); break;
            case ProductPicture.Specialist: Stethoscope(c, tint); break;
            case ProductPicture.Dress: Dress(c, tint); break;
            case ProductPicture.Shoes: Shoes(c, tint); break;
            case ProductPicture.Watch: Watch(c, tint); break;
            case ProductPicture.PillBottle: PillBottle(c, tint); break;
            case ProductPicture.Blister: Blister(c, tint); break;
            case ProductPicture.CreamTube: CreamTube(c, tint); break;
            case ProductPicture.Apple: Apple(c, tint); break;
            case ProductPicture.Banana: Banana(c, tint); break;
            case ProductPicture.Orange: Orange(c); break;
            case ProductPicture.Strawberry: Strawberry(c, tint); break;
            case ProductPicture.MilkCarton: MilkCarton(c, tint); break;
            case ProductPicture.Cheese: Cheese(c, tint); break;
            case ProductPicture.Yogurt: Yogurt(c, tint); break;
            case ProductPicture.Eggs: Eggs(c); break;
            case ProductPicture.Bread: Bread(c); break;
            case ProductPicture.Pasta: Pasta(c, tint); break;
            case ProductPicture.Rice: Rice(c, tint); break;
            // The method is HoneyJar because Honey is already a colour field of this class.
            case ProductPicture.Honey: HoneyJar(c); break;
            case ProductPicture.Crib: Crib(c); break;
            case ProductPicture.Stroller: Stroller(c, tint); break;
            case ProductPicture.Diapers: Diapers(c, tint); break;
            case ProductPicture.BabyBottle: BabyBottle(c, tint); break;
            case ProductPicture.Blanket: Blanket(c, tint); break;
            case ProductPicture.Teddy: Teddy(c, tint); break;
            case ProductPicture.Bicycle: Bicycle(c, tint); break;
            case ProductPicture.Guitar: Guitar(c); break;
            case ProductPicture.FloorLamp: FloorLamp(c, tint); break;
            case ProductPicture.RecordPlayer: RecordPlayer(c, tint); break;
            case ProductPicture.Armchair: Armchair(c, tint); break;
            case ProductPicture.Skateboard: Skateboard(c, tint); break;
        }
    }

    /// <summary>
    /// Amount runs from 0, the colour unchanged, to 1, full Ink. Shades made this way lean towards
    /// the same Ink used for outlines and dark parts.
    /// </summary>
    private static Color Dark(Color color, float amount) => Color.Lerp(color, Ink, amount);

    private static Color Light(Color color, float amount) => Color.Lerp(color, Color.White, amount);

    private static void CheckUp(PixelCanvas c, Color tint)
    {
        c.RoundRect(32, 20, 96, 110, 9, Honey);
        c.RoundRect(39, 31, 89, 103, 4, Palette.Porcelain);
        // The clip goes over the top edge of the board, which starts at y = 20, and ends at 30,
        // just above the paper.
        c.RoundRect(50, 14, 78, 30, 6, Palette.Steel);
        c.Heart(64, 52, 28, tint);
        c.Segment(48, 86, 80, 86, 4, Palette.Plum.WithAlpha(0.5f));
        c.Segment(48, 95, 70, 95, 4, Palette.Plum.WithAlpha(0.5f));
    }

    private static void Scan(PixelCanvas c, Color tint)
    {
        c.RoundRect(20, 22, 108, 88, 10, Ink);
        // Screen, beam and figure are one tint at three strengths, 0.7 dark, 0.4 dark and 0.7
        // light, so they stay distinct whatever colour the entry has.
        c.RoundRect(28, 30, 100, 80, 6, Dark(tint, 0.7f));
        c.Polygon([new(64, 32), new(94, 76), new(34, 76)], Dark(tint, 0.4f));
        var baby = Light(tint, 0.7f);
        c.Disc(56, 52, 8, baby);
        c.Ellipse(68, 62, 12, 8, baby);
        c.Disc(76, 68, 4, baby);
        c.Segment(64, 88, 64, 100, 8, Ink);
        c.RoundRect(42, 98, 86, 106, 4, Ink);
    }

    private static void Stethoscope(PixelCanvas c, Color tint)
    {
        var tube = Dark(tint, 0.45f);
        c.Segment(44, 22, 49, 54, 6, Palette.Steel);
        c.Segment(84, 22, 79, 54, 6, Palette.Steel);
        c.Disc(44, 20, 5, Ink);
        c.Disc(84, 20, 5, Ink);
        Polyline(c, [new(49, 54), new(53, 66), new(64, 72), new(75, 66), new(79, 54)], 7, tube);
        // Starts at (64, 72), the lowest point of the loop above, so the tubes join. The chest
        // piece comes afterwards and covers this tube's end at (80, 98).
        Polyline(c, [new(64, 72), new(64, 86), new(72, 96), new(80, 98)], 7, tube);
        c.Disc(88, 98, 13, Palette.Steel);
        c.Disc(88, 98, 8, tint);
    }

    private static void Dress(PixelCanvas c, Color tint)
    {
        var trim = Dark(tint, 0.25f);
        c.Segment(52, 16, 50, 30, 5, trim);
        c.Segment(76, 16, 78, 30, 5, trim);
        c.Polygon([new(47, 28), new(81, 28), new(85, 58), new(43, 58)], tint);
        // The skirt starts at y = 56, two pixels above the bodice's lower edge, so no gap shows;
        // the waistband from 54 to 62 then hides the join.
        c.Polygon([new(43, 56), new(85, 56), new(106, 106), new(22, 106)], tint);
        c.RoundRect(42, 54, 86, 62, 3, trim);
        c.Segment(40, 100, 88, 100, 3, Light(tint, 0.35f));
        c.Ellipse(58, 40, 5, 9, Light(tint, 0.35f));
    }

    private static void Shoes(PixelCanvas c, Color tint)
    {
        c.RoundRect(20, 88, 110, 100, 6, Palette.Porcelain);
        c.RoundRect(24, 56, 72, 92, 14, tint);
        c.Ellipse(82, 80, 28, 13, tint);
        c.Segment(40, 64, 54, 60, 3, Palette.Porcelain);
        c.Segment(42, 72, 58, 67, 3, Palette.Porcelain);
        c.Segment(44, 80, 62, 74, 3, Palette.Porcelain);
        // Drawn last, across both uppers and the sole's top edge at y = 88, to cover the line
        // where they meet.
        c.RoundRect(22, 84, 108, 90, 3, Dark(tint, 0.3f));
    }

    private static void Watch(PixelCanvas c, Color tint)
    {
        var stitch = Light(tint, 0.45f);
        c.RoundRect(48, 10, 80, 118, 10, tint);
        // The stitching ends at y = 34 above and resumes at 94 below, just inside the case's rim
        // of radius 31, which is painted over those ends.
        c.Segment(64, 16, 64, 34, 2, stitch);
        c.Segment(64, 94, 64, 112, 2, stitch);
        c.RoundRect(58, 100, 70, 106, 2, Dark(tint, 0.4f));
        c.RoundRect(90, 58, 100, 70, 3, Palette.Gold);
        c.Disc(64, 64, 31, Dark(Palette.Gold, 0.2f));
        c.Disc(64, 64, 27, Palette.Gold);
        c.Disc(64, 64, 22, Palette.Porcelain);
        for (var hour = 0; hour < 12; hour += 3)
        {
            // Hour marks at 12, 3, 6 and 9. Sine for x and minus cosine for y start at the top and
            // run clockwise: hour 3 gives a quarter turn and the point (81, 64).
            var angle = hour * MathF.PI / 6;
            c.Disc(64 + (MathF.Sin(angle) * 17), 64 - (MathF.Cos(angle) * 17), 2.2f, Ink);
        }

        c.Segment(64, 64, 64, 49, 3.5f, Ink);
        // The shorter hand, pointing to about four o'clock while the longer one points straight
        // up.
        c.Segment(64, 64, 75, 70, 3.5f, Ink);
        c.Disc(64, 64, 3, Palette.Gold);
    }

    private static void PillBottle(PixelCanvas c, Color tint)
    {
        c.RoundRect(38, 38, 90, 110, 10, tint);
        c.RoundRect(38, 58, 90, 92, 2, Palette.Porcelain);
        c.RoundRect(34, 18, 94, 40, 6, Palette.Porcelain);
        c.RoundRect(36, 36, 92, 42, 2, Dark(tint, 0.3f));
        // Two bars of 12 by 22 and 22 by 12, both centred on (64, 75), make the cross.
        c.RoundRect(58, 64, 70, 86, 2, tint);
        c.RoundRect(53, 69, 75, 81, 2, tint);
        c.Segment(88, 106, 106, 98, 11, Light(tint, 0.4f));
        // Starts at (97, 102), the midpoint of the capsule stroke before it, so it recolours one
        // half.
        c.Segment(97, 102, 106, 98, 11, Palette.Porcelain);
    }

    private static void Blister(PixelCanvas c, Color tint)
    {
        c.RoundRect(24, 28, 104, 100, 10, Light(Palette.Steel, 0.3f));
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Columns at 42, 64 and 86 and rows at 48 and 80 centre the six pockets on the
                // card.
                var x = 42 + (col * 22);
                var y = 48 + (row * 32);
                c.Disc(x, y, 10, Palette.Porcelain);
                c.Segment(x - 4, y + 3, x + 4, y - 3, 9, tint);
            }
        }
    }

    private static void CreamTube(PixelCanvas c, Color tint)
    {
        c.RoundRect(38, 16, 90, 26, 2, Dark(tint, 0.3f));
        c.Polygon([new(40, 24), new(88, 24), new(80, 96), new(48, 96)], tint);
        c.RoundRect(50, 94, 78, 112, 4, Palette.Porcelain);
        c.Heart(64, 52, 20, Palette.Porcelain);
        c.Segment(52, 78, 76, 78, 3, Light(tint, 0.4f));
    }

    private static void Apple(PixelCanvas c, Color tint)
    {
        var red = Dark(tint, 0.05f);
        // Three overlapping discs in one colour merge into a single outline with a dip at the top,
        // where the stalk starts.
        c.Disc(50, 70, 27, red);
        c.Disc(78, 70, 27, red);
        c.Disc(64, 82, 26, red);
        c.Ellipse(48, 60, 6, 10, Light(tint, 0.6f));
        c.Segment(64, 46, 68, 28, 5, Walnut);
        c.Ellipse(80, 32, 13, 6, Leaf);
    }

    private static void Banana(PixelCanvas c, Color tint)
    {
        var points = new Vector2[9];
        for (var i = 0; i < points.Length; i++)
        {
            // Nine points along an arc from 205 to 337 degrees. Both factors are negative, so the
            // curve runs from the right tip near (107, 52) through a low middle near (63, 82) to
            // the left tip near (20, 50).
            var angle = (205f + (i * 16.5f)) * MathF.PI / 180f;
            points[i] = new Vector2(64 + (MathF.Cos(angle) * -48), 30 + (MathF.Sin(angle) * -52));
        }

        Polyline(c, points, 24, tint);
        // The range takes points 2 to 6, its end being exclusive, so the highlight stops short of
        // both tips.
        Polyline(c, points[2..7], 6, Light(tint, 0.45f));
        c.Disc(points[0].X, points[0].Y, 5, Walnut);
        c.Disc(points[^1].X, points[^1].Y, 4, Walnut);
    }

    private static void Orange(PixelCanvas c)
    {
        var orange = Color.FromHex(0xF2A03D);
        c.Disc(64, 70, 36, orange);
        for (var i = 0; i < 7; i++)
        {
            // Seven steps of 0.9 radians come to 6.3, about one full turn, so the dots are spread
            // almost evenly.
            var angle = i * 0.9f;
            c.Disc(64 + (MathF.Cos(angle) * 20), 72 + (MathF.Sin(angle) * 18), 1.8f, Dark(orange, 0.15f));
        }

        c.Ellipse(50, 56, 7, 11, Light(orange, 0.5f));
        c.Ellipse(76, 34, 13, 6, Leaf);
        c.Disc(64, 36, 4, Walnut);
    }

    private static void Strawberry(PixelCanvas c, Color tint)
    {
        var red = Dark(tint, 0.05f);
        c.Disc(46, 54, 18, red);
        c.Disc(82, 54, 18, red);
        c.Disc(64, 52, 20, red);
        c.Polygon([new(29, 58), new(99, 58), new(64, 108)], red);
        for (var i = 0; i < 9; i++)
        {
            // Integer division gives the row and the remainder the column; the odd row moves 6 to
            // the right to stagger the seeds. Seed 4 is in row 1, column 1, at x = 46 + 18 + 6 =
            // 70 and y = 70.
            var x = 46 + ((i % 3) * 18) + ((i / 3) % 2 * 6);
            var y = 56 + ((i / 3) * 14);
            c.Ellipse(x, y, 1.8f, 3, Shell);
        }

        c.Ellipse(52, 38, 13, 5, Leaf);
        c.Ellipse(76, 38, 13, 5, Leaf);
        c.Ellipse(64, 34, 5, 11, Leaf);
    }

    private static void MilkCarton(PixelCanvas c, Color tint)
    {
        c.RoundRect(58, 16, 70, 26, 1, Palette.Porcelain);
        c.Polygon([new(40, 46), new(64, 22), new(88, 46)], Light(Palette.Steel, 0.5f));
        c.RoundRect(40, 44, 88, 112, 3, Palette.Porcelain);
        c.RoundRect(40, 64, 88, 96, 0, tint);
        c.Disc(64, 84, 7, Palette.Porcelain);
        // A triangle with its point up, overlapping the disc below it, makes the drop; the honey
        // jar's drop is built the same way.
        c.Polygon([new(58, 82), new(64, 70), new(70, 82)], Palette.Porcelain);
    }

    private static void Cheese(PixelCanvas c, Color tint)
    {
        var rind = Dark(tint, 0.15f);
        c.Polygon([new(22, 68), new(98, 38), new(106, 68)], Light(tint, 0.25f));
        c.RoundRect(22, 66, 106, 104, 4, tint);
        c.RoundRect(22, 66, 106, 72, 2, rind);
        c.Disc(46, 86, 7, rind);
        c.Disc(76, 92, 5, rind);
        c.Disc(92, 80, 4, rind);
        c.Disc(74, 56, 4, Dark(tint, 0.1f));
    }

    private static void Yogurt(PixelCanvas c, Color tint)
    {
        c.Polygon([new(36, 46), new(92, 46), new(84, 108), new(44, 108)], Light(tint, 0.55f));
        // The label's corners follow the taper of the cup: its left side goes from x = 36 at y =
        // 46 to 44 at 108, which gives about 38 at y = 62 and 41 at 84. Moving the label up or
        // down means working these out again.
        c.Polygon([new(38, 62), new(90, 62), new(87, 84), new(41, 84)], tint);
        c.Ellipse(64, 46, 30, 8, Palette.Porcelain);
        c.Ellipse(64, 46, 24, 5, Light(Palette.Steel, 0.3f));
        c.Segment(84, 20, 74, 44, 5, Palette.Steel);
        c.Ellipse(86, 18, 6, 8, Palette.Steel);
        c.Heart(64, 68, 12, Palette.Porcelain);
    }

    private static void Eggs(PixelCanvas c)
    {
        var carton = Color.FromHex(0x9FB8A0);
        var egg = Color.FromHex(0xE4B083);
        c.RoundRect(18, 78, 110, 108, 8, carton);
        c.Ellipse(40, 64, 16, 21, egg);
        c.Ellipse(88, 64, 16, 21, egg);
        c.Ellipse(64, 56, 17, 23, Light(egg, 0.15f));
        c.Ellipse(58, 46, 4, 7, Color.White.WithAlpha(0.7f));
        // The carton again, two pixels lower and over the eggs. The outer eggs reach down to y =
        // 85, so this front hides their bottoms and they look set into the box.
        c.RoundRect(18, 80, 110, 108, 8, carton);
        c.Segment(42, 80, 42, 106, 2, Dark(carton, 0.15f));
        c.Segment(64, 80, 64, 106, 2, Dark(carton, 0.15f));
        c.Segment(86, 80, 86, 106, 2, Dark(carton, 0.15f));
    }

    private static void Bread(PixelCanvas c)
    {
        c.RoundRect(20, 62, 108, 104, 16, Honey);
        // Centred on the loaf's top edge with the same half width, 44, and the same colour, so it
        // reads as a domed crust.
        c.Ellipse(64, 62, 44, 24, Honey);
        c.Ellipse(64, 58, 38, 16, Light(Honey, 0.2f));
        c.Segment(42, 52, 50, 70, 4, Birch);
        c.Segment(60, 48, 68, 68, 4, Birch);
        c.Segment(78, 50, 86, 68, 4, Birch);
    }

    private static void Pasta(PixelCanvas c, Color tint)
    {
        c.RoundRect(38, 20, 90, 110, 8, Palette.Plum);
        c.RoundRect(46, 40, 82, 92, 6, Palette.Cream);
        for (var i = 0; i < 6; i++)
        {
            // Strands start at 50 to 80 and lean 2 to the right, so the last ends at x = 82, the
            // window's right edge.
            var x = 50 + (i * 6);
            c.Segment(x, 44, x + 2, 88, 2.5f, tint);
        }

        c.RoundRect(38, 96, 90, 104, 2, tint);
    }

    private static void Rice(PixelCanvas c, Color tint)
    {
        c.Polygon([new(34, 42), new(94, 42), new(104, 108), new(24, 108)], tint);
        c.RoundRect(46, 26, 82, 46, 8, Light(tint, 0.2f));
        c.RoundRect(44, 42, 84, 48, 3, Dark(tint, 0.35f));
        c.RoundRect(42, 64, 86, 94, 6, Palette.Cream);
        for (var i = 0; i < 6; i++)
        {
            c.Ellipse(52 + ((i % 3) * 12), 74 + ((i / 3) * 10), 3, 1.8f, Birch);
        }
    }

    private static void HoneyJar(PixelCanvas c)
    {
        var amber = Color.FromHex(0xE3A13A);
        c.RoundRect(34, 42, 94, 110, 16, amber);
        c.RoundRect(38, 28, 90, 46, 5, Walnut);
        c.RoundRect(44, 60, 84, 94, 8, Palette.Cream);
        c.Disc(64, 82, 7, amber);
        c.Polygon([new(58, 80), new(64, 68), new(70, 80)], amber);
        c.Ellipse(42, 70, 4, 12, Light(amber, 0.45f));
        c.Segment(96, 30, 80, 56, 4, Honey);
        c.Ellipse(98, 26, 7, 9, Honey);
    }

    private static void Crib(PixelCanvas c)
    {
        c.RoundRect(32, 78, 96, 90, 3, Palette.Mint);
        // Seven bars, from 40 to 88. They follow the mattress so that it shows between them, and
        // precede the rails, which cover their ends.
        for (var x = 40; x <= 88; x += 8)
        {
            c.Segment(x, 46, x, 88, 3.5f, Birch);
        }

        c.Segment(28, 34, 28, 106, 8, Honey);
        c.Segment(100, 34, 100, 106, 8, Honey);
        c.Segment(28, 46, 100, 46, 6, Honey);
        c.Segment(28, 90, 100, 90, 7, Honey);
        c.Disc(28, 32, 6, Honey);
        c.Disc(100, 32, 6, Honey);
    }

    private static void Stroller(PixelCanvas c, Color tint)
    {
        c.Segment(90, 62, 108, 34, 5, Ink);
        c.Segment(44, 90, 36, 100, 4, Ink);
        c.Segment(80, 90, 86, 100, 4, Ink);
        c.Ellipse(62, 72, 34, 20, tint);
        c.Disc(46, 58, 22, Dark(tint, 0.25f));
        c.RoundRect(26, 70, 98, 78, 3, Light(tint, 0.4f));
        // The wheels come last, over the lower ends of the legs.
        c.Disc(36, 102, 10, Ink);
        c.Disc(36, 102, 4, Palette.Steel);
        c.Disc(86, 102, 10, Ink);
        c.Disc(86, 102, 4, Palette.Steel);
    }

    private static void Diapers(PixelCanvas c, Color tint)
    {
        c.Polygon([new(30, 56), new(98, 56), new(80, 102), new(48, 102)], Palette.Porcelain);
        c.RoundRect(24, 38, 104, 62, 10, Palette.Porcelain);
        c.RoundRect(24, 38, 104, 46, 4, Light(tint, 0.3f));
        c.Disc(32, 52, 6, tint);
        c.Disc(96, 52, 6, tint);
        c.Heart(64, 70, 14, tint);
    }

    private static void BabyBottle(PixelCanvas c, Color tint)
    {
        c.Ellipse(64, 26, 9, 12, Color.FromHex(0xF6B99A));
        c.RoundRect(40, 34, 88, 48, 5, tint);
        c.RoundRect(44, 46, 84, 110, 12, Palette.Sky.WithAlpha(0.8f));
        // The milk is inset in the translucent bottle and starts at y = 68, leaving the part above
        // it empty; the first of the three marks, at 60, is above the milk.
        c.RoundRect(47, 68, 81, 107, 10, Palette.Porcelain);
        c.Segment(74, 60, 82, 60, 2, Palette.Plum.WithAlpha(0.5f));
        c.Segment(74, 74, 82, 74, 2, Palette.Plum.WithAlpha(0.5f));
        c.Segment(74, 88, 82, 88, 2, Palette.Plum.WithAlpha(0.5f));
    }

    private static void Blanket(PixelCanvas c, Color tint)
    {
        c.RoundRect(20, 44, 108, 104, 12, tint);
        c.RoundRect(20, 44, 108, 62, 10, Dark(tint, 0.15f));
        for (var i = 0; i < 3; i++)
        {
            c.Heart(40 + (i * 24), 76, 12, Palette.Porcelain);
        }

        c.Segment(28, 96, 100, 96, 3, Light(tint, 0.5f));
    }

    private static void Teddy(PixelCanvas c, Color tint)
    {
        // Half tint and half Honey, so the fur keeps a brownish cast whatever the tint.
        var fur = Color.Lerp(tint, Honey, 0.5f);
        c.Disc(42, 34, 12, fur);
        c.Disc(86, 34, 12, fur);
        c.Disc(42, 34, 6, Light(fur, 0.35f));
        c.Disc(86, 34, 6, Light(fur, 0.35f));
        c.Ellipse(64, 90, 28, 22, fur);
        c.Disc(36, 84, 11, fur);
        c.Disc(92, 84, 11, fur);
        // The head follows the ears and the body, so it overlaps both and hides where they join.
        c.Disc(64, 52, 25, fur);
        c.Ellipse(64, 60, 11, 8, Light(fur, 0.4f));
        c.Disc(55, 46, 3.5f, Ink);
        c.Disc(73, 46, 3.5f, Ink);
        c.Ellipse(64, 56, 4.5f, 3.5f, Ink);
        c.Ellipse(64, 92, 13, 10, Light(fur, 0.3f));
    }

    private static void Bicycle(PixelCanvas c, Color tint)
    {
        c.Ring(36, 82, 20, 5, Ink);
        c.Ring(92, 82, 20, 5, Ink);
        // The first point is repeated at the end because Polyline does not close a shape. The
        // frame meets the wheels at their centres, (36, 82) here and (92, 82) for the fork below.
        Polyline(c, [new(36, 82), new(58, 82), new(82, 54), new(50, 54), new(36, 82)], 5, tint);
        c.Segment(58, 82, 48, 46, 5, tint);
        c.Segment(82, 54, 92, 82, 5, tint);
        c.Segment(82, 54, 78, 40, 5, tint);
        c.Segment(72, 38, 86, 38, 5, Ink);
        c.RoundRect(38, 40, 58, 46, 3, Ink);
    }

    private static void Guitar(PixelCanvas c)
    {
        c.Segment(70, 66, 100, 22, 9, Walnut);
        c.RoundRect(94, 12, 110, 28, 4, Walnut);
        c.Disc(52, 88, 24, Honey);
        c.Disc(68, 66, 18, Honey);
        c.Disc(58, 80, 7, Ink);
        c.Segment(44, 98, 54, 104, 5, Walnut);
        // The strings go on after the body and sound hole; the second is the first moved by (4,
        // 2), which keeps them parallel.
        c.Segment(48, 94, 98, 22, 1.2f, Palette.Cream);
        c.Segment(52, 96, 102, 24, 1.2f, Palette.Cream);
    }

    private static void FloorLamp(PixelCanvas c, Color tint)
    {
        // The translucent glow goes first, so it lies behind the shade and the pole.
        c.Disc(64, 60, 30, Palette.Gold.WithAlpha(0.25f));
        c.Segment(64, 54, 64, 104, 6, Ink);
        c.Ellipse(64, 106, 22, 6, Ink);
        c.Polygon([new(42, 20), new(86, 20), new(100, 58), new(28, 58)], tint);
        c.RoundRect(28, 54, 100, 60, 2, Dark(tint, 0.2f));
    }

    private static void RecordPlayer(PixelCanvas c, Color tint)
    {
        c.RoundRect(18, 28, 110, 104, 10, Walnut);
        c.RoundRect(22, 32, 106, 100, 8, Honey);
        c.Disc(58, 66, 30, Ink);
        c.Ring(58, 66, 20, 1.2f, Dark(Palette.Steel, 0.4f));
        c.Disc(58, 66, 9, tint);
        c.Disc(94, 40, 6, Palette.Steel);
        // The arm ends at (80, 80), about 26 from the record's centre and so inside its radius of
        // 30, with the head over the outer grooves.
        c.Segment(94, 40, 80, 80, 4, Palette.Steel);
        c.RoundRect(76, 78, 84, 88, 2, Palette.Steel);
    }

    private static void Armchair(PixelCanvas c, Color tint)
    {
        c.Segment(34, 98, 32, 108, 5, Walnut);
        c.Segment(94, 98, 96, 108, 5, Walnut);
        c.RoundRect(30, 28, 98, 82, 16, tint);
        c.RoundRect(34, 72, 94, 98, 9, Light(tint, 0.25f));
        // The arms come after the back and seat and overlap the seat by 6 pixels on each side,
        // hiding its ends.
        c.RoundRect(18, 56, 40, 100, 10, Dark(tint, 0.1f));
        c.RoundRect(88, 56, 110, 100, 10, Dark(tint, 0.1f));
    }

    private static void Skateboard(PixelCanvas c, Color tint)
    {
        c.RoundRect(28, 80, 44, 86, 2, Palette.Steel);
        c.RoundRect(84, 80, 100, 86, 2, Palette.Steel);
        c.Disc(32, 92, 8, Ink);
        c.Disc(96, 92, 8, Ink);
        c.Disc(32, 92, 3, Palette.Cream);
        c.Disc(96, 92, 3, Palette.Cream);
        // The deck reaches down to y = 82, over the tops of the mounts that start at 80, so they
        // look fixed beneath it.
        c.RoundRect(12, 64, 116, 82, 9, tint);
        c.RoundRect(30, 70, 98, 75, 2, Light(tint, 0.45f));
    }

    /// <summary>
    /// Joins neighbouring points with separate strokes: n points give n - 1 segments, and none or
    /// one draws nothing.
    /// </summary>
    private static void Polyline(PixelCanvas c, Vector2[] points, float thickness, Color color)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            c.Segment(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, thickness, color);
        }
    }
}
