using Nestling.Engine.Scenes;
using Nestling.Game.content.sound;
using Nestling.Game.content.sound.music;

namespace Nestling.Game.sound;

/// <summary>
/// Once sounds can be heard, puts every theme, effect and ambience in the background render queue, the menu's theme first,
/// so none is made on the main thread and each is ready before it is wanted. A run with no sound device renders none.
/// </summary>
public sealed class MusicRenderStart : Component
{
    public MusicLibrary music = MusicLibrary.Shared;
    public AmbienceLibrary ambience = AmbienceLibrary.Shared;

    internal bool Queued { get; private set; }

    protected override void Update()
    {
        if (Queued || !World.Audio.Output.IsAudible)
        {
            return;
        }

        Queued = true;
        var renders = World.Audio.Renders;
        var first = true;
        foreach (var clip in music.InRenderOrder())
        {
            renders.Enqueue(clip);

            // The effects are tiny: right after the menu's theme, so the first click or step finds them ready.
            if (first)
            {
                foreach (var effect in EffectSounds.Shared.All())
                {
                    renders.Enqueue(effect);
                }

                first = false;
            }
        }

        foreach (var clip in ambience.Clips)
        {
            renders.Enqueue(clip);
        }
    }
}
