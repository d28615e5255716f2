using Brindlewick.Engine.Input;

namespace Brindlewick.Drumrow;

/// <summary>The keys' players' one question, whether a key or its gamepad twin went down this frame.</summary>
internal static class KeysDown
{
    /// <summary>
    /// Whether any of up to three keys went down this frame. Asked a dozen times a frame, it takes plain
    /// arguments, where a list of keys would be made anew each time.
    /// </summary>
    public static bool Any(KeyCode key, KeyCode or = KeyCode.None, KeyCode orElse = KeyCode.None) =>
        FrameInput.GetKeyDown(key) || (or != KeyCode.None && FrameInput.GetKeyDown(or)) || (orElse != KeyCode.None && FrameInput.GetKeyDown(orElse));
}
