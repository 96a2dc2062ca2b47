/*
 * Runs the benchmark from start to finish: it parses the options, opens a window, draws the scene
 * with a small text panel for a set number of frames, and prints the timing summary. The scene
 * data is read before the window opens, but its GPU resources are loaded after, since they need
 * the GL context. Closing the window ends the loop early, and the summary is still printed.
 */
using System.Numerics;
using Nestling.BareRaylib;
using Nestling.Desktop.Window;
using Raylib_cs;

// The floor the game's renderer is measured against: the game's window flags, its 3D content drawn the plain way,
// three lines of text and a panel, timed by the game's own frame statistics.
var options = BareOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(BareOptions.Usage);
    return 2;
}

var scene = new BareScene(options.SceneFile is { } file ? SceneFile.Load(file) : SceneFile.Grid(options.Meshes));
var stats = new FrameStats(options.Frames);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
// Uncapped runs must drop both vertical sync and the target rate below, as either would hold the
// frame rate. InitWindow reads these flags, so they come first.
Raylib.SetConfigFlags(options.Uncapped ? flags : flags | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Nestling bare raylib");
Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
scene.Load();
var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf"), 28, null, 0);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
byte[][] lines = [Utf8("CURRENT TASK"), Utf8("Get out of bed"), Utf8("1000")];
var panelColor = new Color(251, 246, 238, 235);
var textColor = new Color(74, 46, 84, 255);
for (var frame = 1; frame <= options.Frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    scene.DrawShadow();
    Raylib.ClearBackground(scene.ClearColor);
    scene.Draw();
    Raylib.DrawRectangleRounded(new Rectangle(20, 20, 460, 92), 0.4f, 0, panelColor);
    unsafe
    {
        for (var i = 0; i < lines.Length; i++)
        {
            // Pinned so that the garbage collector cannot move the bytes while native code reads
            // them.
            fixed (byte* text = lines[i])
            {
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(96, 30 + (i * 30)), 28, 0, textColor);
            }
        }
    }

    if (frame == options.Frames && options.ScreenshotPath is { } shot)
    {
        // The panel and text may still be waiting in raylib's batch; flushing draws them before
        // the pixels are read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, shot);
        Raylib.UnloadImage(image);
    }

    Raylib.EndDrawing();
    // EndDrawing swaps the buffers and waits out any frame cap, so the frame is counted after it.
    stats.Presented();
}

Console.Out.WriteLine(stats.Summary($"{scene.DrawCount} meshes in {scene.DrawCount} draw calls"));
Raylib.UnloadFont(font);
Raylib.CloseWindow();
return 0;

// Native code reads up to a zero byte, so one is appended: "1000" becomes five bytes.
static byte[] Utf8(string text) => [.. System.Text.Encoding.UTF8.GetBytes(text), 0];
