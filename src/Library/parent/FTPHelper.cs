using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Tools;

/// <summary>
/// A small blocking FTP client: one object per server and account, one call per file operation.
/// Every call logs its own failures and returns an empty result instead of raising. Transfers are
/// binary over a passive data connection, and the control connection is kept open between calls.
/// A path, name or account text holding a line break or a NUL is refused before anything is sent:
/// on the control connection it would end the command and start one of the sender's choosing.
/// What the server sends is held to <see cref="Limits"/>, and data connections only go to the
/// server itself (<see cref="FtpConnection"/>). One object serves one call at a time.
/// </summary>
public class FTPHelper : IDisposable
{
    private const string Masked = "********";

    private readonly string host;
    private readonly string user;
    private readonly string pass;
    private readonly int bufferSize = 2048;

    /// <summary>The connection serving the call in progress; emptied when the call ends normally.</summary>
    private FtpConnection? ftpRequest;

    /// <summary>The last reply of the server.</summary>
    private FtpReply ftpResponse;

    /// <summary>The last data stream.</summary>
    private Stream? ftpStream;

    /// <summary>The control connection kept alive between calls.</summary>
    private FtpConnection? connection;

    public FTPHelper(string hostIP, string userName, string password)
    {
        host = hostIP;
        user = userName;
        pass = password;
    }

    /// <summary>How much the server may send, and how long it may take; a call that goes past them logs one line and ends.</summary>
    public FtpLimits Limits { get; init; } = FtpLimits.Default;

    /// <summary>
    /// Writes the remote file to <paramref name="localFile"/>. The bytes arrive in a side file
    /// (<paramref name="localFile"/> + ".part") that replaces the local file only once the server
    /// confirms the whole transfer, so an interrupted download never destroys an earlier good copy;
    /// the partial bytes stay in the side file.
    /// </summary>
    public void Download(string remoteFile, string localFile) => Run("RETR", remoteFile, false, (client, path) =>
    {
        var partial = localFile + ".part";
        bool complete;
        ftpStream = new NetworkStream(client.OpenData("RETR " + path), true);
        using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write))
        {
            complete = Copy(ftpStream, file, "RETR", remoteFile);
        }

        complete &= CloseTransfer(client, "RETR", remoteFile);
        if (complete)
        {
            File.Move(partial, localFile, true);
        }
        else
        {
            LogFailure("RETR", remoteFile, "download incomplete, received bytes kept in " + partial);
        }

        return true;
    });

    /// <summary>Sends <paramref name="localFile"/>, which must exist, to the remote file.</summary>
    public void Upload(string remoteFile, string localFile) => Run("STOR", remoteFile, false, (client, path) =>
    {
        using (var file = new FileStream(localFile, FileMode.Open, FileAccess.Read))
        {
            ftpStream = new NetworkStream(client.OpenData("STOR " + path), true);
            Copy(file, ftpStream, "STOR", remoteFile);
        }

        CloseTransfer(client, "STOR", remoteFile);
        return true;
    });

    public void CreateDirectory(string newDirectory) =>
        Run("MKD", newDirectory, false, (client, path) => Command(client, "MKD " + path) != null);

    /// <summary>
    /// Renames a remote file; a <paramref name="newFileName"/> without a leading "/" names the new
    /// file in the same remote folder.
    /// </summary>
    public void Rename(string currentFileNameAndPath, string newFileName) =>
        Run(
            "RENAME",
            currentFileNameAndPath,
            false,
            (client, path) =>
            {
                var target = newFileName.StartsWith('/') ? newFileName : CombineRemote(ParentOf(path), newFileName);
                Command(client, "RNFR " + path);
                Command(client, "RNTO " + target);
                return true;
            },
            newFileName);

    public void Delete(string deleteFile) => Run("DELE", deleteFile, false, (client, path) =>
    {
        Command(client, "DELE " + path);
        return true;
    });

    /// <summary>The server's modification stamp of the file (as the server words it).</summary>
    public string? GetFileCreatedDateTime(string fileName) =>
        Run<string?>("MDTM", fileName, string.Empty, (client, path) => Command(client, "MDTM " + path));

    /// <summary>The file's size in bytes as the server words it; no text when the server gave none.</summary>
    public string? GetFileSize(string fileName) =>
        Run<string?>("SIZE", fileName, string.Empty, (client, path) => Command(client, "SIZE " + path));

    /// <summary>
    /// The names in <paramref name="directory"/>, one entry per name, followed by one empty entry;
    /// an empty folder gives a single empty entry.
    /// </summary>
    public string[] DirectoryListSimple(string directory) =>
        Run("NLST", directory, [string.Empty], (client, path) => Listing(client, "NLST", path, directory));

    /// <summary>The detailed listing of <paramref name="directory"/>, shaped as <see cref="DirectoryListSimple"/>.</summary>
    public string[] DirectoryListDetailed(string directory) =>
        Run("LIST", directory, [string.Empty], (client, path) => Listing(client, "LIST", path, directory));

    public void Dispose()
    {
        DropConnection();
        GC.SuppressFinalize(this);
    }

    private static bool BreaksTheLine(string? text) => text != null && text.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0;

    /// <summary>
    /// The text on one line: line breaks, NULs and every other control character written as
    /// escapes, so that nothing a server or a caller put in a text can steer the terminal.
    /// </summary>
    private static string OneLine(string text)
    {
        var line = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            line.Append(c switch
            {
                '\r' => "\\r",
                '\n' => "\\n",
                '\0' => "\\0",
                _ when char.IsControl(c) => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => c.ToString(),
            });
        }

        return line.ToString();
    }

    private T Run<T>(string command, string remotePath, T empty, Func<FtpConnection, string, T> work, string? otherName = null)
    {
        if (BreaksTheLine(remotePath) || BreaksTheLine(otherName) || BreaksTheLine(user) || BreaksTheLine(pass))
        {
            LogFailure(command, remotePath, "refused: a path, name or account holds a line break or a NUL");
            return empty;
        }

        try
        {
            ftpRequest = Connect();
            ftpRequest.BeginCall();
            var result = work(ftpRequest, "/" + remotePath.TrimStart('/'));
            ftpRequest = null;
            return result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogFailure(command, remotePath, e.Message);
            ftpStream?.Dispose();
            ftpStream = null;
            DropConnection();
            return empty;
        }
    }

    private FtpConnection Connect()
    {
        if (connection is { IsAlive: true })
        {
            return connection;
        }

        DropConnection();
        var address = new Uri(host);
        connection = FtpConnection.Open(address.DnsSafeHost, address.IsDefaultPort ? 21 : address.Port, user, pass, Limits);
        return connection;
    }

    private void DropConnection()
    {
        connection?.Dispose();
        connection = null;
        ftpRequest = null;
    }

    /// <summary>Sends one command; a refusal raises, and a reply without text gives no text.</summary>
    private string? Command(FtpConnection client, string command)
    {
        ftpResponse = client.Execute(command);
        if (!ftpResponse.Success)
        {
            throw new IOException(ftpResponse.ToString());
        }

        return string.IsNullOrEmpty(ftpResponse.Message) ? null : ftpResponse.Message;
    }

    /// <summary>Copies in blocks of <see cref="bufferSize"/>; a failure is logged and ends the copy.</summary>
    private bool Copy(Stream from, Stream to, string command, string remotePath)
    {
        var buffer = new byte[bufferSize];
        try
        {
            int read;
            while ((read = from.Read(buffer, 0, buffer.Length)) > 0)
            {
                to.Write(buffer, 0, read);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or TimeoutException or ObjectDisposedException)
        {
            LogFailure(command, remotePath, e.Message);
            return false;
        }
    }

    /// <summary>Closes the data stream and reads the server's verdict on the transfer.</summary>
    private bool CloseTransfer(FtpConnection client, string command, string remotePath)
    {
        ftpStream?.Dispose();
        ftpStream = null;
        ftpResponse = client.EndTransfer();
        if (ftpResponse.Success)
        {
            return true;
        }

        LogFailure(command, remotePath, ftpResponse.Code + " " + ftpResponse.Message);
        return false;
    }

    /// <summary>One listing, read within the listing caps; the server's verdict on it must be a success.</summary>
    private string[] Listing(FtpConnection client, string command, string path, string directory)
    {
        var data = client.OpenData(command + " " + path);
        ftpStream = new NetworkStream(data, true);
        var lines = client.ReadListing(data);
        ftpStream.Dispose();
        ftpStream = null;
        ftpResponse = client.EndTransfer();
        if (!ftpResponse.Success)
        {
            throw new IOException(ftpResponse.ToString());
        }

        if (lines.Count == 0)
        {
            LogFailure(command, directory, "empty listing");
        }

        return [.. lines, string.Empty];
    }

    private void LogFailure(string command, string remotePath, string message) =>
        Log.Error(OneLine(Mask(command + " " + host + "/" + remotePath + " : " + message)));

    /// <summary>Keeps the password out of every logged text, plain or written as an address escape.</summary>
    private string Mask(string text)
    {
        if (string.IsNullOrEmpty(pass))
        {
            return text;
        }

        return text.Replace(pass, Masked, StringComparison.Ordinal)
            .Replace(Uri.EscapeDataString(pass), Masked, StringComparison.Ordinal);
    }

    private static string ParentOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash <= 0 ? "/" : path[..slash];
    }

    private static string CombineRemote(string folder, string name) => folder.TrimEnd('/') + "/" + name;
}
