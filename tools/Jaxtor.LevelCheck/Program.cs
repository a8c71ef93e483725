using Jaxtor.LevelCheck;
using Jaxtor.World;

// Runs the built-in player through every template over seeds and prints one line per template.
int seeds = 20, firstSeed = 1, climbs = 1, from = 0, to = LevelTemplateLibrary.AuthoredCount - 1;
float limit = 20f;
string? folder = null, screenshot = null, trace = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds" when i + 1 < args.Length: seeds = int.Parse(args[++i]); break;
        // Another set of seeds, so a template tuned on one set can be checked on tries it was not tuned on.
        case "--first-seed" when i + 1 < args.Length: firstSeed = int.Parse(args[++i]); break;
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
        // Writes the ball's path of every try (template, seed, time, x, y relative to the template's origin) as CSV,
        // so a designer can see the routes a throw takes and put obstacles and diamonds on them.
        case "--trace" when i + 1 < args.Length: trace = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: Jaxtor.LevelCheck [--seeds N] [--first-seed N] [--climbs N] [--limit SECONDS] [--templates A-B] [--dir FOLDER] [--screenshot PNG (one template, needs a display)] [--trace CSV]");
            return 2;
    }
}

if (screenshot != null)
{
    LevelTemplateData shown = folder == null
        ? LevelTemplateLibrary.Authored[from]
        : LevelTemplateData.Parse(File.ReadAllText(Path.Combine(folder, $"level_{from:00}.json")), $"level_{from:00}.json");
    // After the countdown, so its numbers do not hide the middle of the level.
    return TemplateSnapshot.Save(shown, screenshot, 7.2f);
}

Console.WriteLine($"| template | first met | name | pass rate | median time to pass (s) | balls lost | diamonds reachable |");
Console.WriteLine("|---|---|---|---|---|---|---|");
int[] firstMet = DifficultyCurve.FirstMet();
int failing = 0;
var results = new Dictionary<int, (float Rate, float? Median)>();
using StreamWriter? traceWriter = trace == null ? null : new StreamWriter(trace);
traceWriter?.WriteLine("template,seed,time,x,y");
for (int t = from; t <= to; t++)
{
    LevelTemplateData data = folder == null
        ? LevelTemplateLibrary.Authored[t]
        : LevelTemplateData.Parse(File.ReadAllText(Path.Combine(folder, $"level_{t:00}.json")), $"level_{t:00}.json");
    var times = new List<float>();
    int lost = 0;
    var reachable = new bool[data.Diamonds.Count];
    for (int s = firstSeed; s < firstSeed + seeds; s++)
    {
        int template = t, seed = s;
        Action<float, Vector2>? path = traceWriter == null ? null : (time, p) =>
            traceWriter.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{template},{seed},{time:0.00},{p.X:0.000},{p.Y:0.000}"));
        TrialResult r = TemplateTrial.Run(data, s * 7919 + t, limit, climbs, path);
        if (r.Passed) times.Add(r.Seconds);
        if (r.BallLost) lost++;
        for (int i = 0; i < reachable.Length; i++) reachable[i] |= r.MarkersTouched[i];
    }
    times.Sort();
    int reached = 0;
    for (int i = 0; i < reachable.Length; i++) if (reachable[i]) reached++;
    float rate = (float)times.Count / seeds;
    string median = times.Count == 0 ? "—" : times[times.Count / 2].ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    if (rate < 0.8f) failing++;
    results[t] = (rate, times.Count == 0 ? null : times[times.Count / 2]);
    Console.WriteLine($"| {t} | {firstMet[t]} | {data.Name} | {rate * 100:0} % | {median} | {lost} | {reached}/{reachable.Length} |");
}
DifficultyCurve.Print(results, Console.Out);
Console.WriteLine(failing == 0 ? "every template passed in at least 80 % of the tries" : $"{failing} template(s) passed in fewer than 80 % of the tries");
return failing == 0 ? 0 : 1;
