using Nestling.Engine.Animation;

namespace Nestling.Engine.Sequencing;

/// <summary>Plays an animator state at one moment. Skipped, a one-shot state is left on its last pose.</summary>
public sealed class AnimatorClip : TimelineClip
{
    private readonly Animator _animator;
    private readonly string _state;
    private readonly float _crossFade;

    public AnimatorClip(Animator animator, double at, string state, float crossFade = Animator.DefaultCrossFade)
        : base(at, 0)
    {
        _animator = animator;
        _state = state;
        _crossFade = crossFade;
    }

    protected internal override void Sample(float progress) => _animator.Play(_state, _crossFade);

    protected internal override void Skip(bool started)
    {
        var loops = _animator.Library.TryGet(_state, out var clip) && clip.Loop;
        _animator.Play(_state, 0, loops ? 0 : 1);
    }
}
