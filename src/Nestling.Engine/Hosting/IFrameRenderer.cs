namespace Nestling.Engine.Hosting;

/// <summary>Draws the world between the late updates and the end of the frame.</summary>
public interface IFrameRenderer
{
    void Render(GameWorld world);
}
