/*
 * Saves the player's key and pad bindings as JSON and loads them back. Both directions spell
 * actions through ActionName and keys by their enum names, so renaming an enum member makes older
 * files lose that binding. Loading fills a separate table that begins with the defaults, takes
 * each entry through ReadAction, then settles key clashes, and only then copies the result into
 * the settings. Problems inside the table are logged and loading goes on; only a value of the
 * wrong JSON kind is returned to the caller.
 */
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Input;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// The "controls" key of "settings.json": per action its keys and pad button by name,
/// <c>{"use": {"keys": ["F"], "pad": "South"}, …}</c>. What this version knows is loaded and the rest is left out
/// with a log line (a file from a newer version may name keys or actions it does not have); an action that would be
/// left with no key, or would share a key it may not, keeps its defaults.
/// </summary>
internal static class ControlsFile
{
    private const string Label = "Desktop settings: controls";

    /// <summary>
    /// Empty key slots are skipped, so an action with one key gets a one-item list. An action with
    /// no key gets an empty list, which Read answers by keeping the default keys.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, string name, InputBindings bindings)
    {
        writer.WriteStartObject(name);
        for (var i = 0; i < InputBindings.ActionCount; i++)
        {
            // The cast relies on the actions being numbered from 0 without gaps, up to ActionCount
            // - 1.
            var action = (ControlAction)i;
            writer.WriteStartObject(ActionName(action));
            writer.WriteStartArray("keys");
            for (var slot = 0; slot < InputBindings.KeySlots; slot++)
            {
                if (bindings.Key(action, slot) is not InputKey.None and var key)
                {
                    writer.WriteStringValue(key.ToString());
                }
            }

            writer.WriteEndArray();
            writer.WriteString("pad", bindings.Pad(action).ToString());
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Returns null once the bindings are copied, even if warnings were logged; otherwise a phrase
    /// for the caller's message, with the settings untouched.
    /// </summary>
    public static string? Read(JsonElement value, DesktopSettings settings, LogStream log)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            return $"is {DesktopSettingsReader.Describe(value)}, not a table of actions";
        }

        var table = new InputBindings();
        foreach (var property in value.EnumerateObject())
        {
            if (!TryParseAction(property.Name, out var action))
            {
                log.Warning($"{Label}: \"{property.Name}\" is not an action of this version; it is left out.");
                continue;
            }

            if (ReadAction(property.Value, table, action) is { } problem)
            {
                log.Warning($"{Label}: \"{property.Name}\" {problem}.");
            }
        }

        // Each fix puts one action back as it comes; defaults never clash, so this ends within one pass of actions.
        for (var i = 0; i <= InputBindings.ActionCount && table.FirstProblem() is { } broken; i++)
        {
            log.Warning($"{Label}: \"{ActionName(broken)}\" would share a key with another action; its default keys are used.");
            // The reset can bring back a key the file gave to another action, so the clash check
            // runs again after each one.
            table.ResetAction(broken);
        }

        // Last resort: if a clash outlives the loop, all bindings go back to defaults, so no
        // clashing table is copied.
        if (table.FirstProblem() is not null)
        {
            table.ResetToDefaults();
        }

        settings.Game.Controls.CopyFrom(table);
        return null;
    }

    /// <summary>
    /// The table changes only at the Load call, so earlier returns leave the action as it was. A
    /// returned phrase does not mean failure: unknown names are reported after the usable ones are
    /// loaded.
    /// </summary>
    private static string? ReadAction(JsonElement entry, InputBindings table, ControlAction action)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return $"is {DesktopSettingsReader.Describe(entry)}, not keys and a pad button; its defaults are used";
        }

        var keys = new List<InputKey>(InputBindings.KeySlots);
        var unknown = new List<string>();
        var pad = table.Pad(action);
        if (entry.TryGetProperty("keys", out var keyList))
        {
            if (keyList.ValueKind != JsonValueKind.Array)
            {
                return "has keys that are not a list; its defaults are used";
            }

            foreach (var item in keyList.EnumerateArray())
            {
                if (TryName<InputKey>(item, out var key) && key != InputKey.None)
                {
                    // Repeats and keys beyond the slots are dropped without a warning: ["F", "F"]
                    // binds F once.
                    if (keys.Count < InputBindings.KeySlots && !keys.Contains(key))
                    {
                        keys.Add(key);
                    }
                }
                else
                {
                    unknown.Add(DesktopSettingsReader.Describe(item));
                }
            }

            // Returning here also skips the pad entry.
            if (keys.Count == 0)
            {
                return "would have no key this version knows; its default keys are kept";
            }
        }
        else
        {
            // With no "keys" entry the current keys stay, so an entry may change the pad button
            // alone.
            keys.Add(table.Key(action, 0));
            keys.Add(table.Key(action, 1));
        }

        string? padProblem = null;
        if (entry.TryGetProperty("pad", out var padName))
        {
            if (TryName<PadButton>(padName, out var parsed))
            {
                pad = parsed;
            }
            else
            {
                padProblem = $"names the pad button {DesktopSettingsReader.Describe(padName)}, which this version does not know; its default button is kept";
            }
        }

        // The list holds at least one key by now. A single listed key empties the second slot
        // instead of leaving its default there.
        table.Load(action, keys[0], keys.Count > 1 ? keys[1] : InputKey.None, pad);
        return unknown.Count > 0
            ? $"names keys this version does not know ({string.Join(", ", unknown)}); the others are used"
            : padProblem;
    }

    /// <summary>A key or button by its name as written ("LeftShift", "South"); numbers are not names.</summary>
    private static bool TryName<T>(JsonElement value, out T parsed)
        where T : struct, Enum
    {
        parsed = default;
        // Enum.TryParse alone would accept "5", so the first character must be a letter; IsDefined
        // then rejects comma lists whose combined value has no name.
        return value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name && char.IsLetter(name[0]) &&
               Enum.TryParse(name, ignoreCase: false, out parsed) && Enum.IsDefined(parsed);
    }

    private static string ActionName(ControlAction action)
    {
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>
    /// The match is exact against the written form: "use" is found, "Use" is not.
    /// </summary>
    private static bool TryParseAction(string name, out ControlAction action)
    {
        for (var i = 0; i < InputBindings.ActionCount; i++)
        {
            if (string.Equals(ActionName((ControlAction)i), name, StringComparison.Ordinal))
            {
                action = (ControlAction)i;
                return true;
            }
        }

        action = default;
        return false;
    }
}
