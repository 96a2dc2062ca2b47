using Nestling.Engine.Rendering;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.content;

/// <summary>Every task's thing in levels 1 and 2 stands out from what it stands on: at least 30 points of lightness apart.</summary>
public sealed class ContrastTests
{
    public static TheoryData<int, string, string> Things() => new()
    {
        { 1, "BedFrame", "FloorBedroom" },
        { 1, "CabinetSideWest", "WallNorth" },
        { 1, "TestInCabinet", "CabinetBottom" },
        { 2, "FridgeSideSouth", "FloorKitchen" },
        { 2, "MilkBody", "FridgeShelf2" },
        { 2, "GlassCup", "CounterTop" },
        { 2, "Spill", "FloorKitchen" },
        { 2, "ChairSouthCushion", "FloorKitchen" },
    };

    [Theory]
    [MemberData(nameof(Things))]
    public void A_tasks_thing_differs_in_lightness_from_what_it_stands_on(int number, string thing, string surface)
    {
        using var level = new GameLevel(number);
        var a = Lightness(level.Find(thing).GetComponent<MeshRenderer>()!.Color);
        var b = Lightness(level.Find(surface).GetComponent<MeshRenderer>()!.Color);
        Assert.True(MathF.Abs(a - b) >= 30, $"{thing} L*{a:0} on {surface} L*{b:0}");
    }

    /// <summary>CIE L* (0 black to 100 white) of an sRGB colour, its alpha aside.</summary>
    private static float Lightness(Color c)
    {
        static float Linear(byte v)
        {
            var s = v / 255f;
            return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
        }

        var y = (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));
        return y > 0.008856f ? (116 * MathF.Cbrt(y)) - 16 : 903.3f * y;
    }
}
