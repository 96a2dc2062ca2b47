namespace Nestling.Engine.Tests.Fakes;

/// <summary>A render queue's worker that runs only when the test says, on the test's thread.</summary>
public sealed class ManualWorker
{
    private readonly Queue<Action> _started = [];

    public int Started => _started.Count;

    public void Start(Action work) => _started.Enqueue(work);

    public void RunAll()
    {
        while (_started.TryDequeue(out var work))
        {
            work();
        }
    }
}
