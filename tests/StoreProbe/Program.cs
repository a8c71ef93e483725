using System.Diagnostics;
using System.Globalization;
using Engine;

namespace StoreProbe;

/// <summary>
/// A child process for the store's tests: it takes a data folder the way the game does and then
/// writes, holds or measures. Every acknowledgement is flushed after the set it reports has returned.
///   burst DIR FIRST   writes n{i}, s{i} and counter from i = FIRST on, until killed
///   hold DIR          holds the folder until standard input closes
///   measure DIR N     times N durable SetInt calls
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: StoreProbe burst DIR FIRST | hold DIR | measure DIR COUNT");
            return 2;
        }
        StorageSession session;
        try
        {
            session = StorageStartup.Start(args[1], openLogFile: false);
        }
        catch (GameAlreadyRunningException e)
        {
            Console.Error.WriteLine(e.Message);
            return InstanceLock.AlreadyRunningExitCode;
        }
        using (session)
        {
            output.WriteLine($"ready {session.Store.OpenReport.Outcome}");
            switch (args[0])
            {
                case "burst": Burst(session.Store, int.Parse(args[2], CultureInfo.InvariantCulture), output); break;
                case "hold": while (Console.In.ReadLine() != null) { } break;
                case "measure": Measure(session.Store, int.Parse(args[2], CultureInfo.InvariantCulture), output); break;
                default: Console.Error.WriteLine($"unknown mode {args[0]}"); return 2;
            }
        }
        return 0;
    }

    private static void Burst(ISettingsStore store, int first, StreamWriter output)
    {
        for (int i = first; ; i++)
        {
            store.SetInt("n" + i, i);
            output.WriteLine("n " + i);
            store.SetString("s" + i, "text " + i);
            output.WriteLine("s " + i);
            store.SetInt("counter", i);
            output.WriteLine("c " + i);
        }
    }

    private static void Measure(ISettingsStore store, int count, StreamWriter output)
    {
        for (int i = 0; i < 200; i++) store.SetInt("warm", i);
        var samples = new double[5];
        for (int round = 0; round < samples.Length; round++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++) store.SetInt("score" + (i & 15), i);
            samples[round] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / count;
        }
        Array.Sort(samples);
        output.WriteLine($"SetInt durable: median {samples[2]:0.0} us, min {samples[0]:0.0} us, max {samples[4]:0.0} us per call ({count} calls x {samples.Length} rounds)");
    }
}
