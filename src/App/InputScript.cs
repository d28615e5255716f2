using System.Globalization;
using System.Numerics;
using Brindlewick.Engine;

namespace Brindlewick.App;

/// <summary>
/// Recorded pointer and key input, replayed frame by frame. One step per line:
/// <c>FRAME mouse-down X Y</c>, <c>FRAME mouse-move X Y</c>, <c>FRAME mouse-up X Y</c>,
/// <c>FRAME touch-down ID X Y</c>, <c>FRAME touch-move ID X Y</c>, <c>FRAME touch-up ID X Y</c> or
/// <c>FRAME key NAME</c>; frames count from 1, positions are window pixels from the top-left
/// corner, blank lines and lines starting with # are skipped.
/// </summary>
internal sealed class InputScript
{
    private readonly List<Step> steps;
    private int next;

    private InputScript(List<Step> steps) => this.steps = steps;

    /// <summary>Reads a script; false with a message naming the first line that is wrong.</summary>
    public static bool TryLoad(string path, out InputScript? script, out string error)
    {
        script = null;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the script {path}: {e.Message}";
            return false;
        }

        var steps = new List<Step>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (!TryParse(line, out var step))
            {
                error = $"{path}:{i + 1}: cannot read \"{line}\"";
                return false;
            }

            steps.Add(step);
        }

        script = new InputScript([.. steps.OrderBy(s => s.Frame)]);
        error = string.Empty;
        return true;
    }

    /// <summary>Feeds the steps of each frame just before that frame takes its input.</summary>
    public void Attach(Runtime runtime)
    {
        Feed(runtime, 1);
        runtime.AddFrameHook(FramePhase.FrameEnd, () => Feed(runtime, runtime.Clock.FrameCount + 1));
    }

    private static bool TryParse(string line, out Step step)
    {
        step = default;
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            return false;
        }

        var numbers = new float[parts.Length - 2];
        for (var i = 2; i < parts.Length; i++)
        {
            if (parts[1] != "key" && !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i - 2]))
            {
                return false;
            }
        }

        var expected = parts[1] switch
        {
            "mouse-down" or "mouse-move" or "mouse-up" => 2,
            "touch-down" or "touch-move" or "touch-up" => 3,
            "key" => 1,
            _ => -1,
        };
        if (expected != parts.Length - 2 || (parts[1] == "key" && !KeyNames.TryParse(parts[2], out _)))
        {
            return false;
        }

        step = new Step(frame, parts[1], parts[1] == "key" ? parts[2] : string.Empty, numbers);
        return true;
    }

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
                    var key = KeyNames.Parse(s.Key);
                    feed.KeyDown(key);
                    feed.KeyUp(key);
                    break;
            }
        }
    }

    private readonly record struct Step(int Frame, string Action, string Key, float[] Numbers);
}
