using Nestling.Game;
using Nestling.Game.autoplay;
using Nestling.Game.crosspromo;
using Nestling.Game.gallery;
using Nestling.Game.menus;

namespace Nestling.Desktop.CommandLine;

/// <summary>What the player (or a test, or CI) asked for on the command line.</summary>
public sealed class CommandLineOptions
{
    /// <summary>Overrides the platform's data folder; null means the usual one.</summary>
    public string? DataDir { get; set; }

    /// <summary>No window and no sound device: frames run back to back with a fixed 1/60 s step.</summary>
    public bool Headless { get; set; }

    /// <summary>Stop after this many frames; null runs until the game quits (or the window closes).</summary>
    public int? Frames { get; set; }

    /// <summary>PNG written from the last frame drawn; window runs only.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; set; } = NestlingGame.LaunchScene;

    /// <summary>Start the gameplay scene on this level number (1 to 29), leaving the rest of the progress as saved.</summary>
    public int? Level { get; set; }

    /// <summary>With <see cref="Level"/>: offer "Continue from" if that level was left part way, as a start from the menu does.</summary>
    public bool Resume { get; set; }

    /// <summary>Levels the game plays by itself, from a fresh start; null for a normal run.</summary>
    public AutoplayPlan? Autoplay { get; set; }

    /// <summary>An autoplay in a --data-dir that holds saves keeps them aside and starts anyway; without it, it refuses.</summary>
    public bool Fresh { get; set; }

    /// <summary>The autoplay presses skip on every cutscene as soon as it may, and hurries every line.</summary>
    public bool SkipCutscenes { get; set; }

    /// <summary>The coin balance an autoplay run starts with; null keeps a new player's.</summary>
    public int? StartCoins { get; set; }

    /// <summary>Folder the gallery writes its pictures to; null for a normal run.</summary>
    public string? GalleryFolder { get; set; }

    /// <summary>Which of the gallery's pictures to take; all of them unless --gallery-only names some.</summary>
    public GalleryFilter? GalleryOnly { get; set; }

    /// <summary>The device model the game sees (it picks the ad network); null keeps the machine's own.</summary>
    public string? DeviceModel { get; set; }

    /// <summary>Share of ad loads that find an ad, 0 to 1; null keeps the default (every load).</summary>
    public double? AdFill { get; set; }

    /// <summary>Share of ad showings that fail, 0 to 1; null keeps the default (none).</summary>
    public double? AdFailure { get; set; }

    /// <summary>Graphics quality level for this run, over the one kept in the settings file; null keeps that one.</summary>
    public int? Quality { get; set; }

    /// <summary>Print frame times, the first frame's time and peak memory when a window run ends.</summary>
    public bool FrameStats { get; set; }

    /// <summary>No vsync and no 60 fps cap in the window, for measuring what a frame costs.</summary>
    public bool Uncapped { get; set; }

    /// <summary>Window or full screen for this run, over the kept window mode; null keeps that one.</summary>
    public WindowMode? WindowMode { get; set; }

    /// <summary>Window (or full-screen) width for this run, over the kept size.</summary>
    public int? Width { get; set; }

    public int? Height { get; set; }

    /// <summary>UI scale for this run, 0.75 to 1.5, over the kept one.</summary>
    public float? UiScale { get; set; }

    /// <summary>No sound this run: the master volume at 0, the kept one untouched.</summary>
    public bool Mute { get; set; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; set; }

    /// <summary>Promotion descriptor addresses for this run, over those in promotion.json.</summary>
    public Dictionary<CrossPromoMember, Uri> PromoUrls { get; } = [];

    /// <summary>The seed of the run's dice; null picks one from the clock (and says which, so the run can be replayed).</summary>
    public int? Seed { get; set; }

    /// <summary>A file of GLSL to draw the patterned surfaces with instead of the built-in shader (window runs); null keeps that.</summary>
    public string? SurfaceShaderPath { get; set; }

    /// <summary>A file of GLSL to draw the world's full light with instead of the built-in shader (window runs); null keeps that.</summary>
    public string? LitShaderPath { get; set; }

    public bool Help { get; set; }
}
