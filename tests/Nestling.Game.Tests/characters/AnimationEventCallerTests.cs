/*
 * Puts an Animator and an AnimationEventCaller on one object, Maya, and checks what the caller's
 * operations do to the scene. Operations are reached in three ways: through events on a played
 * clip, by name through OnAnimationEvent, and by direct call. Clip adds a motionless clip to the
 * Animator's library and Play runs it and times each effect, so Clip has to come before Play. Log
 * messages are sorted into two lists, which lets a test assert that nothing warned. The final test
 * leaves the caller aside and covers MaterialSettings.
 */
using Nestling.Engine.Animation;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.characters;

public sealed class AnimationEventCallerTests : IDisposable
{
    /// <summary>
    /// Seconds in one frame at 60 a second. It is both the step Play runs with and the tolerance
    /// AtFrameAfter allows.
    /// </summary>
    private const double Frame = 1.0 / 60;

    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly SceneObject _maya;
    private readonly Animator _animator;
    private readonly AnimationEventCaller _caller;
    private readonly List<string> _warnings = [];
    private readonly List<string> _info = [];

    public AnimationEventCallerTests()
    {
        // Subscribed before the components are added, so that whatever they log from then on is
        // caught. Only warnings go to _warnings; each other type lands in _info, where the
        // PrintEvent line is looked for.
        _host.World.Log.Subscribe((message, _, type) => (type == LogType.Warning ? _warnings : _info).Add(message));
        _maya = _host.World.CreateObject("Maya");
        _animator = _maya.AddComponent<Animator>();
        _caller = _maya.AddComponent<AnimationEventCaller>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A clip of <paramref name="seconds"/> that holds still and raises the events given (normalized time, operation, argument).</summary>
    private void Clip(string name, float seconds, params (float At, string Function, AnimationEventArg Arg)[] events)
    {
        var clip = new ProceduralClip(name, seconds, loop: false, static (_, _) => { });
        foreach (var (at, function, arg) in events)
        {
            // The time is a share of the clip's length, not seconds: 0.3 in a clip of 2 s fires at
            // 0.6 s.
            clip.AddEvent(at, function, arg);
        }

        _animator.Library.Add(clip);
    }

    /// <summary>Plays <paramref name="clip"/> at 60 frames a second and returns, for each effect, the game time since the play of the first frame after which it held.</summary>
    private double[] Play(string clip, double seconds, params Func<bool>[] effects)
    {
        _animator.Play(clip, 0);
        var start = _host.World.Time.TimeAsDouble;
        var seen = new double[effects.Length];
        // NaN marks an effect not seen yet. One that never holds stays NaN, which sorts below
        // every number, so the range checks on it fail.
        Array.Fill(seen, double.NaN);
        // The stop condition doubles as the probe that looks at the effects as frames go by. The
        // frame limit leaves two spare frames: 2 s gives 122.
        _host.RunUntil(() =>
        {
            for (var i = 0; i < effects.Length; i++)
            {
                if (double.IsNaN(seen[i]) && effects[i]())
                {
                    // Written once only, so an effect that stops holding later keeps its first
                    // time.
                    seen[i] = _host.World.Time.TimeAsDouble - start;
                }
            }

            return _host.World.Time.TimeAsDouble - start >= seconds;
        }, (int)(seconds * 60) + 2, Frame);
        return seen;
    }

    /// <summary>
    /// Accepts the moment itself up to one frame later, as an event can only show at the end of a
    /// frame. For 0.6 that is 0.6 to about 0.6167, with 1e-6 for rounding in the summed time.
    /// </summary>
    private static void AtFrameAfter(double moment, double seen) => Assert.InRange(seen, moment, moment + Frame + 1e-6);

    [Fact]
    public void Clip_events_fire_their_operations_in_the_frame_their_moment_is_passed()
    {
        var roller = _host.World.CreateObject("RollerInHand");
        // The two rollers start in opposite states, so the swap made by EnableDisable shows on
        // both.
        roller.SetActive(false);
        var rollerOnFloor = _host.World.CreateObject("RollerOnFloor");
        var hand = _host.World.CreateObject("Hand");
        _caller.objectInHand = roller;
        _caller.objectNotInHand = rollerOnFloor;
        Clip("TakeRoller", 2f,
            (0.3f, nameof(AnimationEventCaller.EnableDisable), AnimationEventArg.None),
            (0.55f, nameof(AnimationEventCaller.SetParent), AnimationEventArg.Of(hand)),
            (0.8f, nameof(AnimationEventCaller.PrintEvent), AnimationEventArg.Of("done")));
        _host.RunFrame(Frame);

        var seen = Play("TakeRoller", 2,
            () => roller.ActiveSelf && !rollerOnFloor.ActiveSelf,
            () => _maya.Transform.Parent == hand.Transform,
            () => _info.Exists(l => l.StartsWith("PrintEvent: done called at: ", StringComparison.Ordinal)));

        // Normalized times doubled by the 2 s length: 0.3, 0.55 and 0.8 become 0.6, 1.1 and 1.6.
        AtFrameAfter(0.6, seen[0]);
        AtFrameAfter(1.1, seen[1]);
        AtFrameAfter(1.6, seen[2]);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void The_hair_fades_out_changes_material_and_fades_back_in_on_every_mesh_sharing_it()
    {
        var newHair = new SharedMaterial("ShortBob", new Color(200, 120, 60));
        var oldHair = new SharedMaterial("Long", new Color(100, 60, 40));
        var fringe = _maya.CreateChild("Fringe").AddComponent<MeshRenderer>();
        var bun = _maya.CreateChild("Bun").AddComponent<MeshRenderer>();
        fringe.SharedMaterial = oldHair;
        // The bun wears the new material from the start and is never handed to the caller, so its
        // alpha can only change through the shared material.
        bun.SharedMaterial = newHair;
        _caller.HairMaterial = newHair;
        _caller.hairs = fringe;
        _host.RunFrame(Frame);

        // The new hair starts fully see-through.
        Assert.Equal(0, newHair.Color.A);
        Assert.Equal(0, bun.Color.A);

        // In a clip of 1 s the normalized times equal seconds. The material change comes before
        // the fade, so the fringe already shares the new hair when its alpha starts to rise.
        Clip("Salon", 1f,
            (0.2f, nameof(AnimationEventCaller.ChangeHairTexture), AnimationEventArg.Of(newHair)),
            (0.4f, nameof(AnimationEventCaller.SetMaterialAphla), AnimationEventArg.Of(0.1f)));
        var seen = Play("Salon", 1.2,
            () => fringe.SharedMaterial == newHair,
            () => _caller.colorAlpha.W > 0,
            () => _caller.colorAlpha.W >= 0.9f - 1e-4f);

        // Nine steps of 0.1, the first with the event and then one every 0.05 s: 0.9 some 0.4 s after it.
        AtFrameAfter(0.2, seen[0]);
        AtFrameAfter(0.4, seen[1]);
        // The first step falls at 0.4 s and eight more follow at 0.05 s each, which gives 0.8 s.
        // The window is wider than a frame because the steps are timed one after another.
        Assert.InRange(seen[2], 0.8 - Frame, 0.8 + (2 * Frame));
        // 0.9 of 255 is 229.5, stored as 230.
        Assert.Equal(230, newHair.Color.A);
        Assert.Equal(newHair.Color, fringe.Color);
        Assert.Equal(newHair.Color, bun.Color);
        // A further second without change shows that the fade has ended at 0.9 and does not go on
        // to 1.
        _host.RunSeconds(1);
        Assert.Equal(230, newHair.Color.A);

        // Fading out steps down once per call, past 0 if told to; a fade-in then starts from there.
        _caller.SetMaterialAphlaMinus(0.5f);
        _caller.SetMaterialAphlaMinus(0.5f);
        // 0.9 less 0.5 twice is -0.1. The caller's own number goes below zero, while the alpha of
        // the material's colour stops at 0.
        Assert.Equal(-0.1f, _caller.colorAlpha.W, 4);
        Assert.Equal(0, bun.Color.A);
        _caller.SetMaterialAphla(0.1f);
        // One step up from -0.1 gives 0. No frame has run since the call, so the first step is
        // taken inside it.
        Assert.Equal(0f, _caller.colorAlpha.W, 4);
    }

    [Fact]
    public void DisableAnimator_disables_the_own_animator_the_first_time_and_enables_it_after()
    {
        _host.RunFrame();
        var states = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            _caller.DisableAnimator();
            states.Add(_animator.Enabled);
        }

        // The first call switches the Animator off; the second and third both leave it on, so this
        // is not a toggle.
        Assert.Equal([false, true, true], states);
        Assert.True(_caller.flag);
    }

    /// <summary>
    /// The operations are called by name with no clip playing and no frame run between them, so
    /// each has to take effect within its call.
    /// </summary>
    [Fact]
    public void Events_drive_the_other_animator_the_test_bar_and_the_objects_to_show()
    {
        var nurse = _host.World.CreateObject("Nurse").AddComponent<Animator>();
        HumanoidClips.Equip(nurse);
        var test = _host.World.CreateObject("Test").AddComponent<TestProgress>();
        var baby = _host.World.CreateObject("Baby");
        var blanket = _host.World.CreateObject("Blanket");
        baby.SetActive(false);
        blanket.SetActive(false);
        _caller.other = nurse;
        _caller.testProgress = test;
        _caller.objectToEnable1 = baby;
        _caller.objectToEnable2 = blanket;
        _host.RunFrame();

        _caller.OnAnimationEvent(nameof(AnimationEventCaller.PlayAnimation), AnimationEventArg.Of(HumanoidClips.Wave));
        Assert.True(nurse.IsPlaying(HumanoidClips.Wave));
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.DisableOtherAnimator), AnimationEventArg.None);
        Assert.False(nurse.Enabled);
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.EnableOtherAnimator), AnimationEventArg.None);
        Assert.True(nurse.Enabled);
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.StartTest), AnimationEventArg.None);
        Assert.True(test.CountProgressFlag);
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.EnableObject1), AnimationEventArg.None);
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.EnableObject2), AnimationEventArg.None);
        Assert.True(baby.ActiveSelf && blanket.ActiveSelf);

        // Without an argument, SetParent goes to the other animator's object: the baby into the nurse's arms.
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.SetParent), AnimationEventArg.None);
        Assert.Same(nurse.Transform, _maya.Transform.Parent);
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_look_at_blends_in_passing_0_9_after_about_2_3_seconds_whatever_the_frame_rate(int framesPerSecond)
    {
        var constraint = _maya.AddComponent<LookAtConstraint>();
        // Switched off beforehand, to show that SetLookAtConstraintWeight is what enables it.
        constraint.Enabled = false;
        var husband = _host.World.CreateObject("Leo");
        husband.Transform.Position = new System.Numerics.Vector3(3, 0, 0);
        _host.RunFrame();
        _caller.lookAtConstraint = constraint;
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.SetLookAtConstraintSource), AnimationEventArg.Of(husband));
        Assert.Equal(1, constraint.SourceCount);

        _caller.SetLookAtConstraintWeight();
        Assert.True(constraint.Enabled);
        var start = _host.World.Time.TimeAsDouble;
        Assert.True(_host.RunUntil(() => constraint.weight > 0.9f, 60 * 5, 1.0 / framesPerSecond));
        // The window lies around ln 10, about 2.30 s, the time an exponential ease at a rate of 1
        // per second needs to cover 90% of the way.
        Assert.InRange(_host.World.Time.TimeAsDouble - start, 2.1, 2.5);
        // Leo stands 3 m along +X from Maya, so looking at him brings the X part of her forward
        // vector close to 1.
        Assert.True(_maya.Transform.Forward.X > 0.95f);
    }

    [Fact]
    public void An_operation_missing_what_the_scene_should_give_it_says_so_and_changes_nothing()
    {
        _host.RunFrame();
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.EnableDisable), AnimationEventArg.None);
        _caller.OnAnimationEvent(nameof(AnimationEventCaller.SetParent), AnimationEventArg.None);

        // None of the caller's scene fields is set and no argument is passed, so both operations
        // have nothing to work on and each logs one warning.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("EnableDisable needs 'objectInHand'", _warnings[0]);
        Assert.Null(_maya.Transform.Parent);
    }

    /// <summary>
    /// The item's place in targets picks the material: 7 is at 0 and gives pink, 9 is at 1 and
    /// gives blue. 3 is not listed, so the meshes keep no material, written here as -1.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(9, 1)]
    [InlineData(3, -1)]
    public void MaterialSettings_dresses_the_meshes_by_the_item_bought_last(int purchased, int expected)
    {
        // Set before the first frame, so the component finds the purchase already there when it
        // first runs.
        _host.World.PlayerPrefs.PurchasedItem = purchased;
        var pink = new SharedMaterial("Pink", new Color(250, 180, 200));
        var blue = new SharedMaterial("Blue", new Color(150, 180, 250));
        var sheet = _host.World.CreateObject("Sheet").AddComponent<MeshRenderer>();
        var pillow = _host.World.CreateObject("Pillow").AddComponent<MeshRenderer>();
        var settings = _host.World.CreateObject("Crib").AddComponent<MaterialSettings>();
        settings.targets = [7, 9];
        settings.meshes = [sheet, pillow];
        settings.meshMaterials = [pink, blue];
        _host.RunFrame();

        var wanted = expected switch { 0 => pink, 1 => blue, _ => null };
        Assert.Same(wanted, sheet.SharedMaterial);
        Assert.Same(wanted, pillow.SharedMaterial);
    }
}
