/*
 * Turns the argument list into a LaunchOptions, or into null and a reason. Parse goes through the
 * arguments once, splits the --name=value form, fetches a value through its local function Value
 * when the option needs one, and replaces the options with a changed copy each time. The first
 * mistake ends the parse through Fail; conflicts between options are checked after the loop.
 * GameLauncher returns the exit codes kept here and prints the usage text for a scene name it does
 * not find.
 */
using System.Globalization;
using Engine;

namespace Jaxtor.Launch;

/// <summary>Reads the command line. Every mistake is reported with the option it concerns.</summary>
public static class CommandLine
{
    /// <summary>
    /// GameLauncher.Run returns these to its caller: 1 for a failed start or an unwritable report,
    /// 2 for an unknown scene, 3 when storage start reports a game already running.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitAlreadyRunning = 3;

    public static string Usage => """
        Usage: Jaxtor [options]

          --help               show this help and exit
          --version            print the version and exit
          --data-dir DIR       keep settings and the profile in DIR instead of the user's data folder
          --language CODE      device language for a first start (for example en, es, ja, pt-BR)
          --windowed           play in a window this time
          --fullscreen         play in borderless full screen this time
          --no-audio           play without sound
          --log-level LEVEL    error, warning, info or debug (default info)
          --scene NAME         start in the scene NAME instead of the first one
          --headless           run without a window, GPU or sound device (with --frames or --seconds)
          --frames N           stop after N frames
          --seconds S          stop after S seconds of game time
          --seed N             seed the shared random generator, so a run can be replayed
          --screenshot PATH    save a PNG picture of the last frame (window only)
          --report PATH        write a JSON summary of the run when it ends
          --autoplay           let the built-in player play
        """;

    /// <summary>Parses <paramref name="args"/>; on a mistake answers null and the reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // A later mistake still wins over an earlier --help or --version, because those only set a
        // flag and the loop goes on.
        error = null;
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so "--frames=60" gives the name "--frames" and the value
            // "60", and a value may itself contain '='. With eq at 2, as in "--=x", there is no
            // name, so the argument stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Moves the loop's own index when it takes the next argument, so call it at most once
            // per option. An argument starting with "--" is not taken: "--report --autoplay" fails
            // for lack of a path instead of writing to a file of that name. Such a value has to be
            // given with '='. A single dash is accepted, which lets "--seed -5" work.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h" or "--version" or "--windowed" or "--fullscreen" or "--no-audio" or "--headless" or "--autoplay":
                    // An empty value counts too: "--headless=" gives an empty string rather than
                    // null and is refused.
                    if (inline != null) return Fail(out error, $"{name} takes no value.");
                    o = WithFlag(o, name);
                    break;
                case "--data-dir":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--data-dir needs a folder.");
                    // Made absolute at once, against the current folder at parse time, so a later
                    // change of folder cannot move it.
                    o = o with { DataDir = Path.GetFullPath(v) };
                    break;
                }
                case "--language":
                {
                    string? v = Value();
                    // The null test must come first, since IsKnownCulture reads the length of the
                    // code.
                    if (v == null || !IsKnownCulture(v)) return Fail(out error, $"--language needs a language code such as en, es or pt-BR (got '{v}').");
                    o = o with { Language = v };
                    break;
                }
                case "--log-level":
                {
                    string? v = Value();
                    LogLevel? level = v?.ToLowerInvariant() switch
                    {
                        "error" => LogLevel.Error,
                        "warning" or "warn" => LogLevel.Warning,
                        "info" => LogLevel.Info,
                        "debug" => LogLevel.Debug,
                        _ => null,
                    };
                    // A missing value also arrives here, because null falls into the switch's last
                    // arm.
                    if (level == null) return Fail(out error, $"--log-level must be error, warning, info or debug (got '{v}').");
                    o = o with { LogLevel = level.Value };
                    break;
                }
                case "--scene":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--scene needs a scene name.");
                    o = o with { Scene = v };
                    break;
                }
                case "--frames":
                {
                    string? v = Value();
                    // NumberStyles.None admits digits only, so "-5", "+5", "1,000" and " 5" fail,
                    // as do a missing value and one too large for an int.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        return Fail(out error, $"--frames needs a whole number above 0 (got '{v}').");
                    o = o with { Frames = n };
                    break;
                }
                case "--seconds":
                {
                    string? v = Value();
                    // The invariant culture reads "2.5" alike on every machine; signs and
                    // exponents such as "1e3" are refused. Writing !(s > 0) instead of s <= 0 also
                    // catches NaN, for which both comparisons are false, and the infinity test
                    // catches numbers too large for a float.
                    if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || !(s > 0) || float.IsInfinity(s))
                        return Fail(out error, $"--seconds needs a number of seconds above 0, such as 600 or 2.5 (got '{v}').");
                    o = o with { Seconds = s };
                    break;
                }
                case "--seed":
                {
                    string? v = Value();
                    // Unlike --frames, zero and negative numbers are valid here.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, $"--seed needs a whole number (got '{v}').");
                    o = o with { Seed = seed };
                    break;
                }
                case "--screenshot":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--screenshot needs a file path.");
                    o = o with { ScreenshotPath = Path.GetFullPath(v) };
                    break;
                }
                case "--report":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--report needs a file path.");
                    o = o with { ReportPath = Path.GetFullPath(v) };
                    break;
                }
                default:
                    // Shows the argument as typed, with any "=value" part. Words that belong to no
                    // option land here too.
                    return Fail(out error, $"Unknown option '{arg}'.");
            }
        }

        // These checks wait until the loop is done, so the order of the options on the command
        // line does not matter.
        if (o.Windowed && o.Fullscreen) return Fail(out error, "Choose --windowed or --fullscreen, not both.");
        if (o.Headless && o.ScreenshotPath != null) return Fail(out error, "--screenshot needs a window; leave out --headless.");
        if (o.Headless && o.Frames == null && o.Seconds == null)
            return Fail(out error, "--headless needs --frames or --seconds, or it would never end.");
        return o;
    }

    /// <summary>
    /// The last arm stands for --autoplay. A flag added to the case list in Parse needs its own arm
    /// here, or it would switch on autoplay.
    /// </summary>
    private static LaunchOptions WithFlag(LaunchOptions o, string name) => name switch
    {
        "--help" or "-h" => o with { ShowHelp = true },
        "--version" => o with { ShowVersion = true },
        "--windowed" => o with { Windowed = true },
        "--fullscreen" => o with { Fullscreen = true },
        "--no-audio" => o with { NoAudio = true },
        "--headless" => o with { Headless = true },
        _ => o with { Autoplay = true },
    };

    /// <summary>
    /// Sets the out parameter and answers null in one expression, so Parse can leave with a single
    /// return.
    /// </summary>
    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    private static bool IsKnownCulture(string code)
    {
        // Also keeps out the empty string, which GetCultureInfo would accept as the invariant
        // culture.
        if (code.Length is < 2 or > 20) return false;
        try
        {
            // With predefinedOnly a made-up but well-formed code throws instead of yielding an
            // invented culture. The next line refuses the invariant culture, whose two-letter name
            // is "iv".
            CultureInfo c = CultureInfo.GetCultureInfo(code, predefinedOnly: true);
            return !string.IsNullOrEmpty(c.TwoLetterISOLanguageName) && c.TwoLetterISOLanguageName != "iv";
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }
}
