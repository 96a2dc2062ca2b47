using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.characters;

/// <summary>
/// Runs the cast scene: everyone changes expression every few seconds, each a step behind the one beside them, every
/// other person talks (the mouth opening and closing as the babble would make it), and the camera rests on each
/// stop along the row in turn, gliding between them.
/// </summary>
public sealed class CastLineup : Component
{
    public const float SecondsPerFace = 2.5f;

    /// <summary>
    /// Frames the camera rests at a stop, then glides to the next for <see cref="GlideFrames"/>: counted in frames, so
    /// a screenshot after a number of frames shows the same stop however fast the machine draws.
    /// </summary>
    public const int RestFrames = 300;

    public const int GlideFrames = 60;

    private const float SyllableSeconds = 0.12f;
    private static readonly Expression[] s_faces = [Expression.Smile, Expression.Neutral, Expression.Surprise, Expression.Smile, Expression.Sad];

    public FaceExpression[] faces = [];

    public Transform? camera;

    /// <summary>Where the camera stands at each stop; it looks the same way at all of them.</summary>
    public Vector3[] stops = [];

    private float _time;

    protected override void Update()
    {
        _time += World.Time.DeltaTime;
        var step = (int)(_time / SecondsPerFace);
        var syllable = (int)(_time / SyllableSeconds);
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i].Current = s_faces[(step + i) % s_faces.Length];
            faces[i].MouthOpen = i % 2 == 1 && (syllable + i) % 3 != 0;
        }

        if (camera is not null && stops.Length > 0)
        {
            const int leg = RestFrames + GlideFrames;
            var frame = World.Time.FrameCount;
            var stop = (int)(frame / leg % stops.Length);
            var glide = Math.Clamp((float)((frame % leg) - RestFrames) / GlideFrames, 0f, 1f);
            camera.Position = Vector3.Lerp(stops[stop], stops[(stop + 1) % stops.Length], glide * glide * (3 - (2 * glide)));
        }
    }
}
