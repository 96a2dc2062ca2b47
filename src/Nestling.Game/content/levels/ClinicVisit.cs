using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.economy;

namespace Nestling.Game.content.levels;

/// <summary>
/// A level's visit to the clinic: the staff called in as the level begins (Dr. Osei in his room, the nurse at the
/// reception), paying at the desk, and the talk with the doctor; and the walks the autoplay takes between them.
/// </summary>
public sealed class ClinicVisit
{
    public const string PayLabel = "Pay";
    public const string TalkLabel = "Talk";

    private readonly LevelBuildContext _context;
    private readonly bool _inReception;
    private readonly (Vector3 At, float Yaw)? _doctorAt;
    private Animator? _doctor;
    private FaceExpression? _doctorFace;
    private readonly List<DialoguesPoint> _talks = [];

    /// <summary>
    /// The clinic is built and its staff at work when the level begins: Dr. Osei in his room, or, for a quick visit,
    /// waiting in the reception a few steps from the door (<paramref name="doctorInReception"/>).
    /// </summary>
    public ClinicVisit(LevelBuildContext context, bool doctorInReception = false)
    {
        _context = context;
        _inReception = doctorInReception;
        context.Visit(Town.Clinic, CallInTheStaff);
    }

    /// <summary>The clinic with Dr. Osei waiting elsewhere than his room: at <paramref name="doctorAt"/>, facing <paramref name="doctorYaw"/> (by the scan bed, say).</summary>
    public ClinicVisit(LevelBuildContext context, Vector3 doctorAt, float doctorYaw)
        : this(context)
    {
        _doctorAt = (doctorAt, doctorYaw);
    }

    /// <summary>
    /// The desk in <paramref name="step"/>: "Pay" takes the fee and moves on to <paramref name="next"/>; short of
    /// coins, the level controller shows the coin panel and puts the step back, and the desk takes the fee again later.
    /// </summary>
    public void PayAtTheDesk(SceneObject step, SceneObject next)
    {
        var manager = _context.Manager;
        var prefs = step.World.PlayerPrefs;
        // All along the desk's front, not only at the till: wherever she comes up to it, it answers.
        var desk = _context.ActionZone(step, "DeskZone", Town.ClinicDeskFront, new Vector3(ClinicBuilder.DeskLength, 1.8f, 1.4f), PayLabel, null,
            facing: -Vector3.UnitZ, thingName: "the desk");
        desk.OneShot = false;
        TownTrip.Marker(desk.SceneObject, 2.4f);
        desk.OnDoAction.Link(() =>
        {
            manager.CurrentGenericAction = step;
            manager.NextGenericAction = next;
            _context.Advance(step, next);
            var before = prefs.Coins;
            manager.DeductMoney(Rewards.ClinicVisitFee);
            if (prefs.Coins < before)
            {
                manager.CurrentGenericAction = null;
                manager.NextGenericAction = null;
            }
        });
    }

    /// <summary>
    /// Dr. Osei's talk in <paramref name="step"/>: "Talk" in front of him starts <paramref name="conversation"/>,
    /// which holds Maya still while it runs; the level links what follows to the conversation's end.
    /// </summary>
    public DialoguesPoint TalkToTheDoctor(SceneObject step, Conversation conversation)
    {
        var player = _context.Player;
        var hud = _context.Manager._UIManager!;
        // The conversation lives beside the step, not in it: it lets Maya go a moment after its last line, however soon the step ends.
        var talk = ConversationBuilder.Point(_context.PlayArea, hud, conversation);
        _talks.Add(talk);
        var spot = _inReception ? Town.ClinicReceptionTalkSpot : Town.ClinicDoctorTalkSpot;
        var zone = _context.ActionZone(step, "DoctorZone", spot, new Vector3(1.4f, 1.8f, 1.2f), TalkLabel, null, facing: -Vector3.UnitZ, thingName: "the doctor");
        TownTrip.Marker(zone.SceneObject, 3.2f);
        zone.OnDoAction.Link(() =>
        {
            _doctor?.Play(StoryClips.Explain);
            player.animator?.Play(HumanoidClips.Talk);
            talk.StartDialogues();
        });
        talk.onAllDialoguesComplete.Link(() =>
        {
            _doctor?.Play(HumanoidClips.Idle);
            player.animator?.Play(HumanoidClips.Idle);
            if (_doctorFace is not null)
            {
                _doctorFace.Current = Expression.Smile;
            }
        });
        return talk;
    }

    private void CallInTheStaff(TownPlace clinic)
    {
        var doctor = CallIn(clinic, ClinicBuilder.DoctorName);
        CallIn(clinic, ClinicBuilder.ReceptionistName);
        if (doctor is not null && _inReception)
        {
            doctor.Transform.Position = Town.ClinicDoctorInReception;
        }
        else if (doctor is not null && _doctorAt is { } elsewhere)
        {
            doctor.Transform.Position = elsewhere.At;
            doctor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, elsewhere.Yaw * MathF.PI / 180f);
        }

        _doctor = doctor?.GetComponent<Animator>();
        _doctorFace = doctor?.GetComponent<FaceExpression>();
        var name = StoryCast.Of(Cast.DrOsei).Name;
        foreach (var talk in _talks)
        {
            foreach (var participant in talk.participants)
            {
                if (participant.speakerName == name)
                {
                    participant.face = _doctorFace;
                }
            }
        }
    }

    /// <summary>Shows one of the place's people for the level (borrowed, so the level's end puts them back as they were).</summary>
    private SceneObject? CallIn(TownPlace place, string name)
    {
        var scope = _context.Scope;
        var person = place.SceneObject.Scene.Find(name);
        if (person is null)
        {
            place.World.Log.Error($"The {place.PlaceName} has nobody called '{name}'.");
            return null;
        }

        scope.Borrow(person);
        scope.SetActive(person, true);
        return person;
    }

    /// <summary>From the car in the lay-by into the reception, and to the desk.</summary>
    public static void WalkInAndPay(AutoplayRoute route) => WalkIn(route)
        .WalkTo(Town.ClinicDeskFront, "the desk", 0.25f)
        .Press(PayLabel);

    /// <summary>Once out of the car, in through the clinic's door.</summary>
    public static AutoplayRoute WalkIn(AutoplayRoute route) => route
        .WaitUntil(OnFoot, "Maya to get out of the car")
        .WalkTo(Town.Clinic.Entrance + new Vector3(0, 0, 1.1f), "the clinic's door")
        .WalkTo(Town.Clinic.Entrance + new Vector3(0, 0, -1.4f), "the reception");

    /// <summary>Across the reception (round the desk when coming from it) and into the doctor's room, in front of him.</summary>
    public static void WalkToTheDoctor(AutoplayRoute route, bool fromDesk)
    {
        if (fromDesk)
        {
            route.WalkTo(Town.ClinicDeskFront + new Vector3(-5, 0, -0.4f), "away from the desk");
        }

        route
            .WalkTo(Town.ClinicDoctorsDoor + new Vector3(0, 0, 1.2f), "the doctor's door")
            .WalkTo(Town.ClinicDoctorsDoor + new Vector3(0, 0, -1.2f), "the doctor's room")
            .WalkTo(Town.ClinicDoctorTalkSpot, "Dr. Osei", 0.25f);
    }

    /// <summary>From inside the door to Dr. Osei waiting in the reception.</summary>
    public static void WalkToTheDoctorInReception(AutoplayRoute route) =>
        route.WalkTo(Town.ClinicReceptionTalkSpot, "Dr. Osei", 0.25f);

    /// <summary>Once the talk in the reception is over, out of the door.</summary>
    public static void WalkOutOfReception(AutoplayRoute route) => route
        .WaitUntil(OnFoot, "Maya to be free to walk")
        .WalkTo(Town.Clinic.Entrance + new Vector3(0, 0, -1.4f), "the clinic's door")
        .WalkTo(Town.Clinic.Entrance + new Vector3(0, 0, 1.1f), "outside");

    /// <summary>Once the talk is over, back out of the doctor's room, across the reception and out of the door.</summary>
    public static void WalkOut(AutoplayRoute route) => route
        .WaitUntil(OnFoot, "Maya to be free to walk")
        .WalkTo(Town.ClinicDoctorsDoor + new Vector3(0, 0, -1.2f), "the doctor's door")
        .WalkTo(Town.ClinicDoctorsDoor + new Vector3(0, 0, 1.2f), "the reception")
        .WalkTo(Town.Clinic.Entrance + new Vector3(0, 0, -1.4f), "the clinic's door")
        .WalkTo(Town.Clinic.Entrance + new Vector3(0, 0, 1.1f), "outside");

    /// <summary>Maya is on her feet with the walking controls: out of the car, nothing over the screen.</summary>
    public static bool OnFoot(AutoplayContext context) =>
        context.Level is { PlayerControlsHandedOver: true, _CurrentPlayer.SceneObject.ActiveInHierarchy: true } level &&
        level._VehicleCamera is not { ActiveInHierarchy: true };
}
