using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Engine.Packages.DailyRewards;

/// <summary>
/// A seven-day reward calendar: one claim per local calendar day, the day number advancing with each claim and starting
/// again at 1 after day 7. A missed day does not reset it, so a break never costs the player progress. The state is
/// "daily-rewards.json" in the data folder, written atomically on every claim; an unreadable file is kept aside with
/// one error line and the calendar starts fresh. Only the main thread uses it.
/// </summary>
/// <remarks>
/// A claim pays through the <see cref="Claimed"/> handlers into the preference store, which writes lazily. The store is
/// flushed before the claim is recorded, so a crash in between leaves the coins paid and the day still open, never the
/// day used and the coins gone.
/// </remarks>
public sealed class DailyRewardCalendar
{
    public const string FileName = "daily-rewards.json";
    public const int DaysInCycle = 7;

    private const int FormatVersion = 1;
    private const string DateFormat = "yyyy-MM-dd";

    private static readonly JsonWriterOptions s_writeOptions = new() { Indented = true, NewLine = "\n" };

    private readonly ICalendarClock _clock;
    private readonly LogStream _log;
    private readonly SafeFile _file;
    private readonly IPreferenceStore? _payments;

    private DailyRewardCalendar(string dataFolder, ICalendarClock clock, LogStream log, IPreferenceStore? payments)
    {
        _clock = clock;
        _log = log;
        _payments = payments;
        _file = new SafeFile(Path.Combine(dataFolder, FileName), "Daily rewards", "starting a fresh calendar", log, () => clock.LocalNow);
    }

    /// <summary>Raised after each claim, with the day number just claimed (1 to 7).</summary>
    public event Action<int>? Claimed;

    public string FilePath => _file.FilePath;

    /// <summary>False when an unreadable file could not be moved aside: then it is left untouched for the whole run.</summary>
    public bool SavingEnabled => _file.SavingEnabled;

    /// <summary>Day number of the last claim, 0 before the first one.</summary>
    public int LastClaimedDay { get; private set; }

    /// <summary>Local date of the last claim, null before the first one.</summary>
    public DateOnly? LastClaimDate { get; private set; }

    /// <summary>The day number the next claim gives.</summary>
    public int NextDay => (LastClaimedDay % DaysInCycle) + 1;

    public DateOnly Today => DateOnly.FromDateTime(_clock.LocalNow);

    /// <summary>
    /// A claim is possible on a later date than the last one. A date before it (the clock set back) waits, so moving
    /// the clock to and fro cannot pay twice.
    /// </summary>
    public bool CanClaim => LastClaimDate is not { } last || Today > last;

    public bool ClaimedToday => LastClaimDate == Today;

    /// <summary>Time left until the next claim is possible; zero when one is possible now.</summary>
    public TimeSpan UntilNextClaim
    {
        get
        {
            if (CanClaim)
            {
                return TimeSpan.Zero;
            }

            var opens = LastClaimDate!.Value.AddDays(1).ToDateTime(TimeOnly.MinValue);
            return opens - _clock.LocalNow;
        }
    }

    /// <summary>The calendar of <paramref name="world"/>'s data folder and clock, opened on first use; claims pay into its preferences.</summary>
    public static DailyRewardCalendar For(GameWorld world) =>
        world.Instances.GetOrPublish(world, static w => Open(w.Services.DataFolder, w.Calendar, w.Log, w.Preferences));

    /// <summary>
    /// Loads the calendar saved in <paramref name="dataFolder"/>, or a fresh one. <paramref name="payments"/>, when
    /// given, is the store the claim handlers pay into; it reaches the disk before each claim is recorded.
    /// </summary>
    public static DailyRewardCalendar Open(string dataFolder, ICalendarClock clock, LogStream log, IPreferenceStore? payments = null)
    {
        var calendar = new DailyRewardCalendar(dataFolder, clock, log, payments);
        calendar._file.ReadJson(JsonValueKind.Object, calendar.ReadState);
        return calendar;
    }

    /// <summary>
    /// Claims today's reward: raises <see cref="Claimed"/> with the day number, writes what the handlers paid, then
    /// saves the claim. Refused (false, day 0) when today has been claimed already.
    /// </summary>
    public bool TryClaim(out int day)
    {
        if (!CanClaim)
        {
            day = 0;
            return false;
        }

        day = NextDay;
        LastClaimedDay = day;
        LastClaimDate = Today;
        RaiseClaimed(day);
        _payments?.Flush();
        Save();
        return true;
    }

    private void RaiseClaimed(int day)
    {
        var handlers = Claimed;
        if (handlers is null)
        {
            return;
        }

        // One failing subscriber must not keep the reward from the others.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<int>)handler)(day);
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
    }

    private void Save()
    {
        if (!_file.SavingEnabled)
        {
            return;
        }

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, s_writeOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteNumber("lastClaimedDay", LastClaimedDay);
            if (LastClaimDate is { } date)
            {
                writer.WriteString("lastClaimDate", date.ToString(DateFormat, CultureInfo.InvariantCulture));
            }
            else
            {
                writer.WriteNull("lastClaimDate");
            }

            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);

        // A failed write is logged by the file; the claim stands for this run and the next claim tries again.
        _file.Write(buffer.WrittenSpan);
    }

    /// <summary>Takes the state from the saved document; returns why it is not a saved calendar, or null.</summary>
    private string? ReadState(JsonElement root)
    {
        if (!root.TryGetProperty("lastClaimedDay", out var dayElement) || dayElement.ValueKind != JsonValueKind.Number ||
            !dayElement.TryGetInt32(out var day) || day is < 0 or > DaysInCycle)
        {
            return "\"lastClaimedDay\" is not a day from 0 to 7";
        }

        DateOnly? date = null;
        if (root.TryGetProperty("lastClaimDate", out var dateElement) && dateElement.ValueKind != JsonValueKind.Null)
        {
            if (dateElement.ValueKind != JsonValueKind.String ||
                !DateOnly.TryParseExact(dateElement.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
            {
                return "\"lastClaimDate\" is not a date";
            }

            date = parsed;
        }

        if ((day == 0) != (date is null))
        {
            return "the last day and its date do not go together";
        }

        LastClaimedDay = day;
        LastClaimDate = date;
        return null;
    }
}
