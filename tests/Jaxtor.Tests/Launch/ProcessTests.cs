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
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(info)!;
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
}
