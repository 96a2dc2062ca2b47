using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Brings a figure's face to life: the eyes blink every 2 to 6 s (drawn from the world's face dice, so a seed replays
/// them), and the eyes, brows and mouth show the <see cref="FaceExpression"/> of the character the figure belongs to,
/// the mouth opening and closing as it talks. Without one the face rests and still blinks.
/// </summary>
public sealed class FigureFace : Component
{
    public const float ShortestBlinkGap = 2f;
    public const float LongestBlinkGap = 6f;

    /// <summary>Seconds a blink takes: the lids close fast and open a little slower.</summary>
    public const float BlinkSeconds = 0.16f;

    private const float CloseShare = 0.4f;
    private const float Ease = 14f;
    private const float MouthEase = 30f;
    private const float OpenShown = 0.2f;

    /// <summary>The pivots the eyes (and their highlights) sit on; a blink squashes them.</summary>
    public Transform? leftEye;
    public Transform? rightEye;

    /// <summary>The brows, which lift and tilt with the expression; a baby's face has none.</summary>
    public Transform? leftBrow;
    public Transform? rightBrow;

    public MeshRenderer? mouth;
    public Mesh? mouthRest;
    public Mesh? mouthSmile;
    public Mesh? mouthSad;
    public Mesh? mouthOpen;
    public Mesh? mouthSurprise;

    /// <summary>What the face shows; found on the figure's character (its parents) when not given.</summary>
    public FaceExpression? expression;

    private Vector3 _eyeScale;
    private Vector3 _leftBrowAt;
    private Vector3 _rightBrowAt;
    private Quaternion _leftBrowTurn;
    private Quaternion _rightBrowTurn;
    private Vector3 _mouthScale;
    private FaceDice? _dice;

    private float _untilBlink;
    private float _blinkTime = -1;
    private float _eyeShape = 1;
    private float _browLift;
    private float _browTilt;
    private float _open;
    private float _shownOpenness = -1;
    private float _shownLift = float.NaN;
    private float _shownTilt = float.NaN;
    private float _shownMouth = -1;

    /// <summary>How open the eyes are now, 1 wide open (more in surprise) to 0 shut mid-blink.</summary>
    internal float EyeOpenness { get; private set; } = 1;

    /// <summary>Seconds of game time until the next blink starts.</summary>
    internal float UntilBlink => _untilBlink;

    // Start, not Awake: the builder fills the fields after adding the component.
    protected override void Start()
    {
        _dice = FaceDice.For(World);
        _eyeScale = leftEye?.LocalScale ?? Vector3.One;
        _leftBrowAt = leftBrow?.LocalPosition ?? Vector3.Zero;
        _rightBrowAt = rightBrow?.LocalPosition ?? Vector3.Zero;
        _leftBrowTurn = leftBrow?.LocalRotation ?? Quaternion.Identity;
        _rightBrowTurn = rightBrow?.LocalRotation ?? Quaternion.Identity;
        _mouthScale = mouth?.Transform.LocalScale ?? Vector3.One;
        _untilBlink = _dice.NextGap();
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0 || _dice is null)
        {
            return;
        }

        expression ??= FindExpression();
        var current = expression?.Current ?? Expression.Neutral;
        var talking = expression?.MouthOpen ?? false;

        Blink(dt);
        var (shape, lift, tilt) = Targets(current);
        var k = 1 - MathF.Exp(-Ease * dt);
        _eyeShape += (shape - _eyeShape) * k;
        _browLift += (lift - _browLift) * k;
        _browTilt += (tilt - _browTilt) * k;
        _open += ((talking ? 1f : 0f) - _open) * (1 - MathF.Exp(-MouthEase * dt));

        EyeOpenness = _eyeShape * Lids();
        ShowEyes();
        ShowBrows();
        ShowMouth(current);
    }

    private void Blink(float dt)
    {
        if (_blinkTime >= 0)
        {
            _blinkTime += dt;
            if (_blinkTime >= BlinkSeconds)
            {
                _blinkTime = -1;
            }

            return;
        }

        _untilBlink -= dt;
        if (_untilBlink <= 0)
        {
            _blinkTime = 0;
            _untilBlink += _dice!.NextGap();
        }
    }

    // 1 open, 0 shut: down over the first part of the blink, up over the rest.
    private float Lids()
    {
        if (_blinkTime < 0)
        {
            return 1;
        }

        var closing = BlinkSeconds * CloseShare;
        return _blinkTime < closing
            ? 1 - (_blinkTime / closing)
            : (_blinkTime - closing) / (BlinkSeconds - closing);
    }

    private static (float Eyes, float BrowLift, float BrowTilt) Targets(Expression current) => current switch
    {
        Expression.Smile => (0.8f, 0.006f, -4f),
        Expression.Surprise => (1.25f, 0.022f, 0f),
        Expression.Sad => (0.88f, 0.004f, 16f),
        _ => (1f, 0f, 0f),
    };

    private void ShowEyes()
    {
        // A shut eye keeps a sliver, as a lid line.
        var openness = MathF.Max(0.1f, EyeOpenness);
        if (MathF.Abs(openness - _shownOpenness) < 1e-3f)
        {
            return;
        }

        _shownOpenness = openness;
        var scale = _eyeScale with { Y = _eyeScale.Y * openness };
        leftEye?.LocalScale = scale;
        rightEye?.LocalScale = scale;
    }

    private void ShowBrows()
    {
        if (MathF.Abs(_browLift - _shownLift) < 1e-4f && MathF.Abs(_browTilt - _shownTilt) < 0.05f)
        {
            return;
        }

        _shownLift = _browLift;
        _shownTilt = _browTilt;
        var up = new Vector3(0, _browLift, 0);
        var tilt = _browTilt * MathF.PI / 180f;

        // A positive tilt lifts the inner ends, as worry does; the brows are mirror images.
        if (leftBrow is not null)
        {
            leftBrow.LocalPosition = _leftBrowAt + up;
            leftBrow.LocalRotation = _leftBrowTurn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
        }

        if (rightBrow is not null)
        {
            rightBrow.LocalPosition = _rightBrowAt + up;
            rightBrow.LocalRotation = _rightBrowTurn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -tilt);
        }
    }

    private void ShowMouth(Expression current)
    {
        if (mouth is null)
        {
            return;
        }

        var open = _open > OpenShown;
        var mesh = current == Expression.Surprise ? (open ? mouthOpen : mouthSurprise)
            : open ? mouthOpen
            : current switch
            {
                Expression.Smile => mouthSmile,
                Expression.Sad => mouthSad,
                _ => mouthRest,
            };
        if (mesh is not null && !ReferenceEquals(mouth.Mesh, mesh))
        {
            mouth.Mesh = mesh;
        }

        // Open, it grows with how far it is open; surprise opens it wider.
        var height = open ? _open * (current == Expression.Surprise ? 1.4f : 1f) : 1f;
        if (MathF.Abs(height - _shownMouth) < 1e-3f)
        {
            return;
        }

        _shownMouth = height;
        mouth.Transform.LocalScale = _mouthScale with { Y = _mouthScale.Y * height };
    }

    private FaceExpression? FindExpression()
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent<FaceExpression>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
