using System.Globalization;
using System.Numerics;
using System.Text;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// Recorded pointer and key input, replayed frame by frame. One step per line:
/// <c>FRAME mouse-down X Y</c>, <c>FRAME mouse-move X Y</c>, <c>FRAME mouse-up X Y</c>,
/// <c>FRAME touch-down ID X Y</c>, <c>FRAME touch-move ID X Y</c>, <c>FRAME touch-up ID X Y</c> or
/// <c>FRAME key NAME</c> (a press and its release in one frame; a name may have a space, as in "left shift"),
/// <c>FRAME key-down NAME</c> and <c>FRAME key-up NAME</c> (a key held from one frame to another); frames count from 1, positions
/// are window pixels from the top-left corner. A # starts a comment to the end of its line; blank lines
/// are skipped.
/// </summary>
internal sealed class InputScript
{
    private const string Actions = "mouse-down, mouse-move, mouse-up, touch-down, touch-move, touch-up, key, key-down, key-up";

    /// <summary>The largest script read: over a hundred thousand steps, where the shipped ones are a few kilobytes.</summary>
    private const int MaxBytes = 4 << 20;

    /// <summary>The longest line read, comment and all; a step takes a few dozen characters.</summary>
    private const int MaxLine = 1000;

    /// <summary>The most characters of a word from the file that a message shows.</summary>
    private const int ShownLength = 100;

    private readonly List<Step> steps;
    private int next;

    private InputScript(List<Step> steps) => this.steps = steps;

    /// <summary>The steps in the order they are fed.</summary>
    public IReadOnlyList<Step> Steps => steps;

    /// <summary>
    /// Reads a script from a regular file of at most <see cref="MaxBytes"/>; false with a message saying why it
    /// cannot be read or naming the first line that is wrong. A pipe or a device is never opened: it could wait
    /// for a writer, or never end.
    /// </summary>
    public static bool TryLoad(string path, out InputScript? script, out string error)
    {
        script = null;
        string text;
        try
        {
            text = ReadSmall(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the script {path}: {e.Message}";
            return false;
        }

        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length > MaxLine)
            {
                error = $"{path}:{lines.Count + 1}: the line is longer than {MaxLine} characters";
                return false;
            }

            lines.Add(line);
        }

        return TryRead(path, lines, out script, out error);
    }

    /// <summary>Reads the lines of a script named <paramref name="name"/>; false with a message saying which line is wrong and why.</summary>
    public static bool TryRead(string name, IReadOnlyList<string> lines, out InputScript? script, out string error)
    {
        script = null;
        var steps = new List<Step>();
        for (var i = 0; i < lines.Count; i++)
        {
            var comment = lines[i].IndexOf('#', StringComparison.Ordinal);
            var line = (comment < 0 ? lines[i] : lines[i][..comment]).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            if (Parse(line, out var step) is { } reason)
            {
                error = $"{name}:{i + 1}: {reason}";
                return false;
            }

            steps.Add(step);
        }

        script = new InputScript([.. steps.OrderBy(s => s.Frame)]);
        error = string.Empty;
        return true;
    }

    /// <summary>The whole text of a regular file no larger than <see cref="MaxBytes"/> (its encoding from a byte-order mark, UTF-8 otherwise).</summary>
    private static string ReadSmall(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder");
        }

        if (File.Exists(path) && !RegularFile.IsRegular(path))
        {
            throw new IOException("it is not a regular file");
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = file.Read(chunk)) > 0)
        {
            if (bytes.Length + read > MaxBytes)
            {
                throw new IOException($"it is larger than {MaxBytes >> 20} MB");
            }

            bytes.Write(chunk, 0, read);
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Feeds the steps of each frame just before that frame takes its input.</summary>
    public void Attach(Runtime runtime)
    {
        Feed(runtime, 1);
        runtime.AddFrameHook(FramePhase.FrameEnd, () => Feed(runtime, runtime.Clock.FrameCount + 1));
    }

    /// <summary>One step of a line without its comment; none when it is sound, otherwise what is wrong with it.</summary>
    private static string? Parse(string line, out Step step)
    {
        step = default;
        var parts = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            return $"the frame {Shown(parts[0])} is not a whole number from 1 up";
        }

        if (parts.Length < 2)
        {
            return $"frame {frame} has no action ({Actions})";
        }

        var action = parts[1];
        if (action is "key" or "key-down" or "key-up")
        {
            var name = string.Join(' ', parts.Skip(2));
            if (name.Length == 0)
            {
                return $"{action} needs the name of a key";
            }

            if (!KeyNames.TryParse(name, out _))
            {
                return $"there is no key named {Shown(name)}";
            }

            step = new Step(frame, action, name, []);
            return null;
        }

        var (expected, form) = action switch
        {
            "mouse-down" or "mouse-move" or "mouse-up" => (2, "X Y"),
            "touch-down" or "touch-move" or "touch-up" => (3, "ID X Y"),
            _ => (-1, string.Empty),
        };
        if (expected < 0)
        {
            return $"unknown action {Shown(action)} ({Actions})";
        }

        if (parts.Length - 2 != expected)
        {
            return $"{action} takes {expected} numbers ({form}), not {parts.Length - 2}";
        }

        var numbers = new float[expected];
        for (var i = 0; i < expected; i++)
        {
            var text = parts[i + 2];
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
            {
                return $"{Shown(text)} is not a number";
            }
        }

        if (expected == 3 && (numbers[0] < 0f || numbers[0] != MathF.Floor(numbers[0])))
        {
            return $"the finger id {Shown(parts[2])} is not a whole number from 0 up";
        }

        step = new Step(frame, action, string.Empty, numbers);
        return null;
    }

    /// <summary>A word of the file as a message shows it: quoted, with nothing a terminal would act on.</summary>
    private static string Shown(string word) => LogText.Quoted(word, ShownLength);

    private void Feed(Runtime runtime, int frame)
    {
        var feed = runtime.Input.Feed;
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            var s = steps[next++];
            var n = s.Numbers;
            Vector2 At(int i) => new(n[i], runtime.ScreenHeight - n[i + 1]);
            switch (s.Action)
            {
                case "mouse-down":
                    feed.MouseMove(At(0));
                    feed.MouseButtonDown(0);
                    break;
                case "mouse-move":
                    feed.MouseMove(At(0));
                    break;
                case "mouse-up":
                    feed.MouseMove(At(0));
                    feed.MouseButtonUp(0);
                    break;
                case "touch-down":
                    feed.TouchDown((int)n[0], At(1));
                    break;
                case "touch-move":
                    feed.TouchMove((int)n[0], At(1));
                    break;
                case "touch-up":
                    feed.TouchUp((int)n[0], At(1));
                    break;
                case "key":
                    feed.KeyDown(KeyNames.Parse(s.Key));
                    feed.KeyUp(KeyNames.Parse(s.Key));
                    break;
                case "key-down":
                    feed.KeyDown(KeyNames.Parse(s.Key));
                    break;
                case "key-up":
                    feed.KeyUp(KeyNames.Parse(s.Key));
                    break;
            }
        }
    }

    /// <summary>One step: its frame, its action, the key's name (for a key) and the numbers (for the pointer).</summary>
    internal readonly record struct Step(int Frame, string Action, string Key, float[] Numbers);
}
