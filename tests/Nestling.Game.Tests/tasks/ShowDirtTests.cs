/*
 * Follows the alpha of meshes that ShowDirt fades in. The constructor collects info messages and
 * starts the component, and Mesh supplies a renderer of a given colour. The expected numbers fit
 * alpha steps of 0.01 every 0.05 s until the value passes 0.9, so the tests run frames of 0.05 s
 * to get one step per frame.
 */
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Rendering;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class ShowDirtTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly ShowDirt _dirt;
    private readonly List<string> _log = [];

    public ShowDirtTests()
    {
        _host.World.Log.Subscribe((message, _, type) =>
        {
            if (type == LogType.Info)
            {
                _log.Add(message);
            }
        });
        _dirt = _host.World.CreateObject("Dirt").AddComponent<ShowDirt>();
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private MeshRenderer Mesh(Color color)
    {
        var mesh = _host.World.CreateObject("Spill").AddComponent<MeshRenderer>();
        mesh.Color = color;
        return mesh;
    }

    [Fact]
    public void A_clear_mesh_fades_in_over_about_four_and_a_half_seconds_to_just_over_0_9()
    {
        var milk = Mesh(new Color(250, 250, 240, 0));
        _dirt.Show(milk);
        Assert.Equal(["Show"], _log);

        // The first step is written within the call; the rest follow every 0.05 s.
        Assert.Equal(3, milk.Color.A);
        _host.RunSeconds(2.25, 0.05);
        // 2.25 s adds 45 steps to the first one, giving an alpha of about 0.46.
        Assert.InRange(milk.Color.A / 255f, 0.45f, 0.48f);

        _host.RunSeconds(2.3, 0.05);
        Assert.InRange(_dirt.colorAlpha.W, 0.9f, 0.915f);
        var final = milk.Color;
        // The fade stops at about 0.91, and 0.91 × 255 rounds to 232.
        Assert.Equal(new Color(250, 250, 240, 232), final);

        _host.RunSeconds(1, 0.05);
        Assert.Equal(final, milk.Color);
    }

    [Fact]
    public void A_mesh_already_nearly_opaque_is_left_as_it_is()
    {
        // 242 / 255 is about 0.95, already above the 0.9 limit, so the call logs but writes no
        // colour.
        var stain = Mesh(new Color(90, 60, 30, 242));
        _dirt.Show(stain);
        _host.RunSeconds(1);

        Assert.Equal(new Color(90, 60, 30, 242), stain.Color);
        Assert.Equal(["Show"], _log);
    }

    [Fact]
    public void Two_fades_at_once_keep_their_own_colours_and_pace()
    {
        var milk = Mesh(new Color(255, 255, 255, 0));
        var mud = Mesh(new Color(80, 50, 20, 128));
        _dirt.Show(milk);
        _host.RunSeconds(1, 0.05);
        _dirt.Show(mud);
        _host.RunSeconds(1, 0.05);

        Assert.Equal((255, 255, 255), (milk.Color.R, milk.Color.G, milk.Color.B));
        // Milk has had 2 s, or about 41 steps from 0; mud has had 1 s, or about 21 steps from
        // 0.50, which gives 0.71. A shared alpha would pull the two together.
        Assert.InRange(milk.Color.A / 255f, 0.4f, 0.43f);
        Assert.Equal((80, 50, 20), (mud.Color.R, mud.Color.G, mud.Color.B));
        Assert.InRange(mud.Color.A / 255f, 0.69f, 0.72f);

        _host.RunSeconds(5, 0.05);
        Assert.Equal(new Color(255, 255, 255, 232), milk.Color);
        Assert.Equal((80, 50, 20), (mud.Color.R, mud.Color.G, mud.Color.B));
        Assert.InRange(mud.Color.A / 255f, 0.9f, 0.915f);
    }
}
