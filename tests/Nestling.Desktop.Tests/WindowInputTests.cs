namespace Nestling.Desktop.Tests;

public class WindowInputTests
{
    // xdotool's key and click send the press and the release at once, so both reach the window between two frames.
    // Escape closes the daily panel (or, once it is closed, opens the exit card); Quit, then Quit on the card, ends
    // the program. The round repeats until it does, so a slow start only costs rounds.
    private const string QuitByQuickTaps = """
        "$DOTNET" "$DLL" --data-dir "$DATA" > "$DATA/out.txt" 2>&1 &
        pid=$!
        for round in $(seq 1 20); do
          kill -0 $pid 2>/dev/null || break
          xdotool key Escape
          sleep 0.5
          xdotool mousemove 266 597 click 1
          sleep 0.5
          xdotool mousemove 516 458 click 1
          sleep 1
        done
        if kill -0 $pid 2>/dev/null; then kill $pid; wait $pid; echo "still running after the taps"; exit 9; fi
        wait $pid
        """;

    [XvfbFact(Needs = "xdotool")]
    public void A_key_press_and_a_click_shorter_than_a_frame_still_reach_the_menu()
    {
        using var data = new TempFolder();
        var run = ProgramProcess.RunWith(null, new Dictionary<string, string?>
        {
            ["DOTNET"] = ProgramProcess.Dotnet,
            ["DLL"] = ProgramProcess.DllPath,
            ["DATA"] = data.Path,
        },
        [
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", QuitByQuickTaps,
        ]);

        var log = File.Exists(data.File("nestling.log")) ? File.ReadAllText(data.File("nestling.log")) : "(no log)";
        Assert.True(run.ExitCode == 0, run + "\n" + log);
        Assert.Contains("Nestling stopped", log);
    }
}
