using System.Numerics;

namespace Nestling.Game.content.world;

/// <summary>
/// Where things are in the town round the couple's house (metres; +X east, +Z north, ground at y = 0). Level scripts
/// place their zones, props and drives from these spots, so the layout lives in one place.
/// <code>
///   z -20   the couple's garden fence, gate at x = -4; neighbours' houses either side
///   z -30   ══ Home Street ═══════════════════════════════════════ (home lay-by at x -28..-14, north kerb)
///           ║ West    park, pond, bench,       ║ Middle   houses                         ║ East
///           ║ Lane    Mrs. Hale's house (west) ║ Road     salon (x 14..30) gym (40..60)   ║ Lane
///   z -105  ══ South Street ══════════════════════════════════════
///             clinic (x -52..-18)                      hospital car park, hospital (x 26..60)
///         x -75                              x 0                                       x 75
/// </code>
/// Traffic keeps to the left: each street has a lane either side of its middle line, <see cref="LaneOffset"/> away.
/// </summary>
public static class Town
{
    public const float RoadTop = 0.02f;
    public const float RoadWidth = 9f;
    public const float HalfRoad = RoadWidth / 2;

    /// <summary>How far a lane's middle lies from the road's middle.</summary>
    public const float LaneOffset = 1.75f;

    public const float KerbHeight = 0.15f;
    public const float PavementWidth = 3f;

    /// <summary>How far a lay-by cuts into the pavement beside it.</summary>
    public const float LayByDepth = 2.6f;

    public const float HomeStreetZ = -30f;
    public const float SouthStreetZ = -105f;
    public const float WestLaneX = -75f;
    public const float MiddleRoadX = 0f;
    public const float EastLaneX = 75f;

    /// <summary>The streets run east to west between the lanes' outer edges.</summary>
    public const float StreetEndX = EastLaneX + HalfRoad;

    /// <summary>The pavement's far edge beside the couple's house; their garden and the neighbours' start behind it.</summary>
    public const float HomeStreetPavementBack = HomeStreetZ + HalfRoad + PavementWidth;

    /// <summary>Where the garden path meets the street through the gate in the couple's fence.</summary>
    public static readonly Vector3 Gate = new(-4f, 0, -20f);

    /// <summary>The zebra crossing over Home Street from the gate towards the park: its west and east edges.</summary>
    public const float CrossingWestX = -20f;
    public const float CrossingEastX = -16f;

    // Lanes, by the way they run.
    public const float HomeStreetEastbound = HomeStreetZ + LaneOffset;
    public const float HomeStreetWestbound = HomeStreetZ - LaneOffset;
    public const float SouthStreetEastbound = SouthStreetZ + LaneOffset;
    public const float SouthStreetWestbound = SouthStreetZ - LaneOffset;
    public const float MiddleRoadSouthbound = MiddleRoadX + LaneOffset;
    public const float MiddleRoadNorthbound = MiddleRoadX - LaneOffset;
    public const float WestLaneSouthbound = WestLaneX + LaneOffset;
    public const float WestLaneNorthbound = WestLaneX - LaneOffset;
    public const float EastLaneSouthbound = EastLaneX + LaneOffset;
    public const float EastLaneNorthbound = EastLaneX - LaneOffset;

    /// <summary>The middle of a lay-by bay on either kerb of a street running east and west.</summary>
    private const float NorthKerbBayOffset = HalfRoad + (LayByDepth / 2);

    // The places, each with its lay-by bay in front of it.
    /// <summary>The car waits in front of the gate; its lay-by runs on to Middle Road, so it can swing straight into it.</summary>
    public static readonly PlaceSite Home = new("Home", new(-30, 0, -26), new(12, 0, -20.2f),
        new(-7, 0, HomeStreetZ + NorthKerbBayOffset), 90, Gate);

    public static readonly PlaceSite Clinic = new("Clinic", new(-53, 0, -141), new(-17, 0, -109.5f),
        new(-35, 0, SouthStreetZ - NorthKerbBayOffset), 270, new(-35, 0, -115.5f));

    public static readonly PlaceSite Hospital = new("Hospital", new(11, 0, -143), new(61, 0, -109.5f),
        new(41, 0, SouthStreetZ - NorthKerbBayOffset), 270, new(41, 0, -115.5f));

    public static readonly PlaceSite Salon = new("Salon", new(13, 0, -101), new(31, 0, -79),
        new(22, 0, SouthStreetZ + NorthKerbBayOffset), 90, new(22, 0, -94.5f));

    public static readonly PlaceSite Gym = new("Gym", new(39, 0, -101), new(61, 0, -75),
        new(50, 0, SouthStreetZ + NorthKerbBayOffset), 90, new(50, 0, -94.5f));

    /// <summary>The park's walkable area takes in Home Street and the crossing, so a walk from the gate stays on it.</summary>
    public static readonly PlaceSite Park = new("Park", new(-68, 0, -98), new(-2, 0, -20.2f),
        new(-30, 0, HomeStreetZ - NorthKerbBayOffset), 270, new((CrossingWestX + CrossingEastX) / 2, 0, -37.5f));

    public static IReadOnlyList<PlaceSite> Places { get; } = [Home, Clinic, Hospital, Salon, Gym, Park];

    // Inside the clinic: the reception at the front, the doctor's room and the scan room behind it.
    public const float ClinicFrontZ = -115.5f;
    public const float ClinicBackZ = -140f;
    public const float ClinicRoomsZ = -124f;
    public static readonly Vector3 ClinicDeskFront = new(-28, 0, -118.8f);
    public static readonly Vector3 ClinicReceptionist = new(-28, 0, -121.3f);
    public static readonly Vector3 ClinicDoctorsDoor = new(-41, 0, ClinicRoomsZ);
    public static readonly Vector3 ClinicDoctor = new(-41, 0, -130.4f);
    public static readonly Vector3 ClinicDoctorTalkSpot = new(-41, 0, -129.1f);
    /// <summary>Where Dr. Osei waits in the reception, looking at the door, when he meets Maya there; and where she stands to talk.</summary>
    public static readonly Vector3 ClinicDoctorInReception = new(-35, 0, -120.6f);
    public static readonly Vector3 ClinicReceptionTalkSpot = new(-35, 0, -119.3f);
    public static readonly Vector3 ClinicScanDoor = new(-29, 0, ClinicRoomsZ);
    public static readonly Vector3 ClinicScanBed = new(-26, 0, -132);
    public static readonly Vector3 ClinicScanBedside = new(-27.3f, 0, -132);
    public static readonly Vector3 ClinicScanScreen = new(-24.2f, 1.35f, -130.6f);

    // Inside the hospital: the hall at the front, the delivery room behind it on the east.
    public static readonly Vector3 HospitalDeskFront = new(49, 0, -118.8f);
    public static readonly Vector3 HospitalDeliveryDoor = new(51, 0, -124);
    public static readonly Vector3 HospitalDeliveryBed = new(52, 0, -133);
    public static readonly Vector3 HospitalBedside = new(50.5f, 0, -133);
    public static readonly Vector3 HospitalCot = new(56, 0, -137);

    // Inside the salon: two chairs facing mirrors on the west wall.
    public static readonly Vector3 SalonChair = new(16.5f, 0, -86);
    public static readonly Vector3 SalonChairBehind = new(17.7f, 0, -86);
    public static readonly Vector3 SalonMirror = new(14.1f, 1.5f, -86);
    public static readonly Vector3 SalonStylist = new(17.4f, 0, -84.9f);

    // Inside the gym: a row of bikes facing the mirror on the north wall, mats on the east side.
    public static readonly Vector3 GymBike = new(47, 0, -80.5f);
    public static readonly Vector3 GymBikeSide = new(45.9f, 0, -80.5f);
    public static readonly Vector3 GymMat = new(56, 0, -85);

    // The park: paths from the entrance by the crossing, a bench looking south over the pond, Mrs. Hale's at the west end.
    public static readonly Vector3 ParkBenchSeat = new(-26, 0, -61.6f);
    public static readonly Vector3 ParkBenchFront = new(-26, 0, -62.8f);
    public static readonly Vector3 ParkPond = new(-26, 0, -72);
    public const float ParkPondRadius = 6.5f;
    public static readonly Vector3 MrsHaleDoor = new(-56, 0, -55);
    public static readonly Vector3 MrsHaleGarden = new(-52.5f, 0, -55);

    // The drives, keeping left; every one starts where the car stands at its first point.
    public static readonly DriveRoute HomeToClinic = DriveRoute.Through("home to the clinic", Clinic,
        Home.Bay, new(MiddleRoadSouthbound, 0, Home.Bay.Z),
        new(MiddleRoadSouthbound, 0, SouthStreetWestbound), new(-24, 0, SouthStreetWestbound), new(-31, 0, Clinic.Bay.Z), Clinic.Bay);

    public static readonly DriveRoute ClinicToHome = DriveRoute.Through("the clinic to home", Home,
        Clinic.Bay, new(-39, 0, Clinic.Bay.Z), new(-45, 0, SouthStreetWestbound), new(WestLaneNorthbound, 0, SouthStreetWestbound),
        new(WestLaneNorthbound, 0, HomeStreetEastbound), new(-18, 0, HomeStreetEastbound), new(-11, 0, Home.Bay.Z), Home.Bay);

    public static readonly DriveRoute HomeToSalon = DriveRoute.Through("home to the salon", Salon,
        Home.Bay, new(MiddleRoadSouthbound, 0, Home.Bay.Z),
        new(MiddleRoadSouthbound, 0, SouthStreetEastbound), new(13, 0, SouthStreetEastbound), new(18, 0, Salon.Bay.Z), Salon.Bay);

    public static readonly DriveRoute HomeToGym = DriveRoute.Through("home to the gym", Gym,
        Home.Bay, new(MiddleRoadSouthbound, 0, Home.Bay.Z),
        new(MiddleRoadSouthbound, 0, SouthStreetEastbound), new(40, 0, SouthStreetEastbound), new(46, 0, Gym.Bay.Z), Gym.Bay);

    public static readonly DriveRoute HomeToHospital = DriveRoute.Through("home to the hospital", Hospital,
        Home.Bay, new(MiddleRoadSouthbound, 0, Home.Bay.Z),
        new(MiddleRoadSouthbound, 0, SouthStreetEastbound), new(28, 0, SouthStreetEastbound), new(36, 0, Hospital.Bay.Z), Hospital.Bay);

    public static readonly DriveRoute HospitalToHome = DriveRoute.Through("the hospital to home", Home,
        Hospital.Bay, new(37, 0, Hospital.Bay.Z), new(31, 0, SouthStreetWestbound), new(MiddleRoadNorthbound, 0, SouthStreetWestbound),
        new(MiddleRoadNorthbound, 0, Home.Bay.Z), Home.Bay);

    public static IReadOnlyList<DriveRoute> Routes { get; } = [HomeToClinic, ClinicToHome, HomeToSalon, HomeToGym, HomeToHospital, HospitalToHome];

    /// <summary>
    /// The traffic's loops, keeping left: one round the outside of both blocks (clockwise), one round each block on
    /// its inner lanes (the east block anticlockwise, the west block anticlockwise). No two loops share a lane.
    /// </summary>
    public static readonly Vector3[] OuterLoop =
    [
        new(WestLaneNorthbound, RoadTop, HomeStreetEastbound), new(EastLaneSouthbound, RoadTop, HomeStreetEastbound),
        new(EastLaneSouthbound, RoadTop, SouthStreetWestbound), new(WestLaneNorthbound, RoadTop, SouthStreetWestbound),
    ];

    public static readonly Vector3[] EastBlockLoop =
    [
        new(MiddleRoadSouthbound, RoadTop, HomeStreetWestbound), new(MiddleRoadSouthbound, RoadTop, SouthStreetEastbound),
        new(EastLaneNorthbound, RoadTop, SouthStreetEastbound), new(EastLaneNorthbound, RoadTop, HomeStreetWestbound),
    ];

    public static readonly Vector3[] WestBlockLoop =
    [
        new(MiddleRoadNorthbound, RoadTop, HomeStreetWestbound), new(WestLaneSouthbound, RoadTop, HomeStreetWestbound),
        new(WestLaneSouthbound, RoadTop, SouthStreetEastbound), new(MiddleRoadNorthbound, RoadTop, SouthStreetEastbound),
    ];
}
