using System.Diagnostics;

namespace Jaxtor.Tests.Launch;

/// <summary>The real window under a virtual display: it opens, draws and saves its last frame.</summary>
public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_draws_the_start_screen_and_saves_a_screenshot()
    {
        Skip.If(FindOnPath("xvfb-run") == null, "xvfb-run is not installed (apt-get install xvfb); CI installs it.");
        string dir = Directory.CreateTempSubdirectory("jaxtor-window-").FullName;
        string shot = Path.Combine(dir, "shot.png");

        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Jaxtor.dll"),
                     "--frames", "60", "--screenshot", shot, "--data-dir", dir, "--windowed" })
            info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the window run did not end within two minutes");
        Assert.True(p.ExitCode == 0, stderr.Result);

        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A blank picture of one colour compresses to a few hundred bytes; the start screen has text and a ball.
        Assert.True(png.Length > 5000, $"the screenshot is only {png.Length} bytes: is it blank?");
    }

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
