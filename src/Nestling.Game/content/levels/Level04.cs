using System.Numerics;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.world;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 4: First Check-up. Maya takes the car keys from the hall table, gets into the car in the street, drives to
/// the clinic along the line on the road, parks in the lay-by, pays at the reception desk and talks to Dr. Osei.
/// </summary>
public sealed class Level04 : LevelScript
{
    private static readonly Vector3 LivingRoom = new(-2.2f, 0, -1.6f);

    public override int Number => 4;

    public override string Title => "First Check-up";

    public override string Statement => "Your first appointment at the clinic is today.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Take the car keys",
        "Get into the car",
        "Drive to the clinic",
        "Park the car",
        "Pay at the desk",
        "Talk to the doctor",
    ];

    public override int Dress => DressNumbers.Casual;

    public override Vector3 PlayerStart => LivingRoom;

    public override float PlayerYaw => 180;

    public override (Vector3 Position, float YawDegrees)? VehicleStart => (Town.Home.Bay, Town.Home.BayYaw);

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var manager = context.Manager;
        TownTrip.LookTowardsTheTown(context);
        var keys = area.CreateChild("TakeKeys");
        var getIn = context.Step("GetIn");
        var drive = context.Step("Drive");
        var pay = context.Step("Pay");
        var talk = context.Step("Talk");

        // The keys stay on their step: they go into her hand from there.
        TownTrip.CarKeys(context, keys).OnDoAction.Link(() => context.Advance(null, getIn, 1.2f));

        TownTrip.GetInZone(context, getIn).OnDoAction.Link(() =>
        {
            TownTrip.GetIntoTheCar(context, animated: true);
            context.Advance(getIn, drive, TownTrip.WaitToSitDown);
        });

        var bay = TownTrip.Drive(context, drive, Town.HomeToClinic, () => manager.SetCurrentTask(0.2f));
        bay.OnParked.Link(() =>
        {
            TownTrip.GetOutOfTheCar(context, animated: true, Town.Clinic);
            context.Advance(drive, pay, TownTrip.WaitToGetOut);
        });

        var clinic = new ClinicVisit(context);
        clinic.PayAtTheDesk(pay, talk);
        clinic.TalkToTheDoctor(talk, StoryScript.For(Number, StoryScript.Talk)).onAllDialoguesComplete.Link(() => TownTrip.CelebrateHere(context));
    }

    public override void Autoplay(AutoplayRoute route)
    {
        route
            .WalkTo(TownTrip.KeysFront, "the hall table", 0.25f)
            .Press(TownTrip.TakeKeys);
        TownTrip.WalkOutToTheCar(route);
        route
            .Press(TownTrip.GetIn)
            .Drive(Town.HomeToClinic);
        ClinicVisit.WalkInAndPay(route);
        ClinicVisit.WalkToTheDoctor(route, fromDesk: true);
        route.Press(ClinicVisit.TalkLabel);
    }
}
