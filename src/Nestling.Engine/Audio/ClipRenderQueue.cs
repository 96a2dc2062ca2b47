namespace Nestling.Engine.Audio;

/// <summary>
/// Renders clips off the main thread, one at a time in the order asked, so the first frame never waits for music
/// and the clip wanted first (the menu's) is ready first. A clip asked for again while it waits moves to the front.
/// </summary>
public sealed class ClipRenderQueue
{
    private readonly Lock _gate = new();
    private readonly LinkedList<AudioClip> _waiting = [];
    private readonly Action<Action> _startWorker;
    private bool _working;

    /// <param name="startWorker">Starts the worker off the main thread; by default on the thread pool.</param>
    public ClipRenderQueue(Action<Action>? startWorker = null)
    {
        _startWorker = startWorker ?? (static work => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false));
    }

    /// <summary>Raised on the worker's thread after each clip is rendered (or failed to).</summary>
    public event Action<AudioClip>? Rendered;

    /// <summary>Clips not rendered yet and not being rendered.</summary>
    public int Waiting
    {
        get
        {
            lock (_gate)
            {
                return _waiting.Count;
            }
        }
    }

    /// <summary>Adds the clip at the back of the queue, unless it is rendered or already waiting.</summary>
    public void Enqueue(AudioClip clip) => Add(clip, front: false);

    /// <summary>The clip is wanted now: it is rendered next.</summary>
    public void Hurry(AudioClip clip) => Add(clip, front: true);

    private void Add(AudioClip clip, bool front)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.IsRendered || clip.RenderFailure is not null)
        {
            return;
        }

        bool start;
        lock (_gate)
        {
            var node = _waiting.Find(clip);
            if (node is not null)
            {
                if (!front)
                {
                    return;
                }

                _waiting.Remove(node);
            }

            if (front)
            {
                _waiting.AddFirst(clip);
            }
            else
            {
                _waiting.AddLast(clip);
            }

            start = !_working;
            _working = true;
        }

        if (start)
        {
            _startWorker(Work);
        }
    }

    private void Work()
    {
        while (true)
        {
            AudioClip clip;
            lock (_gate)
            {
                if (_waiting.First is not { } first)
                {
                    _working = false;
                    return;
                }

                clip = first.Value;
                _waiting.RemoveFirst();
            }

            try
            {
                _ = clip.Samples;
            }
            catch (Exception)
            {
                // Kept on the clip as its failure; the clip stays silent and the worker goes on.
            }

            Rendered?.Invoke(clip);
        }
    }
}
