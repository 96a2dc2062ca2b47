using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.characters;

/// <summary>A character's figures under one root: one model per dress, the animator that poses them, and the pregnancy hand target.</summary>
public sealed class CharacterModel
{
    public CharacterModel(SceneObject root, Animator animator, SceneObject?[] dresses, Transform? pregnancyHandTarget)
    {
        Root = root;
        Animator = animator;
        Dresses = dresses;
        PregnancyHandTarget = pregnancyHandTarget;
    }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    /// <summary>One complete figure per dress number, empty where that number has none; only the worn one is active.</summary>
    public SceneObject?[] Dresses { get; }

    /// <summary>Where the right hand rests on the bump during the pregnancy walk; none for figures without one.</summary>
    public Transform? PregnancyHandTarget { get; }
}
