/*
 * Plays a seeded game without a window and reports which kinds of frame allocate memory. Run notes
 * the world's state before each step, measures the bytes the step allocates on this thread, then
 * compares the state afterwards to pick a label for the frame. Totals are kept per label and
 * printed as a table once game time reaches the limit. When types are asked for, a TypeSampler
 * listens to the runtime's allocation events during the same run and prints its counts last.
 */
using System.Diagnostics.Tracing;
using Engine;
using Jaxtor.Launch;
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Jaxtor.World;

namespace Jaxtor.Bench;

/// <summary>
/// Plays the game headless as `--headless --autoplay` does (start screen, 60 frames a second, drawing,
/// the SQLite store in a fresh folder) and puts every frame's allocated bytes under what happened in it:
/// the deferred action it ran, a level reached, a wallet change, a scene load, or nothing (a steady frame).
/// </summary>
public static class LevelAllocationProfile
{
    public static int Run(int seed, float seconds, bool types, bool verbose = false)
    {
        // A new folder for each run, so progress saved by an earlier run cannot change this one.
        string dir = Directory.CreateTempSubdirectory("jaxtor-alloc-").FullName;
        using StorageSession storage = StorageStartup.Start(dir, openLogFile: false);
        Application.ResetQuit();
        GameRandom.Seed(seed);
        using var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        SceneManager.LoadScene(SceneCatalog.Start);
        var autoplay = new AutoplaySession();
        using TypeSampler? sampler = types ? new TypeSampler() : null;

        var totals = new SortedDictionary<string, (long Bytes, int Frames, int Allocating)>(StringComparer.Ordinal);
        WorldController? world = null;
        int frames = 0;
        long measured = 0;
        while (Time.GameTime < seconds)
        {
            string kind = "steady";
            // Level and wallet are noted before the step, because the label comes from what the
            // step changes. Without an app instance the wallet counts as 0.
            int reached = -1, wallet = JaxtorApp.Instance?.NumDiamonds ?? 0;
            if (world != null && world.IsAlive)
            {
                reached = world.maxLevelReached;
                // Read before the step, while the pending action is still the one this frame
                // starts with.
                if (world.NextActionType != LowPriorityAction.ActionType.None) kind = world.NextActionType.ToString();
            }
            else world = null;

            host.Input.Clear();
            autoplay.Apply(host.Input);
            // The counter covers the current thread only, and it is read after the autoplay input
            // is applied, so neither that nor the bookkeeping below is charged to the frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;

            WorldController? now = EngineObject.FindObjectOfType<WorldController>();
            // The first match wins: a new or vanished world hides the other changes, and a level
            // reached hides a wallet change in the same frame. A level reached with no action
            // pending becomes "level reached + steady".
            if (now != world) { kind = "scene load"; world = now; }
            else if (world != null && world.maxLevelReached != reached) kind = "level reached + " + kind;
            else if ((JaxtorApp.Instance?.NumDiamonds ?? 0) != wallet) kind = "wallet + " + kind;
            // The first 60 frames go under labels of their own and stay out of measured, so
            // start-up cost does not blur the later figures.
            if (host.Frame <= 60) kind = "first second (" + kind + ")";
            else measured += bytes;

            // The match is exact, so a plain AddHighLevel frame is not listed but "level reached +
            // AddHighLevel" is.
            if (verbose && bytes > 0 && host.Frame > 60 && kind != "AddHighLevel")
                Console.WriteLine($"  frame {host.Frame} ({kind}): {bytes} B, state {world?.gameState}, level {world?.maxLevelReached}");
            (long b, int f, int a) = totals.GetValueOrDefault(kind);
            // A label seen for the first time starts from zeros, so each entry has at least one
            // frame and the division in the table never meets a zero count.
            totals[kind] = (b + bytes, f + 1, a + (bytes > 0 ? 1 : 0));
        }
        Console.WriteLine($"seed {seed}, {seconds} s, {frames} frames, {measured} bytes after the first second, best {JaxtorApp.Instance?.HighestScore}");
        Console.WriteLine($"{"frame kind",-40} {"frames",8} {"allocating",10} {"bytes",10} {"per frame",10}");
        foreach ((string kind, (long bytes, int count, int allocating)) in totals)
            Console.WriteLine($"{kind,-40} {count,8} {allocating,10} {bytes,10} {(double)bytes / count,10:0.0}");
        sampler?.Print();
        return 0;
    }

    /// <summary>The runtime's allocation samples (one about every 100 KB), by type.</summary>
    private sealed class TypeSampler : EventListener
    {
        /// <summary>
        /// Sample counts by type name, used only under its lock because events can arrive on other
        /// threads than the one that prints. The base constructor may already report event sources,
        /// and field initializers run before it.
        /// </summary>
        private readonly Dictionary<string, long> byType = new();
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Matches by prefix because the runtime adds a version suffix to the event name.
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            lock (byType) byType[name] = byType.GetValueOrDefault(name) + 1;
        }
        public void Print()
        {
            lock (byType)
                foreach (var (name, n) in byType.OrderByDescending(p => p.Value)) Console.WriteLine($"  sample {n,4} {name}");
        }
    }
}
