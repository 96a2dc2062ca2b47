using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;

namespace Nestling.Game.content.props;

/// <summary>
/// Lily, from the delivery room to the park: the baby figure in her blanket, lying along +Z with her head at that end
/// and her face up, asleep (eyes shut, the face at rest) or crying (brows down, mouth wide open). Small enough to
/// hold in the crook of an arm, lie in the crib or ride in the stroller.
/// </summary>
public sealed class SwaddledBaby
{
    /// <summary>Held in the crook of both arms: where she lies on the holder's chest bone, head on the holder's right.</summary>
    public static readonly Vector3 InArmsPosition = new(0.02f, -0.04f, 0.26f);

    public static readonly Quaternion InArmsRotation =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 80 * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12 * MathF.PI / 180);

    /// <summary>Shut eyes: the open ones this thin.</summary>
    private const float ShutEyes = 0.12f;

    private readonly FaceExpression _mood;
    private readonly FigureFace? _face;
    private readonly Transform?[] _eyes;
    private readonly Vector3[] _openEyes;

    /// <summary>The baby under <paramref name="parent"/> at <paramref name="at"/> (local), lying along its +Z, crying to begin with.</summary>
    public SwaddledBaby(SceneObject parent, string name, Vector3 at)
    {
        Root = parent.CreateChild(name);
        Root.Transform.LocalPosition = at;

        // The figure lies with its head at -Z: turned round, her head is where the levels hold and lay it.
        var figure = BabyFigure.Build(Root, name + "Figure");
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _mood = figure.AddComponent<FaceExpression>();
        _face = figure.GetComponent<FigureFace>();
        _face?.expression = _mood;
        _eyes = [_face?.leftEye, _face?.rightEye];
        _openEyes = [_eyes[0]?.LocalScale ?? Vector3.One, _eyes[1]?.LocalScale ?? Vector3.One];
        Asleep = false;
    }

    public SceneObject Root { get; }

    /// <summary>Asleep, eyes shut and the face still; awake, she cries.</summary>
    public bool Asleep
    {
        get => _face is { Enabled: false };
        set
        {
            _mood.Current = value ? Expression.Neutral : Expression.Sad;
            _mood.MouthOpen = !value;
            for (var i = 0; i < _eyes.Length; i++)
            {
                if (_eyes[i] is { } eye)
                {
                    eye.LocalScale = value ? _openEyes[i] * new Vector3(1, ShutEyes, 1) : _openEyes[i];
                }
            }

            // A sleeping face neither blinks nor moves: the face's own animation would open the eyes again.
            _face?.Enabled = !value;
        }
    }
}
