using Nestling.Engine.Scenes;
using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>
/// On a level step: notes what is bought while the step is on, and raises <see cref="OnDone"/> once the shop has
/// closed with the step's purchase made (as <see cref="done"/> tells). It then switches itself off.
/// </summary>
public sealed class ShopWatch : Component
{
    public OnlineShop? shop;

    public Func<ShopWatch, bool>? done;

    private readonly List<(OnlineShop.ProductType Kind, int Number)> _bought = [];
    private bool _wasOpen;

    public SceneEvent OnDone { get; } = new();

    /// <summary>A product bought while the step was on.</summary>
    public bool HasBought(OnlineShop.ProductType kind, int number) => _bought.Contains((kind, number));

    /// <summary>A product of any kind whose number is among <paramref name="numbers"/> was bought: what closes a specific purchase.</summary>
    public bool HasBoughtNumberIn(int[] numbers)
    {
        foreach (var (_, number) in _bought)
        {
            if (Array.IndexOf(numbers, number) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnEnable()
    {
        _wasOpen = shop is { SceneObject.ActiveSelf: true };
        shop?.Purchased += Note;
    }

    protected override void OnDisable() => shop?.Purchased -= Note;

    protected override void Update()
    {
        var open = shop is { SceneObject.ActiveSelf: true };
        if (_wasOpen && !open && done is not null && done(this))
        {
            Enabled = false;
            OnDone.Raise();
        }

        _wasOpen = open;
    }

    private void Note(OnlineShop.ProductType kind, int number) => _bought.Add((kind, number));
}
