using System.Diagnostics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// Opens an address with the desktop's own handler (the browser, the mail program). Only web and e-mail
/// addresses (http, https, mailto) are opened; anything else is refused with a log line. The handler is
/// started directly with the address as its single argument, never through a shell, so no character of an
/// address can change what is run. What is handed on is the address as it was understood (<see cref="Uri.AbsoluteUri"/>:
/// no surrounding blanks, spaces escaped), so the handler opens exactly what was checked. Addresses in log lines
/// are escaped onto one line and shortened. Tests (and a host with its own way of opening) set <see cref="Provider"/>
/// to receive the accepted addresses instead; a new run goes back to the desktop's handler.
/// </summary>
public static class AddressOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>The most characters of an address a log line shows.</summary>
    private const int LoggedLength = 200;

    /// <summary>What opens an accepted address in this run; none for the desktop's handler.</summary>
    public static Action<string>? Provider
    {
        get => Runtime.Current.Service<Handler>().Provider;
        set => Runtime.Current.Service<Handler>().Provider = value;
    }

    /// <summary>
    /// Told, in this run, of an accepted address that nothing could open (the desktop has no handler for it), so that
    /// whoever asked can say so where the user looks; none tells no one but the log.
    /// </summary>
    public static Action<string>? NotOpened
    {
        get => Runtime.Current.Service<Handler>().NotOpened;
        set => Runtime.Current.Service<Handler>().NotOpened = value;
    }

    /// <summary>True when the address is an absolute http, https or mailto address without control characters.</summary>
    public static bool IsAllowed(string? address) => Parse(address) != null;

    /// <summary>Hands the parsed address to the platform; false, with a log line, when it is refused or no handler could be started.</summary>
    public static bool Open(string? address)
    {
        if (Parse(address) is not { } uri)
        {
            Log.Error("Address refused (only http, https and mailto are opened): " + ForLog(address));
            return false;
        }

        var parsed = uri.AbsoluteUri;
        try
        {
            if (Provider is { } open)
            {
                open(parsed);
            }
            else
            {
                Launch(parsed);
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Error("Could not open " + ForLog(parsed) + ": " + e.Message);
            NotOpened?.Invoke(parsed);
            return false;
        }
    }

    private static Uri? Parse(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && !address.Any(char.IsControl)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase) ? uri : null;

    /// <summary>An address for a log line: quoted, control characters escaped, at most <see cref="LoggedLength"/> characters of it.</summary>
    private static string ForLog(string? address) => address == null ? "(none)" : LogText.Quoted(address, LoggedLength);

    private static void Launch(string address)
    {
        var start = new ProcessStartInfo(HandlerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the handler did not start");
    }

    private static string HandlerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    /// <summary>A run's way of opening addresses.</summary>
    private sealed class Handler
    {
        public Action<string>? Provider;
        public Action<string>? NotOpened;
    }
}
