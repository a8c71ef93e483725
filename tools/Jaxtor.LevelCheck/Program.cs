using Jaxtor.LevelCheck;
using Jaxtor.World;

// Runs the built-in player through every template over seeds and prints one line per template.
int seeds = 20, climbs = 1, from = 0, to = LevelTemplateLibrary.AuthoredCount - 1;
float limit = 20f;
string? folder = null, screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds" when i + 1 < args.Length: seeds = int.Parse(args[++i]); break;
        case "--climbs" when i + 1 < args.Length: climbs = int.Parse(args[++i]); break;
        case "--limit" when i + 1 < args.Length: limit = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--templates" when i + 1 < args.Length:
            string[] range = args[++i].Split('-');
            from = int.Parse(range[0]);
            to = range.Length > 1 ? int.Parse(range[1]) : from;
            break;
        // Reads the files of a folder instead of the templates built into the game, so a designer can try an edit without a build.
        case "--dir" when i + 1 < args.Length: folder = args[++i]; break;
        case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: Jaxtor.LevelCheck [--seeds N] [--climbs N] [--limit SECONDS] [--templates A-B] [--dir FOLDER] [--screenshot PNG (one template, needs a display)]");
            return 2;
    }
}

if (screenshot != null)
{
    LevelTemplateData shown = folder == null
        ? LevelTemplateLibrary.Authored[from]
        : LevelTemplateData.Parse(File.ReadAllText(Path.Combine(folder, $"level_{from:00}.json")), $"level_{from:00}.json");
    return TemplateSnapshot.Save(shown, screenshot, 2.5f);
}

Console.WriteLine($"| template | name | pass rate | median time to pass (s) | diamonds reachable |");
Console.WriteLine("|---|---|---|---|---|");
int failing = 0;
for (int t = from; t <= to; t++)
{
    LevelTemplateData data = folder == null
        ? LevelTemplateLibrary.Authored[t]
        : LevelTemplateData.Parse(File.ReadAllText(Path.Combine(folder, $"level_{t:00}.json")), $"level_{t:00}.json");
    var times = new List<float>();
    var reachable = new bool[data.Diamonds.Count];
    for (int s = 1; s <= seeds; s++)
    {
        TrialResult r = TemplateTrial.Run(data, s * 7919 + t, limit, climbs);
        if (r.Passed) times.Add(r.Seconds);
        for (int i = 0; i < reachable.Length; i++) reachable[i] |= r.MarkersTouched[i];
    }
    times.Sort();
    int reached = 0;
    for (int i = 0; i < reachable.Length; i++) if (reachable[i]) reached++;
    float rate = (float)times.Count / seeds;
    string median = times.Count == 0 ? "—" : times[times.Count / 2].ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    if (rate < 0.8f) failing++;
    Console.WriteLine($"| {t} | {data.Name} | {rate * 100:0} % | {median} | {reached}/{reachable.Length} |");
}
Console.WriteLine(failing == 0 ? "every template passed in at least 80 % of the tries" : $"{failing} template(s) passed in fewer than 80 % of the tries");
return failing == 0 ? 0 : 1;
