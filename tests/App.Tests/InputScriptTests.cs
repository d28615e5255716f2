/*
 * Holds InputScript.TryRead to its results on lines kept in memory: accepted scripts are compared
 * step by step through the Text helper, refused ones by their exact message. One test takes its
 * lines from the repository's README, so the documented example and the reader have to change
 * together. Steps are expected in order of their frames, whatever the order of the lines.
 */
namespace Brindlewick.Drumrow.Desktop.Tests;

public class InputScriptTests
{
    /// <summary>
    /// The tail of the messages for an unknown or a missing action. It is compared word for word,
    /// so a new action or another order in the reader changes this text too.
    /// </summary>
    private const string Actions = " (mouse-down, mouse-move, mouse-up, touch-down, touch-move, touch-up, key, key-down, key-up)";

    [Fact]
    public void TheReadmesExampleReadsAsWritten()
    {
        var readme = File.ReadAllLines(Path.Combine(Repository.Root(), "README.md"));
        var heading = Array.IndexOf(readme, "### Input scripts");
        var open = Array.FindIndex(readme, heading, l => l == "```");
        // A missing heading gives -1, at which the search above throws, so the test cannot pass on
        // some other block of the README.
        var close = Array.FindIndex(readme, open + 1, l => l == "```");
        var example = readme[(open + 1)..close];

        Assert.True(InputScript.TryRead("README.md", example, out var script, out var error), error);
        Assert.Equal(
            ["300 mouse-down 212,630", "301 mouse-move 222,614", "322 mouse-up 300,470", "400 touch-down 0,640,300", "450 key escape", "460 key gamepad-a"],
            script!.Steps.Select(Text));
    }

    [Fact]
    public void CommentsBlankLinesTabsAndTwoWordKeysAreRead()
    {
        // The line for frame 5 stands after those for 7 and 12, yet is expected first.
        string[] lines =
        [
            "# a whole line of comment",
            string.Empty,
            "  7\ttouch-move 2 10.5 -20   # the finger goes on",
            "12 key left shift#right after the name",
            "5 mouse-up 1 2",
            "20 key-down escape",
            "60 key-up escape",
        ];

        Assert.True(InputScript.TryRead("steps", lines, out var script, out var error), error);
        Assert.Equal(["5 mouse-up 1,2", "7 touch-move 2,10.5,-20", "12 key left shift", "20 key-down escape", "60 key-up escape"], script!.Steps.Select(Text));
    }

    [Theory]
    [InlineData("300 mouse-down 212", "mouse-down takes 2 numbers (X Y), not 1")]
    [InlineData("300 mouse-move 1 2 3", "mouse-move takes 2 numbers (X Y), not 3")]
    [InlineData("400 touch-down 0 640", "touch-down takes 3 numbers (ID X Y), not 2")]
    [InlineData("300 mouse-down 212 6x0", "\"6x0\" is not a number")]
    [InlineData("300 mouse-move NaN 3", "\"NaN\" is not a number")]
    [InlineData("300 mouse-up 1,5 3", "\"1,5\" is not a number")]
    [InlineData("400 touch-up 1.5 10 10", "the finger id \"1.5\" is not a whole number from 0 up")]
    [InlineData("300 mouse-jump 1 2", "unknown action \"mouse-jump\"" + Actions)]
    [InlineData("450 key escpe", "there is no key named \"escpe\"")]
    [InlineData("450 key", "key needs the name of a key")]
    [InlineData("450 key-down", "key-down needs the name of a key")]
    [InlineData("450 key-up escpe", "there is no key named \"escpe\"")]
    [InlineData("0 mouse-up 1 2", "the frame \"0\" is not a whole number from 1 up")]
    [InlineData("mouse-up 1 2", "the frame \"mouse-up\" is not a whole number from 1 up")]
    [InlineData("300 # nothing to do", "frame 300 has no action" + Actions)]
    // What the file holds is shown escaped: a terminal showing the message acts on none of it.
    [InlineData("\u001b[2J1 mouse-up 1 2", "the frame \"\\u001b[2J1\" is not a whole number from 1 up")]
    [InlineData("3 mouse-up\u0007 1 2", "unknown action \"mouse-up\\u0007\"" + Actions)]
    [InlineData("3 key \u001b]0;owned\u0007", "there is no key named \"\\u001b]0;owned\\u0007\"")]
    [InlineData("3 mouse-up 1\u0008\u0085 2", "\"1\\u0008\\u0085\" is not a number")]
    public void ARefusedLineIsNamedWithWhatIsWrongWithIt(string line, string reason)
    {
        // The bad line stands between a comment and a good line: the 2 in the message shows that
        // comment lines are counted, and the null script that one bad line refuses the whole.
        Assert.False(InputScript.TryRead("demo.script", ["# first a comment", line, "500 key space"], out var script, out var error));
        Assert.Null(script);
        Assert.Equal($"demo.script:2: {reason}", error);
    }

    /// <summary>
    /// Numbers are joined by commas in the invariant culture, so 10.5 keeps its point under any
    /// locale: "7 touch-move 2,10.5,-20".
    /// </summary>
    private static string Text(InputScript.Step s) => s.Action.StartsWith("key", StringComparison.Ordinal)
        ? $"{s.Frame} {s.Action} {s.Key}"
        : $"{s.Frame} {s.Action} {string.Join(',', s.Numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)))}";
}
