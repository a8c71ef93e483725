/*
 * Starts Jaxtor.dll through dotnet as a child process and checks the exit code, the output streams
 * and what is left in the data folder. RunGame is the common path: it starts the child, drains
 * both streams, waits and returns the results. The second-copy test also starts a process by hand,
 * because it needs one that keeps running while RunGame launches another. Runs given --data-dir
 * use a new temporary folder per test, so they do not meet each other's settings or hold on the
 * folder.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Jaxtor.Tests.Launch;

/// <summary>Runs the real executable, as a player's shell would.</summary>
public sealed class ProcessTests
{
    internal static (int Code, string Out, string Err) RunGame(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Jaxtor.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        // The child inherits the test runner's environment. Without these two removals a
        // developer's desktop would give it a display, and the runs would no longer show that none
        // is needed.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(info)!;
        // Both reads start before the wait. A child that fills a redirected pipe blocks until
        // someone reads it, so waiting first could stall until the timeout.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("Jaxtor did not exit within two minutes: " + string.Join(' ', args));
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData("--help", "Usage:")]
    [InlineData("--version", "Jaxtor 1.")]
    public void Help_and_version_print_and_exit_without_a_window(string option, string expected)
    {
        var (code, stdout, _) = RunGame(option);
        Assert.Equal(0, code);
        Assert.Contains(expected, stdout);
    }

    [Fact]
    public void A_bad_option_prints_the_usage_and_exits_with_status_2()
    {
        var (code, _, stderr) = RunGame("--frames", "nope");
        Assert.Equal(2, code);
        Assert.Contains("--frames", stderr);
        Assert.Contains("Usage:", stderr);
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_naming_the_scenes()
    {
        string dir = Directory.CreateTempSubdirectory("jaxtor-test-").FullName;
        var (code, _, stderr) = RunGame("--headless", "--frames", "3", "--scene", "Nowhere", "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains("Start", stderr);
    }

    [Fact]
    public void A_headless_run_without_a_display_writes_its_report()
    {
        string dir = Directory.CreateTempSubdirectory("jaxtor-test-").FullName;
        string report = Path.Combine(dir, "r.json");
        var (code, _, stderr) = RunGame("--headless", "--frames", "600", "--report", report, "--data-dir", dir);
        Assert.True(code == 0, stderr);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        foreach (string field in new[] { "frames", "wallSeconds", "meanFrameMs", "worstFrameMs", "allocatedBytes", "gen0Collections" })
            Assert.Equal(JsonValueKind.Number, root.GetProperty(field).ValueKind);
        // the first second is warm-up: 600 frames at 60 a second leave 540 measured
        Assert.InRange(root.GetProperty("frames").GetInt32(), 539, 541);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_exits_with_status_3()
    {
        string dir = Directory.CreateTempSubdirectory("jaxtor-test-").FullName;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A headless run must be given an end, and 100000 seconds lies far beyond the length of
        // this test, so the first copy is still running when the second starts.
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Jaxtor.dll"), "--headless", "--seconds", "100000", "--data-dir", dir })
            info.ArgumentList.Add(a);
        using Process first = Process.Start(info)!;
        try
        {
            // The first copy holds the folder once its log exists.
            DateTime until = DateTime.UtcNow.AddSeconds(30);
            while (!Directory.Exists(Path.Combine(dir, "logs")) && DateTime.UtcNow < until) Thread.Sleep(50);
            // The loop gives up after 30 seconds without failing; the exit code below then decides
            // the test.
            Thread.Sleep(200);
            var (code, _, stderr) = RunGame("--headless", "--frames", "3", "--data-dir", dir);
            Assert.Equal(3, code);
            Assert.Contains("already running", stderr);
        }
        finally
        {
            // Kill only asks for termination, so the wait is needed before the last run uses the
            // same folder. A killed process cannot tidy up, and status 0 afterwards shows that its
            // hold on the folder ended with it.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        var (after, _, _) = RunGame("--headless", "--frames", "3", "--data-dir", dir);
        Assert.Equal(0, after);
    }

    [Fact]
    public void A_damaged_settings_file_is_set_aside_and_the_player_is_told_where()
    {
        string dir = Directory.CreateTempSubdirectory("jaxtor-test-").FullName;
        Assert.Equal(0, RunGame("--headless", "--frames", "3", "--data-dir", dir).Code);
        File.WriteAllText(Path.Combine(dir, "settings.db"), new string('x', 5000));
        var (code, _, stderr) = RunGame("--headless", "--frames", "3", "--data-dir", dir);
        Assert.Equal(0, code);
        // Assert.Single requires exactly one match and returns its full path, which the message on
        // stderr must contain.
        string moved = Assert.Single(Directory.GetFiles(dir, "settings.db.damaged-*"));
        Assert.Contains(moved, stderr);
    }
}
