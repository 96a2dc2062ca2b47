using System.Numerics;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.world;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 23: Last Check-up. Maya starts beside the car at home and is put at the wheel behind a fade; she drives to
/// the clinic, parks, talks to Dr. Osei, who meets her in the reception, then walks back to the car and drives home round the west of the town to
/// park in front of the house.
/// </summary>
public sealed class Level23 : LevelScript
{
    public override int Number => 23;

    public override string Title => "Last Check-up";

    public override string Statement => "One more visit to the doctor.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Drive to the clinic",
        "Park the car",
        "Talk to the doctor",
        "Drive home",
    ];

    public override int Dress => DressNumbers.MaternityMint;

    public override Vector3 PlayerStart => Town.Home.GetOutSpot;

    /// <summary>Facing the car, which stands south of her with its nose to the east.</summary>
    public override float PlayerYaw => Town.Home.BayYaw + 90;

    public override (Vector3 Position, float YawDegrees)? VehicleStart => (Town.Home.Bay, Town.Home.BayYaw);

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var manager = context.Manager;
        TownTrip.LookTowardsTheTown(context);
        var drive = area.CreateChild("DriveToTheClinic");
        var talk = context.Step("Talk");
        var getIn = context.Step("GetIn");
        var driveHome = context.Step("DriveHome");

        area.AddComponent<OnEnableEvent>().OnEnabled.Link(() => TownTrip.GetIntoTheCar(context, animated: false));
        var bay = TownTrip.Drive(context, drive, Town.HomeToClinic, () => manager.SetCurrentTask(0.2f));
        bay.OnParked.Link(() =>
        {
            TownTrip.GetOutOfTheCar(context, animated: false, Town.Clinic);
            context.Advance(drive, talk, TownTrip.WaitBehindTheFade);
        });

        var clinic = new ClinicVisit(context, doctorInReception: true);
        clinic.TalkToTheDoctor(talk, StoryScript.For(Number, StoryScript.Talk)).onAllDialoguesComplete.Link(() => context.Advance(talk, getIn));

        // "Drive home" stays on the task box from getting back in to parking at home.
        TownTrip.GetInZone(context, getIn).OnDoAction.Link(() =>
        {
            TownTrip.GetIntoTheCar(context, animated: false);
            context.Scope.SetActive(getIn, false);
            context.Scope.SetActive(driveHome, true);
        });
        TownTrip.Drive(context, driveHome, Town.ClinicToHome, static () => { }).OnParked.Link(manager.StartLevelEndScene);
    }

    public override void Autoplay(AutoplayRoute route)
    {
        route.Drive(Town.HomeToClinic);
        ClinicVisit.WalkIn(route);
        ClinicVisit.WalkToTheDoctorInReception(route);
        route.Press(ClinicVisit.TalkLabel);
        ClinicVisit.WalkOutOfReception(route);
        route
            .WalkTo(static c => c.Level?._Vehicle?.playerGetOutPos?.Position, "the car", 0.3f)
            .Press(TownTrip.GetIn)
            .Drive(Town.ClinicToHome);
    }
}
