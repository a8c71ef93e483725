/*
 * Turns the command line into one of four outcomes: a usage error, the help text, the version, or
 * a run of the game through GameLauncher, whose result becomes the process exit code.
 */
using Jaxtor.Launch;

namespace Jaxtor;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions? options = CommandLine.Parse(args, out string? error);
        // A null result means the arguments were rejected. The reason and the usage go to standard
        // error, so standard output stays free of them.
        if (options == null)
        {
            Console.Error.WriteLine($"Jaxtor: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine($"{GameInfo.ProductName} {GameInfo.Version}: keep the ball climbing the shaft.");
            Console.WriteLine();
            Console.WriteLine(CommandLine.Usage);
            return CommandLine.ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{GameInfo.ProductName} {GameInfo.Version}");
            return CommandLine.ExitOk;
        }
        return GameLauncher.Run(options);
    }
}
