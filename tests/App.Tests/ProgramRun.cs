using System.Diagnostics;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// The real program run as a child process, the way a person starts it, with its output and exit code.
/// Unless the caller names them, the user's data, settings and music folders are fresh temporary ones, removed
/// afterwards, so that no run writes into the real home or finds a band an earlier run kept.
/// </summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The program as built beside the tests, through the dotnet host.</summary>
    public static ProgramRun Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Drumrow.dll"), .. args], environment, Limit);

    /// <summary>
    /// The program as built beside the tests, with <paramref name="meanwhile"/> called with its process while it runs (to
    /// send it a signal, say). It starts with every signal's action the default one, as from a terminal, whatever the
    /// test runner ignores.
    /// </summary>
    public static ProgramRun Start(IReadOnlyDictionary<string, string?> environment, Action<Process> meanwhile, params string[] args) =>
        Run("env", ["--default-signal", "dotnet", Path.Combine(AppContext.BaseDirectory, "Drumrow.dll"), .. args], environment, Limit, meanwhile);

    /// <summary>Any program file (a published one, the SDK), within a time limit.</summary>
    public static ProgramRun Run(
        string file, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan limit, Action<Process>? meanwhile = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var scratch = new TempFolder("home");
        info.Environment["XDG_DATA_HOME"] = scratch.File("data");
        info.Environment["XDG_CONFIG_HOME"] = scratch.File("settings");
        info.Environment["XDG_MUSIC_DIR"] = scratch.File("music");
        return Run(info, environment, limit, meanwhile);
    }

    public override string ToString() => $"exit code {ExitCode}\nout: {Output}\nerr: {Errors}";

    private static ProgramRun Run(ProcessStartInfo info, IReadOnlyDictionary<string, string?> environment, TimeSpan limit, Action<Process>? meanwhile)
    {
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("the program did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            meanwhile?.Invoke(process);
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }

        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(info.FileName)} was still running after {limit.TotalSeconds} s");
        }

        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
