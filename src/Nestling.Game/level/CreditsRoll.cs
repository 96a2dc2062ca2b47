using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.level;

/// <summary>
/// Rolls the credits up the screen: the column starts below the bottom edge each time the screen shows and climbs at
/// a reading pace; once its last line has gone off the top, or when the player asks (the Menu button, Back), the game
/// goes back to the menu.
/// </summary>
public sealed class CreditsRoll : Component
{
    /// <summary>The column of lines, anchored at the top middle of the screen, <see cref="columnWidth"/> wide.</summary>
    public UiRect? column;

    public float columnWidth = 900;

    /// <summary>The column's height, its last line included.</summary>
    public float columnHeight;

    /// <summary>Pixels (of the 720-high frame) a second.</summary>
    public float speed = 70;

    private float _top;
    private bool _leaving;

    /// <summary>Where the column's top stands now, from the top of the screen.</summary>
    public float Top => _top;

    protected override void OnEnable()
    {
        _top = UiCanvas.ReferenceHeight;
        _leaving = false;
        Place();
    }

    protected override void Update()
    {
        // Unscaled: the level's end may have stopped game time.
        _top -= speed * World.Time.UnscaledDeltaTime;
        Place();
        if (_top < -columnHeight)
        {
            Leave();
        }
    }

    /// <summary>Back to the menu, once.</summary>
    public void Leave()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        World.GamePlayManager?._UIManager?.LeaveCredits();
    }

    private void Place()
    {
        if (column is not null)
        {
            column.OffsetMin = new Vector2(-columnWidth / 2, _top);
            column.OffsetMax = new Vector2(columnWidth / 2, _top + columnHeight);
        }
    }
}
