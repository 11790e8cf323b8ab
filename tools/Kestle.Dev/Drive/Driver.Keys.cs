/*
 * Turns typed commands into keyboard input injected through Host, stepping frames so that the game
 * can take it in. Type sends text as a whole, while Key resolves each name of a chord with
 * ReadKey, then presses and releases the keys.
 */
using System.Text.Json.Nodes;
using Kestle.Engine.Input;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    /// <summary>
    /// Looked up before the enum's own names. Values are written Engine.Input.Key because plain Key
    /// in an expression here means the method below.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = Engine.Input.Key.Escape,
        ["return"] = Engine.Input.Key.Enter,
        ["up"] = Engine.Input.Key.UpArrow,
        ["down"] = Engine.Input.Key.DownArrow,
        ["left"] = Engine.Input.Key.LeftArrow,
        ["right"] = Engine.Input.Key.RightArrow,
        ["ctrl"] = Engine.Input.Key.LeftCtrl,
        ["shift"] = Engine.Input.Key.LeftShift,
        ["alt"] = Engine.Input.Key.LeftAlt,
        ["del"] = Engine.Input.Key.Delete,
    };

    private JsonObject Type(string text)
    {
        if (text.Length == 0) throw new DriveFailure("type needs the text to type");
        Host.InjectText(text);
        Step(2);
        return [];
    }

    /// <summary>Presses a key, or a chord such as "ctrl+v", and lets go in the next frame.</summary>
    private JsonObject Key(string argument)
    {
        if (argument.Length == 0) throw new DriveFailure("key needs a key, such as escape, enter, a or ctrl+v");
        // ToArray resolves the whole chord before any press, so an unknown name fails with no key
        // left down.
        var chord = argument.Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(ReadKey).ToArray();
        foreach (var key in chord) Host.InjectKey(key, down: true);
        Step();
        // Released in reverse, so ctrl+v lets go of v while ctrl is still down.
        foreach (var key in chord.Reverse()) Host.InjectKey(key, down: false);
        Step(2);
        return new JsonObject { ["keys"] = new JsonArray([.. chord.Select(key => JsonValue.Create($"/keyboard/{key.ToString().ToLowerInvariant()}"))]) };
    }

    private static Key ReadKey(string name)
    {
        var bare = name.StartsWith("/keyboard/", StringComparison.OrdinalIgnoreCase) ? name["/keyboard/".Length..] : name;
        if (KeyAliases.TryGetValue(bare, out var alias)) return alias;
        // Must come before the enum parse, which would take "3" as a numeric value; here it
        // becomes Digit0 + 3.
        if (bare.Length == 1 && char.IsAsciiDigit(bare[0])) return Engine.Input.Key.Digit0 + (bare[0] - '0');
        // Enum.TryParse also accepts numbers, so "12" is turned away by the int test.
        if (Enum.TryParse<Key>(bare, ignoreCase: true, out var key) && key != Engine.Input.Key.None && !int.TryParse(bare, out _))
        {
            return key;
        }
        throw new DriveFailure($"'{name}' is not a key: name one such as escape, enter, tab, space, a, 1, f5 or leftctrl");
    }
}
