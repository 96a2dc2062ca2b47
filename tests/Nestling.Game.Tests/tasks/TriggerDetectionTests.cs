/*
 * Moves tagged boxes into and out of a TriggerDetection zone and counts two effects: an info
 * message for each entry and the event for entries with the wanted tag. The constructor subscribes
 * to the log and links a counter before the first frame. Each test places its walkers, then calls
 * Step so that physics can report the change.
 */
using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Physics;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class TriggerDetectionTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly TriggerDetection _zone;
    private readonly List<string> _log = [];
    private int _raised;

    public TriggerDetectionTests()
    {
        _host.World.Log.Subscribe((message, _, type) =>
        {
            if (type == LogType.Info)
            {
                _log.Add(message);
            }
        });
        var zone = _host.World.CreateObject("BathroomZone");
        zone.Transform.Position = new Vector3(0, 1, 0);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        _zone = zone.AddComponent<TriggerDetection>();
        _zone.OnTrigger.Link(() => _raised++);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private BoxCollider Walker(string tag)
    {
        var obj = _host.World.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(5, 1, 0);
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// A position change has no effect until physics has run, so every move is followed by this
    /// before anything is checked.
    /// </summary>
    private void Step() => _host.RunFrames(2);

    [Fact]
    public void Every_entry_is_logged_but_only_the_exact_tag_raises_the_event()
    {
        Walker("Player");
        Walker("player");
        Walker("Untagged");
        // This step runs with all three outside, so the later move is a real entry for each of
        // them.
        Step();

        foreach (var c in _host.World.Scenes.Active.RootObjects)
        {
            // Walkers are named after their tags, so leaving out the zone by name moves just the
            // three of them.
            if (c.Name != "BathroomZone")
            {
                c.Transform.Position = new Vector3(0, 1, 0);
            }
        }

        Step();
        Assert.Equal(["Trigger", "Trigger", "Trigger"], _log);
        // "player" differs from "Player" only in case and must not match.
        Assert.Equal(1, _raised);
    }

    [Fact]
    public void Staying_and_leaving_do_nothing_and_each_new_entry_raises_again()
    {
        var player = Walker("Player");
        player.Transform.Position = new Vector3(0, 1, 0);
        Step();
        _host.RunSeconds(1);
        // A second spent inside adds nothing: the count comes from the entry alone.
        Assert.Equal(1, _raised);

        player.Transform.Position = new Vector3(5, 1, 0);
        Step();
        Assert.Equal(1, _raised);

        player.Transform.Position = new Vector3(0.2f, 1, 0);
        Step();
        Assert.Equal(2, _raised);
        // Two entries give two messages, so leaving isn't logged either.
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_custom_tag_is_matched_instead_of_the_player()
    {
        // The tag is changed after the zone has started and must still take effect.
        _zone.tagToDetect = "ParkingPoint";
        // UnitY is (0, 1, 0), the zone's centre, so both walkers are inside from their first step
        // and that counts as an entry.
        Walker("Player").Transform.Position = Vector3.UnitY;
        Walker("ParkingPoint").Transform.Position = Vector3.UnitY;
        Step();
        // Both enter but one raise is expected, so the custom tag replaces "Player" and isn't
        // added to it.
        Assert.Equal(1, _raised);
    }
}
