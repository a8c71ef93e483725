/*
 * Gathers named figures as callbacks and writes them as one indented JSON object, after a fixed
 * set of frame figures. Callers register through Add before calling Write; the callbacks run only
 * inside Write, so they report values as they stand at that moment.
 */
using System.Text.Json;
using Engine;

namespace Jaxtor.Launch;

/// <summary>The JSON summary written at exit with --report: frame figures, plus figures the game adds.</summary>
public sealed class RunReport
{
    /// <summary>
    /// A list keeps registration order and does not merge duplicates: a name added twice is written
    /// twice.
    /// </summary>
    private readonly List<(string Name, Action<Utf8JsonWriter> Write)> figures = new();

    /// <summary>Adds a named figure to the report; the game's own figures come here.</summary>
    public void Add(string name, Action<Utf8JsonWriter> write) => figures.Add((name, write));

    public void Write(string path, RunStatistics stats)
    {
        string? folder = Path.GetDirectoryName(path);
        // A bare file name yields an empty folder, which CreateDirectory would reject.
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", stats.Frames);
            json.WriteNumber("wallSeconds", Math.Round(stats.WallSeconds, 4));
            json.WriteNumber("meanFrameMs", Math.Round(stats.MeanFrameMs, 4));
            json.WriteNumber("worstFrameMs", Math.Round(stats.WorstFrameMs, 4));
            json.WriteNumber("allocatedBytes", stats.AllocatedBytes);
            json.WriteNumber("gen0Collections", stats.Gen0Collections);
            foreach ((string name, Action<Utf8JsonWriter> write) in figures)
            {
                json.WritePropertyName(name);
                // Must write exactly one JSON value, or the writer's validation throws on the next
                // token.
                write(json);
            }
            json.WriteEndObject();
        }
        // Runs once the stream is closed; an exception before this leaves an earlier report
        // untouched.
        File.Move(temporary, path, overwrite: true);
    }
}
