using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens addresses through the desktop's own opener, passing the address as one argument (never
/// through a shell), so no character in it can change what runs.
/// </summary>
public static class DesktopShell
{
    public static bool Open(Uri address)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows())
                info = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(address.AbsoluteUri);
                info.RedirectStandardOutput = true;
                info.RedirectStandardError = true;
            }
            using Process? process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
