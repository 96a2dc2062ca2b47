namespace Nestling.Engine.Hosting;

/// <summary>An engine system that runs once per physics step, after the components' fixed updates.</summary>
public interface IFixedStepSystem
{
    void Step(GameWorld world, float deltaTime);
}
