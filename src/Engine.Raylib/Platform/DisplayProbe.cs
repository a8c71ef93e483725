using System.Net.Sockets;

namespace Engine.Raylib;

/// <summary>
/// Checks that the desktop's display answers before raylib is asked for a window: raylib 5.5 crashes the
/// process inside InitWindow when GLFW cannot reach the display, so the clear failure must come first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be attempted, else why not (for the failure message).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            if (!TryParseX11Display(x11, out string host, out int number)) return $"DISPLAY is '{x11}', which is not a display name like ':0'";
            return CanConnect(host, number) ? null : $"the display '{x11}' does not answer";
        }
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland)) return null;
        return "there is no display (DISPLAY and WAYLAND_DISPLAY are unset)";
    }

    /// <summary>Reads "[host]:number[.screen]"; an empty host or "unix" means the local socket.</summary>
    public static bool TryParseX11Display(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        ReadOnlySpan<char> rest = display.AsSpan(colon + 1);
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    private static bool CanConnect(string host, int number)
    {
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using Socket local = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
                return true;
            }
            using TcpClient remote = new();
            return remote.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }
}
