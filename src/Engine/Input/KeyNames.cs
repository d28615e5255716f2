namespace Brindlewick.Engine.Input;

/// <summary>
/// The names of keys as scripts write them: lower case, "escape", "space", "return", "a", "1",
/// "up", "left shift", "f1", and a gamepad's buttons by position ("gamepad-a" is the bottom face
/// button, "gamepad-left-shoulder"). Names are matched without regard to case.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<KeyCode, string> Names = BuildNames();
    private static readonly Dictionary<string, KeyCode> Codes = Names.ToDictionary(p => p.Value, p => p.Key, StringComparer.OrdinalIgnoreCase);

    /// <summary>The name of a key; the empty string for <see cref="KeyCode.None"/>.</summary>
    public static string NameOf(KeyCode key) => Names.TryGetValue(key, out var name) ? name : string.Empty;

    /// <summary>The key with that name, or false when no key has it.</summary>
    public static bool TryParse(string name, out KeyCode key) => Codes.TryGetValue(name, out key);

    /// <summary>The key with that name; an unknown name is an error, so that a misspelt key is found at once.</summary>
    public static KeyCode Parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return TryParse(name, out var key) ? key : throw new ArgumentException($"No key is named \"{name}\"", nameof(name));
    }

    private static Dictionary<KeyCode, string> BuildNames()
    {
        var names = new Dictionary<KeyCode, string>
        {
            [KeyCode.Backspace] = "backspace",
            [KeyCode.Tab] = "tab",
            [KeyCode.Return] = "return",
            [KeyCode.Escape] = "escape",
            [KeyCode.Space] = "space",
            [KeyCode.Delete] = "delete",
            [KeyCode.UpArrow] = "up",
            [KeyCode.DownArrow] = "down",
            [KeyCode.RightArrow] = "right",
            [KeyCode.LeftArrow] = "left",
            [KeyCode.Insert] = "insert",
            [KeyCode.Home] = "home",
            [KeyCode.End] = "end",
            [KeyCode.PageUp] = "page up",
            [KeyCode.PageDown] = "page down",
            [KeyCode.RightShift] = "right shift",
            [KeyCode.LeftShift] = "left shift",
            [KeyCode.RightControl] = "right ctrl",
            [KeyCode.LeftControl] = "left ctrl",
            [KeyCode.RightAlt] = "right alt",
            [KeyCode.LeftAlt] = "left alt",
            [KeyCode.GamepadSouth] = "gamepad-a",
            [KeyCode.GamepadEast] = "gamepad-b",
            [KeyCode.GamepadWest] = "gamepad-x",
            [KeyCode.GamepadNorth] = "gamepad-y",
            [KeyCode.GamepadBack] = "gamepad-back",
            [KeyCode.GamepadStart] = "gamepad-start",
            [KeyCode.GamepadLeftShoulder] = "gamepad-left-shoulder",
            [KeyCode.GamepadRightShoulder] = "gamepad-right-shoulder",
            [KeyCode.GamepadDpadUp] = "gamepad-up",
            [KeyCode.GamepadDpadDown] = "gamepad-down",
            [KeyCode.GamepadDpadLeft] = "gamepad-left",
            [KeyCode.GamepadDpadRight] = "gamepad-right",
        };
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
        {
            names[k] = ((char)('0' + (k - KeyCode.Alpha0))).ToString();
        }

        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
        {
            names[k] = ((char)('a' + (k - KeyCode.A))).ToString();
        }

        for (var k = KeyCode.F1; k <= KeyCode.F12; k++)
        {
            names[k] = "f" + (1 + (k - KeyCode.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }
}
