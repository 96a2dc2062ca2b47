using System.Globalization;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.StoreWriter;

/// <summary>
/// Saves the preference store over and over in the data folder given as the only argument: every round sets the
/// counter "A", a block of filler keys and "B" to the round's number, flushes, and prints "wrote N". A file left by a
/// kill at any moment must load and hold one round's values throughout.
/// </summary>
public static class Program
{
    public const int FillerKeys = 200;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Nestling.StoreWriter <data folder>");
            return 2;
        }

        var log = new LogStream();
        log.Subscribe(ConsoleLogSink.Handler);
        var store = FilePreferenceStore.Open(args[0], log);
        var fillers = new string[FillerKeys];
        for (var k = 0; k < fillers.Length; k++)
        {
            fillers[k] = "Filler_" + k.ToString(CultureInfo.InvariantCulture);
        }

        for (var round = store.GetInt("A", 0) + 1; ; round++)
        {
            store.SetInt("A", round);
            for (var k = 0; k < fillers.Length; k++)
            {
                store.SetInt(fillers[k], round);
            }

            store.SetInt("B", round);
            store.Flush();
            if (store.HasUnsavedChanges)
            {
                Console.Error.WriteLine("save failed");
                return 1;
            }

            Console.Out.WriteLine("wrote " + round.ToString(CultureInfo.InvariantCulture));
        }
    }
}
