using System.Diagnostics;

namespace Brindlewick.Engine;

/// <summary>
/// Opens an address with the desktop's own handler (the browser, the mail program). Only web and e-mail
/// addresses (http, https, mailto) are opened; anything else is refused with a log line. The handler is
/// started directly with the address as its single argument, never through a shell, so no character of an
/// address can change what is run. Tests (and a host with its own way of opening) set <see cref="Provider"/>
/// to receive the accepted addresses instead; a new run goes back to the desktop's handler.
/// </summary>
public static class AddressOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>What opens an accepted address in this run; none for the desktop's handler.</summary>
    public static Action<string>? Provider
    {
        get => Runtime.Current.Service<Handler>().Provider;
        set => Runtime.Current.Service<Handler>().Provider = value;
    }

    /// <summary>True when the address is an absolute http, https or mailto address without control characters.</summary>
    public static bool IsAllowed(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && !address.Any(char.IsControl)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    /// <summary>Hands the address to the platform; false, with a log line, when it is refused or no handler could be started.</summary>
    public static bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            Log.Error("Address refused (only http, https and mailto are opened): " + address);
            return false;
        }

        try
        {
            if (Provider is { } open)
            {
                open(address!);
            }
            else
            {
                Launch(address!);
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Error("Could not open " + address + ": " + e.Message);
            return false;
        }
    }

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
    }
}
