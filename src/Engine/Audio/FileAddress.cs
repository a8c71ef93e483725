namespace Engine;

/// <summary>Turns a "file://" address into a local path, and refuses every other kind of address.</summary>
public static class FileAddress
{
    public const string Scheme = "file://";

    public static bool IsFileAddress(string? address) =>
        address != null && address.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The absolute local path of a file address such as "file:///home/me/a%20song.ogg". Other schemes,
    /// remote hosts and relative paths are refused with a reason.
    /// </summary>
    public static bool TryGetLocalPath(string? address, out string path, out string error)
    {
        path = "";
        if (!IsFileAddress(address))
        {
            error = $"'{address}' is not a file address; user sounds are named as file:///absolute/path.ogg";
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || !uri.IsFile)
        {
            error = $"'{address}' is not a well-formed file address; write it as file:///absolute/path.ogg";
            return false;
        }
        if (!(uri.Host.Length == 0 || uri.IsLoopback))
        {
            error = $"'{address}' names the host '{uri.Host}'; only files on this computer can be played (file:///path)";
            return false;
        }
        string local = uri.LocalPath;
        if (!Path.IsPathFullyQualified(local))
        {
            error = $"'{address}' does not name an absolute path; write it as file:///absolute/path.ogg";
            return false;
        }
        path = Path.GetFullPath(local);
        error = "";
        return true;
    }
}
