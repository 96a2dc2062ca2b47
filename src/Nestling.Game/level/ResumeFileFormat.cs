/*
 * Turns the saved state of part-played levels into JSON and back, for ResumeFile, which owns the
 * writer, the buffer and the level list. Write descends from the level to its player, objects,
 * components, routes and clips, and the Read side mirrors that descent, finding properties by
 * name, so their order in the file is free. A property that is written on a condition must be read
 * as optional, and the names on both sides must match. The two sides treat bad values differently:
 * writing replaces a non-finite number with 0, while reading throws or returns a reason, which
 * rejects the file as a whole.
 */
using System.Numerics;
using System.Text.Json;
using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Rendering;

namespace Nestling.Game.level;

/// <summary>
/// The JSON of the resume file: a format version and one entry per level left part of the way through. Vectors are
/// [x, y, z], rotations [x, y, z, w], colours [r, g, b, a] from 0 to 255; a value as at the level's start is left out.
/// </summary>
internal static class ResumeFileFormat
{
    /// <summary>
    /// Read accepts this number and no other, so raising it rejects the files already on players'
    /// disks. Unknown properties are ignored on reading, so an added optional one can keep the
    /// number; an added required one makes older files fail.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// The fixed line ending gives the same bytes on Windows as elsewhere, and matches the single
    /// "\n" that ResumeFile appends after the JSON.
    /// </summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Indented = true, NewLine = "\n" };

    /// <summary>Writes the whole file with <paramref name="w"/>, which is flushed after.</summary>
    public static void Write(Utf8JsonWriter w, IEnumerable<LevelResumeState> levels)
    {
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteStartArray("levels");
        // Entries come out in the order given; ResumeFile passes the values of a list sorted by
        // level number, so the file is ordered by level.
        foreach (var level in levels)
        {
            WriteLevel(w, level);
        }

        w.WriteEndArray();
        w.WriteEndObject();
        // The writer holds back bytes until it is flushed. ResumeFile then adds its newline
        // straight to the same buffer, so without this the newline would land before the end of
        // the JSON.
        w.Flush();
    }

    /// <summary>Reads the levels of <paramref name="root"/> into <paramref name="levels"/>; returns why it is no resume file, or null.</summary>
    public static string? Read(JsonElement root, IDictionary<int, LevelResumeState> levels)
    {
        // The version is checked before any level, so entries of another format are not
        // interpreted. A missing or non-integer version throws FormatException here; a wrong one,
        // say 2, returns "format version 2 is not 1".
        var version = Int(root, "version");
        if (version != Version)
        {
            return $"format version {version} is not {Version}";
        }

        // Levels go into the dictionary as they are read, so a failure at the third entry leaves
        // the first two in it. The caller has to discard them, as ResumeFile does by clearing its
        // list.
        foreach (var level in Array(root, "levels").EnumerateArray())
        {
            var state = ReadLevel(level);
            // Checked ahead of Add, which would throw on a duplicate key, so that the reason names
            // the level.
            if (levels.ContainsKey(state.Level))
            {
                return $"level {state.Level} is there twice";
            }

            levels.Add(state.Level, state);
        }

        return null;
    }

    private static void WriteLevel(Utf8JsonWriter w, LevelResumeState level)
    {
        w.WriteStartObject();
        w.WriteNumber("level", level.Level);
        w.WriteNumber("content", level.ContentVersion);
        w.WriteNumber("task", level.Task);
        w.WriteString("taskText", level.TaskText);
        // A level with no time to restore gets no property at all, and ReadLevel turns the absence
        // back into null. A time of 0 is still written.
        if (level.TimeLeft is { } time)
        {
            w.WriteNumber("timeLeft", Finite(time));
        }

        w.WriteNumber("coinsAtTask", level.CoinsAtTask);
        w.WriteNumber("coinsLastSeen", level.CoinsLastSeen);
        WritePlayer(w, level.Player);
        // Written even when no object changed, as an empty array, because ReadLevel requires it.
        w.WriteStartArray("objects");
        foreach (var obj in level.Objects)
        {
            WriteObject(w, obj);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WritePlayer(Utf8JsonWriter w, SavedPlayer p)
    {
        w.WriteStartObject("player");
        WriteVector(w, "position", p.Position);
        WriteRotation(w, "rotation", p.Rotation);
        w.WriteBoolean("stopped", p.Stopped);
        // Written only when true; ReadPlayer takes a missing "driving" as false.
        if (p.Driving)
        {
            w.WriteBoolean("driving", true);
        }

        WriteOptional(w, "inHand", p.InHand);
        w.WriteBoolean("ikActive", p.IkActive);
        w.WriteBoolean("animateIk", p.AnimateIk);
        WriteOptional(w, "rightHandTarget", p.RightHandTarget);
        WriteOptional(w, "leftHandTarget", p.LeftHandTarget);
        w.WriteNumber("rightHandWeight", Finite(p.RightHandWeight));
        w.WriteNumber("leftHandWeight", Finite(p.LeftHandWeight));
        // No "clip" means the player was in no task clip, which differs from a clip whose state is
        // null.
        if (p.Clip is { } clip)
        {
            WriteClip(w, clip);
        }

        w.WriteNumber("dress", p.Dress);
        w.WriteNumber("cameraYaw", Finite(p.CameraYaw));
        w.WriteNumber("cameraPitch", Finite(p.CameraPitch));
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, SavedObject obj)
    {
        w.WriteStartObject();
        w.WriteString("path", obj.Path);
        if (obj.Active is { } active)
        {
            w.WriteBoolean("active", active);
        }

        // Two kinds of null meet here: no placement at all means the object is where the level put
        // it, while a placement with a null parent means it was moved to the scene's top. The
        // parent is therefore written as an explicit null.
        if (obj.Placement is { } placement)
        {
            w.WriteStartObject("placement");
            if (placement.Parent is { } parent)
            {
                w.WriteString("parent", parent);
            }
            else
            {
                w.WriteNull("parent");
            }

            WriteVector(w, "position", placement.Position);
            WriteRotation(w, "rotation", placement.Rotation);
            WriteVector(w, "scale", placement.Scale);
            w.WriteEndObject();
        }

        // An empty list is left out, and ReadObject gives an empty list back for it.
        if (obj.Components.Count > 0)
        {
            w.WriteStartArray("components");
            foreach (var component in obj.Components)
            {
                WriteComponent(w, component);
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter w, SavedComponent c)
    {
        w.WriteStartObject();
        w.WriteNumber("index", c.Index);
        if (c.Enabled is { } enabled)
        {
            w.WriteBoolean("enabled", enabled);
        }

        if (c.Clip is { } clip)
        {
            WriteClip(w, clip);
        }

        // Channels go out as whole numbers in the order r, g, b, a, which ReadComponent relies on
        // when it picks them by position.
        if (c.Color is { } color)
        {
            w.WriteStartArray("color");
            w.WriteNumberValue(color.R);
            w.WriteNumberValue(color.G);
            w.WriteNumberValue(color.B);
            w.WriteNumberValue(color.A);
            w.WriteEndArray();
        }

        if (c.Trigger is { } trigger)
        {
            w.WriteBoolean("trigger", trigger);
        }

        if (c.Paused is { } paused)
        {
            w.WriteBoolean("paused", paused);
        }

        if (c.Route is { } route)
        {
            WriteRoute(w, route);
        }

        // The ticked lines travel as one number: the first and third lines ticked give 1 + 4 = 5.
        // A 0 is written too, since only null means unchanged.
        if (c.Bought is { } bought)
        {
            w.WriteNumber("bought", bought);
        }

        w.WriteEndObject();
    }

    private static void WriteRoute(Utf8JsonWriter w, SplineMoveProgress route)
    {
        w.WriteStartObject("route");
        w.WriteBoolean("started", route.Started);
        w.WriteBoolean("paused", route.Paused);
        w.WriteBoolean("finished", route.Finished);
        w.WriteNumber("distance", Finite(route.Distance));
        w.WriteNumber("nextWaypoint", route.NextWaypoint);
        w.WriteNumber("lastWaypoint", route.LastWaypoint);
        w.WriteNumber("resumeIn", Finite(route.ResumeIn));
        // Facing is left out when the route has none, and ReadRoute then passes null.
        if (route.Facing is { } facing)
        {
            WriteVector(w, "facing", facing);
        }

        w.WriteEndObject();
    }

    private static void WriteClip(Utf8JsonWriter w, SavedClip clip)
    {
        w.WriteStartObject("clip");
        WriteOptional(w, "state", clip.State);
        w.WriteNumber("time", Finite(clip.Time));
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes null rather than dropping the name, so the property shows in the file even when
    /// empty; OptionalString reads both forms as null.
    /// </summary>
    private static void WriteOptional(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null)
        {
            w.WriteNull(name);
        }
        else
        {
            w.WriteString(name, value);
        }
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Finite(v.X));
        w.WriteNumberValue(Finite(v.Y));
        w.WriteNumberValue(Finite(v.Z));
        w.WriteEndArray();
    }

    private static void WriteRotation(Utf8JsonWriter w, string name, Quaternion q)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Finite(q.X));
        w.WriteNumberValue(Finite(q.Y));
        w.WriteNumberValue(Finite(q.Z));
        w.WriteNumberValue(Finite(q.W));
        w.WriteEndArray();
    }

    // JSON has no NaN or infinity; a broken number becomes 0 rather than losing the whole save.
    private static float Finite(float value) => float.IsFinite(value) ? value : 0;

    /// <summary>
    /// Builds one level or throws; a missing or mistyped required value in any object or component
    /// below it fails the level, and with it the read.
    /// </summary>
    private static LevelResumeState ReadLevel(JsonElement e)
    {
        var level = Int(e, "level");
        var objects = new List<SavedObject>();
        foreach (var obj in Array(e, "objects").EnumerateArray())
        {
            objects.Add(ReadObject(obj));
        }

        return new LevelResumeState
        {
            Level = level,
            ContentVersion = Int(e, "content"),
            Task = Int(e, "task"),
            TaskText = String(e, "taskText"),
            TimeLeft = e.TryGetProperty("timeLeft", out var time) ? Float(time, "timeLeft") : null,
            CoinsAtTask = Int(e, "coinsAtTask"),
            CoinsLastSeen = Int(e, "coinsLastSeen"),
            Player = ReadPlayer(Property(e, "player", JsonValueKind.Object)),
            Objects = objects,
        };
    }

    /// <summary>
    /// The hand weights and camera angles pass through Property first, so a missing one is reported
    /// by name before Float reads it.
    /// </summary>
    private static SavedPlayer ReadPlayer(JsonElement e) => new()
    {
        Position = Vector(e, "position"),
        Rotation = Rotation(e, "rotation"),
        Stopped = Bool(e, "stopped"),
        Driving = e.TryGetProperty("driving", out _) && Bool(e, "driving"),
        InHand = OptionalString(e, "inHand"),
        IkActive = Bool(e, "ikActive"),
        AnimateIk = Bool(e, "animateIk"),
        RightHandTarget = OptionalString(e, "rightHandTarget"),
        LeftHandTarget = OptionalString(e, "leftHandTarget"),
        RightHandWeight = Float(Property(e, "rightHandWeight", JsonValueKind.Number), "rightHandWeight"),
        LeftHandWeight = Float(Property(e, "leftHandWeight", JsonValueKind.Number), "leftHandWeight"),
        Clip = e.TryGetProperty("clip", out var clip) ? ReadClip(clip) : null,
        Dress = Int(e, "dress"),
        CameraYaw = Float(Property(e, "cameraYaw", JsonValueKind.Number), "cameraYaw"),
        CameraPitch = Float(Property(e, "cameraPitch", JsonValueKind.Number), "cameraPitch"),
    };

    private static SavedObject ReadObject(JsonElement e)
    {
        SavedPlacement? placement = null;
        if (e.TryGetProperty("placement", out var p))
        {
            // Once a placement is present, its position, rotation and scale are all required; a
            // missing parent reads as the scene's top.
            placement = new SavedPlacement(OptionalString(p, "parent"), Vector(p, "position"), Rotation(p, "rotation"), Vector(p, "scale"));
        }

        var components = new List<SavedComponent>();
        if (e.TryGetProperty("components", out var list))
        {
            foreach (var c in list.EnumerateArray())
            {
                components.Add(ReadComponent(c));
            }
        }

        return new SavedObject
        {
            Path = String(e, "path"),
            Active = e.TryGetProperty("active", out var active) ? active.GetBoolean() : null,
            Placement = placement,
            Components = components,
        };
    }

    private static SavedComponent ReadComponent(JsonElement e)
    {
        Color? color = null;
        if (e.TryGetProperty("color", out var rgba))
        {
            // Numbers insists on exactly four entries, so a colour without alpha is rejected
            // rather than filled in.
            var channels = Numbers(rgba, "color", 4);
            color = new Color(Channel(channels[0]), Channel(channels[1]), Channel(channels[2]), Channel(channels[3]));
        }

        var index = Int(e, "index");
        // A negative index is refused because it is a place among the object's components. Whether
        // it is too high can't be told here, as the object itself is not at hand.
        return new SavedComponent
        {
            Index = index >= 0 ? index : throw new FormatException($"component index {index} is below 0"),
            Enabled = e.TryGetProperty("enabled", out var enabled) ? enabled.GetBoolean() : null,
            Clip = e.TryGetProperty("clip", out var clip) ? ReadClip(clip) : null,
            Color = color,
            Trigger = e.TryGetProperty("trigger", out var trigger) ? trigger.GetBoolean() : null,
            Paused = e.TryGetProperty("paused", out var paused) ? paused.GetBoolean() : null,
            Route = e.TryGetProperty("route", out var route) ? ReadRoute(route) : null,
            Bought = e.TryGetProperty("bought", out _) ? Int(e, "bought") : null,
        };
    }

    /// <summary>
    /// Arguments go by position, and the three flags, the two waypoints and the two floats each
    /// share a type, so a swapped pair would compile and restore the wrong progress.
    /// </summary>
    private static SplineMoveProgress ReadRoute(JsonElement e) => new(
        Bool(e, "started"),
        Bool(e, "paused"),
        Bool(e, "finished"),
        Float(Property(e, "distance", JsonValueKind.Number), "distance"),
        Int(e, "nextWaypoint"),
        Int(e, "lastWaypoint"),
        Float(Property(e, "resumeIn", JsonValueKind.Number), "resumeIn"),
        e.TryGetProperty("facing", out _) ? Vector(e, "facing") : null);

    private static SavedClip ReadClip(JsonElement e) =>
        new(OptionalString(e, "state"), Float(Property(e, "time", JsonValueKind.Number), "time"));

    /// <summary>
    /// The kind of the parent is tested first because TryGetProperty throws on anything but an
    /// object. A JSON null counts as present but of the wrong kind.
    /// </summary>
    private static JsonElement Property(JsonElement e, string name, JsonValueKind kind)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var value))
        {
            throw new FormatException($"\"{name}\" is missing");
        }

        return value.ValueKind == kind ? value : throw new FormatException($"\"{name}\" is not {kind.ToString().ToLowerInvariant()}");
    }

    private static JsonElement Array(JsonElement e, string name) => Property(e, name, JsonValueKind.Array);

    /// <summary>
    /// Property has to confirm a number first, since TryGetInt32 throws on other kinds. It returns
    /// false for 1.5 or for a value beyond the int range, and both become a FormatException.
    /// </summary>
    private static int Int(JsonElement e, string name) =>
        Property(e, name, JsonValueKind.Number).TryGetInt32(out var value) ? value : throw new FormatException($"\"{name}\" is not a whole number");

    /// <summary>
    /// Does not go through Property, which checks for a single kind: JSON true and false are two.
    /// GetBoolean throws InvalidOperationException for anything else.
    /// </summary>
    private static bool Bool(JsonElement e, string name) =>
        e.TryGetProperty(name, out var value) ? value.GetBoolean() : throw new FormatException($"\"{name}\" is missing");

    private static string String(JsonElement e, string name) => Property(e, name, JsonValueKind.String).GetString()!;

    /// <summary>
    /// Missing and null both give null; a value of another kind, such as a number, makes GetString
    /// throw.
    /// </summary>
    private static string? OptionalString(JsonElement e, string name) =>
        e.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetString() : null;

    private static float Float(JsonElement e, string name)
    {
        // A number too large for a float, such as 1e39, is read as infinity without an exception,
        // hence the check that follows. The name serves only the message.
        var value = e.GetSingle();
        return float.IsFinite(value) ? value : throw new FormatException($"\"{name}\" is not a finite number");
    }

    /// <summary>
    /// The exact length is settled before the array is made, so callers can index the result up to
    /// count - 1 without a check of their own.
    /// </summary>
    private static float[] Numbers(JsonElement e, string name, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw new FormatException($"\"{name}\" is not {count} numbers");
        }

        var numbers = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            numbers[i++] = Float(item, name);
        }

        return numbers;
    }

    private static Vector3 Vector(JsonElement e, string name)
    {
        var v = Numbers(Property(e, name, JsonValueKind.Array), name, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    private static Quaternion Rotation(JsonElement e, string name)
    {
        var q = Numbers(Property(e, name, JsonValueKind.Array), name, 4);
        var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
        // Quaternion.Normalize divides by the length, so one near zero would give NaN or noise.
        // The limit is on the squared length, so a length of about 0.001 or less is refused; [0,
        // 0, 0, 2] passes and becomes [0, 0, 0, 1].
        return rotation.LengthSquared() > 1e-6f ? Quaternion.Normalize(rotation) : throw new FormatException($"\"{name}\" is no rotation");
    }

    /// <summary>
    /// Range and wholeness are tested before the cast, which would otherwise drop a fraction
    /// unnoticed: 255 passes, 254.5 and 256 throw.
    /// </summary>
    private static byte Channel(float value) =>
        value is >= 0 and <= 255 && value == MathF.Floor(value) ? (byte)value : throw new FormatException($"colour channel {value} is not 0 to 255");
}
