/*
 * Checks UiTrace, which condenses one frame of interface drawing into a signature and a grid of
 * touched tiles. Reset sets the window size and with it the grid, Add feeds drawing arguments into
 * the signature, and Mark flags the tiles under a rectangle. The tests call Reset before adding or
 * marking, and CopyFrom carries the whole state to another trace.
 */
using Nestling.Desktop.Rendering;
using Nestling.Engine.UI;

namespace Nestling.Desktop.Tests;

public class UiTraceTests
{
    /// <summary>
    /// A rectangle is x, y, width, height. The one at 60 with size 10 ends at 70 and so crosses the
    /// tile border at 64 both ways, touching four tiles; the one at 1270, 715 starts in column 19,
    /// row 11, and its overhang adds none.
    /// </summary>
    public static TheoryData<string, Rect, string> Areas => new()
    {
        // Tiles are 64 pixels; a 1280x720 window has 20 columns and 12 rows, the last row 16 pixels high.
        { "inside one tile", new Rect(70, 70, 20, 20), "1,1" },
        { "across a corner", new Rect(60, 60, 10, 10), "0,0 1,0 0,1 1,1" },
        { "past the right and bottom edges", new Rect(1270, 715, 50, 50), "19,11" },
        { "from off the top left", new Rect(-30, -30, 40, 40), "0,0" },
        { "a whole row of the last tiles", new Rect(0, 704, 1280, 16), string.Join(' ', Enumerable.Range(0, 20).Select(c => $"{c},11")) },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Marks_every_tile_a_drawing_can_reach_and_no_other(string area, Rect screen, string expected)
    {
        var trace = new UiTrace();
        trace.Reset(1280, 720);
        trace.Mark(screen);

        var marked = new List<string>();
        // Rows are the outer loop so that tiles are listed in the order the expected strings use,
        // such as "0,0 1,0 0,1 1,1".
        for (var row = 0; row < trace.Rows; row++)
        {
            for (var column = 0; column < trace.Columns; column++)
            {
                if (trace.IsMarked(column, row))
                {
                    marked.Add($"{column},{row}");
                }
            }
        }

        Assert.True(expected == string.Join(' ', marked), $"{area}: {string.Join(' ', marked)}");
    }

    [Fact]
    public void The_signature_follows_every_argument_and_the_window_size()
    {
        static ulong Of(int width, float x, byte alpha, string text)
        {
            var trace = new UiTrace();
            trace.Reset(width, 720);
            trace.Add(new Rect(x, 10, 100, 40));
            trace.Add(new Raylib_cs.Color((byte)200, (byte)100, (byte)50, alpha));
            trace.Add(System.Text.Encoding.UTF8.GetBytes(text));
            return trace.Signature;
        }

        var same = Of(1280, 10, 255, "Play");
        Assert.Equal(same, Of(1280, 10, 255, "Play"));
        // Each variant changes one input: width, x by half a pixel, alpha by one, or one more
        // letter. The set merges equal signatures, so a count of 4 means they differ from one
        // another as well as from the first.
        Assert.Equal(4, new HashSet<ulong> { Of(1024, 10, 255, "Play"), Of(1280, 10.5f, 255, "Play"), Of(1280, 10, 254, "Play"), Of(1280, 10, 255, "Plays") }
            .Count(s => s != same));
    }

    [Fact]
    public void A_copy_holds_the_same_picture_and_tiles()
    {
        var trace = new UiTrace();
        trace.Reset(1280, 720);
        trace.Add(3);
        trace.Mark(new Rect(600, 300, 10, 10));
        var copy = new UiTrace();
        // Starts at another size so that the copy has to replace the dimensions and the grid, not
        // just the marks.
        copy.Reset(640, 360);
        copy.CopyFrom(trace);

        Assert.Equal(trace.Signature, copy.Signature);
        Assert.Equal((1280, 720, 20, 12), (copy.Width, copy.Height, copy.Columns, copy.Rows));
        // 600 / 64 is 9.4 and 300 / 64 is 4.7, and the 10 pixels of size cross no border, so only
        // tile 9,4 is marked.
        Assert.True(copy.IsMarked(9, 4));
        Assert.False(copy.IsMarked(0, 0));
    }
}
