using System.Diagnostics;
using System.Reflection;
using Engine;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed (immutable flags and mounts undone) afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; }

    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "jaxtor-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    private bool touchedImmutable;
    private bool mounted;

    public string File(string name) => System.IO.Path.Combine(Path, name);
    public string StorePath => File(SqliteSettingsStore.DefaultFileName);

    /// <summary>Sets or clears the immutable flag on the folder and every file in it: even root cannot write then.</summary>
    public void SetImmutable(bool immutable)
    {
        touchedImmutable = true;
        var (code, output) = Shell.Run("chattr", "-R", immutable ? "+i" : "-i", Path);
        Assert.True(code == 0, $"chattr failed: {output}");
    }

    /// <summary>Mounts a tmpfs of <paramref name="size"/> (for example "256k") on the folder: a disk that really fills up.</summary>
    public void MountSmallDisk(string size)
    {
        var (code, output) = Shell.Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", Path);
        Assert.True(code == 0, $"mount failed: {output}");
        mounted = true;
    }

    public void Dispose()
    {
        if (touchedImmutable) Shell.Run("chattr", "-R", "-i", Path);
        if (mounted) Shell.Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public static class Shell
{
    public static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(info)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}

/// <summary>Collects the log's warnings and errors while it lives, with the standard-error echo silenced.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool echo;
    private readonly object gate = new();
    private readonly List<string> warnings = new();
    private readonly List<string> errors = new();

    public LogCapture()
    {
        echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        Log.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Warnings { get { lock (gate) return warnings.ToArray(); } }
    public IReadOnlyList<string> Errors { get { lock (gate) return errors.ToArray(); } }

    private void OnLine(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
            else if (level == LogLevel.Error) errors.Add(message);
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.EchoToStandardError = echo;
    }
}

/// <summary>The StoreProbe child program, started with <c>dotnet StoreProbe.dll</c>.</summary>
public sealed class Probe : IDisposable
{
    public static string DllPath { get; } = typeof(Probe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreProbePath").Value!;

    public Process Process { get; }

    private Probe(Process process) => Process = process;

    public static Probe Start(params string[] args)
    {
        Assert.True(System.IO.File.Exists(DllPath), $"The StoreProbe program is not built at {DllPath}.");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        foreach (string a in args) info.ArgumentList.Add(a);
        return new Probe(Process.Start(info)!);
    }

    /// <summary>The next line of standard output, or null at its end; fails when none comes in time.</summary>
    public string? ReadLine(int timeoutMs = 30000)
    {
        // A plain blocking read on a pool thread: the test's synchronisation context never gets involved.
        Task<string?> line = Task.Run(() => Process.StandardOutput.ReadLine());
        Assert.True(line.Wait(timeoutMs), "The probe printed nothing in time.");
        return line.Result;
    }

    /// <summary>Reads up to "ready ..." and answers the open outcome it reports.</summary>
    public string WaitUntilReady()
    {
        string? line = ReadLine();
        if (line == null || !line.StartsWith("ready ", StringComparison.Ordinal))
        {
            KillHard();
            Assert.Fail($"The probe did not get ready: '{line}'; stderr: {Process.StandardError.ReadToEnd()}");
        }
        return line!["ready ".Length..];
    }

    /// <summary>SIGKILL on Unix: no handler, no flush, no finaliser runs.</summary>
    public void KillHard()
    {
        try { Process.Kill(); } catch (InvalidOperationException) { }
        Assert.True(Process.WaitForExit(30000), "The killed probe did not end.");
    }

    public int WaitForExit(int timeoutMs = 30000)
    {
        Assert.True(Process.WaitForExit(timeoutMs), "The probe did not end in time.");
        return Process.ExitCode;
    }

    public void Dispose()
    {
        if (!Process.HasExited) KillHard();
        Process.Dispose();
    }
}

public static class StoreFiles
{
    /// <summary>SQLite's full integrity check on a file, through a connection of its own.</summary>
    public static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return Convert.ToString(command.ExecuteScalar())!;
    }
}

/// <summary>A fact that runs only where the root can set the immutable flag on a temp folder (ext4, xfs, btrfs as root).</summary>
public sealed class ImmutableFolderFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> supported = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var probe = new TempFolder();
        bool ok = Shell.Run("chattr", "+i", probe.Path).ExitCode == 0;
        Shell.Run("chattr", "-i", probe.Path);
        return ok;
    });

    public ImmutableFolderFactAttribute()
    {
        if (!supported.Value) Skip = "needs chattr +i on the temp folder (Linux, root, a filesystem with the immutable flag)";
    }
}

/// <summary>A fact that runs only where a small tmpfs can be mounted (Linux as root with mount rights).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> supported = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var probe = new TempFolder();
        bool ok = Shell.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe.Path).ExitCode == 0;
        Shell.Run("umount", probe.Path);
        return ok;
    });

    public SmallDiskFactAttribute()
    {
        if (!supported.Value) Skip = "needs to mount a small tmpfs (Linux, root with mount rights)";
    }
}
