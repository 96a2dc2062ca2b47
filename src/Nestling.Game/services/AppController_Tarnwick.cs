using Nestling.Engine.Hosting;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.services;

/// <summary>
/// Screen-size conversions between the 1280 x 720 layout the screens are drawn for and the real screen, and switches
/// for groups of objects.
/// </summary>
public sealed class AppController_Tarnwick : Component
{
    private const float LayoutWidth = 1280f;
    private const float LayoutHeight = 720f;

    /// <summary>A layout width in pixels of the world's screen.</summary>
    public static float getMWidth(GameWorld world, float pWidth) => pWidth * 100 / LayoutWidth / 100 * world.Platform.ScreenWidth;

    public static float getMHeight(GameWorld world, float pHeight) => pHeight * 100 / LayoutHeight / 100 * world.Platform.ScreenHeight;

    /// <summary>A width on the world's screen in layout units.</summary>
    public static float getRWidth(GameWorld world, float pWidth) => pWidth * 100 / world.Platform.ScreenWidth / 100 * LayoutWidth;

    public static float getRHeight(GameWorld world, float pHeight) => pHeight * 100 / world.Platform.ScreenHeight / 100 * LayoutHeight;

    public static void ButtonsOff(SceneObject?[]? offButton, bool trueOrFalse)
    {
        if (offButton is null)
        {
            return;
        }

        for (var i = 0; i < offButton.Length; i++)
        {
            offButton[i]?.SetActive(trueOrFalse);
        }
    }

    /// <summary>Enables or disables the collider of every object of the array.</summary>
    public static void CollidersOff(SceneObject?[]? offCollider, bool trueOrFalse)
    {
        if (offCollider is null)
        {
            return;
        }

        for (var i = 0; i < offCollider.Length; i++)
        {
            var collider = offCollider[i]?.GetComponent<Collider>();
            if (collider is not null)
            {
                collider.Enabled = trueOrFalse;
            }
        }
    }
}
