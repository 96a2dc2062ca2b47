namespace Nestling.Engine.Animation;

/// <summary>The states an animator can play, by name. Built once; looked up only when a state is played.</summary>
public sealed class AnimationLibrary
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    /// <summary>Adds the clip under its name, replacing any clip of that name.</summary>
    public void Add(AnimationClip clip) => _clips[clip.Name] = clip;

    public bool TryGet(string state, out AnimationClip clip) => _clips.TryGetValue(state, out clip!);

    public bool Contains(string state) => _clips.ContainsKey(state);
}
