/*
 * Turns the argument array into a set of run options, or into an error message and null. Parse
 * walks the arguments once over an object that starts with the defaults, so omitted flags keep
 * theirs and the last value of a repeated flag wins. On null, Program prints the error and the
 * usage text, then exits with code 2.
 */
using System.Globalization;

namespace Nestling.BareRaylib;

/// <summary>The bare program's command line: how long to run, what to draw, and whether to lift the frame cap.</summary>
internal sealed class BareOptions
{
    public const string Usage =
        "usage: Nestling.BareRaylib [--frames N] [--uncapped] [--scene FILE | --meshes N] [--screenshot PATH]\n" +
        "  --scene FILE   draw the 3D content the game wrote with --frame-stats (frame-scene.txt in its data folder)\n" +
        "  --meshes N     draw N lit cubes in a grid instead (default 100)";

    public int Frames { get; private set; } = 600;

    public bool Uncapped { get; private set; }

    /// <summary>
    /// When this is set, Program loads the file and Meshes has no effect.
    /// </summary>
    public string? SceneFile { get; private set; }

    public int Meshes { get; private set; } = 100;

    public string? ScreenshotPath { get; private set; }

    public static BareOptions? Parse(string[] args, out string? error)
    {
        var options = new BareOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--uncapped":
                    options.Uncapped = true;
                    break;
                case "--frames" when i + 1 < args.Length && TryCount(args[i + 1], out var frames):
                    options.Frames = frames;
                    i++;
                    break;
                case "--meshes" when i + 1 < args.Length && TryCount(args[i + 1], out var meshes):
                    options.Meshes = meshes;
                    i++;
                    break;
                case "--scene" when i + 1 < args.Length:
                    options.SceneFile = args[++i];
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    options.ScreenshotPath = args[++i];
                    break;
                // A flag whose value is missing or fails TryCount matches no guarded case and
                // lands here, so "--frames 0" reports "not understood: --frames".
                default:
                    error = $"not understood: {args[i]}";
                    return null;
            }
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5" and "1,000" fail, as do 0 and numbers
    /// too large for an int.
    /// </summary>
    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;
}
