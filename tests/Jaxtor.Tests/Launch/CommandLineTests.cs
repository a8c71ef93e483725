/*
 * Checks how CommandLine.Parse turns an argument array into LaunchOptions or a refusal. Ok is the
 * success path: it parses, fails the test with the parser's own message when the result is null,
 * and otherwise hands back the options for field checks. The refusal cases call Parse directly,
 * because they need both the null result and the error text.
 */
using Jaxtor.Launch;

namespace Jaxtor.Tests.Launch;

public sealed class CommandLineTests
{
    private static LaunchOptions Ok(params string[] args)
    {
        LaunchOptions? o = CommandLine.Parse(args, out string? error);
        Assert.True(o != null, error);
        return o!;
    }

    [Fact]
    public void No_options_mean_a_windowed_run_of_the_first_scene()
    {
        LaunchOptions o = Ok();
        Assert.False(o.Headless);
        Assert.Null(o.Scene);
        Assert.Equal(LogLevel.Info, o.LogLevel);
    }

    [Fact]
    public void Every_option_is_read_with_separate_or_inline_values()
    {
        LaunchOptions o = Ok("--data-dir", "/tmp/jx", "--language=es", "--windowed", "--no-audio", "--log-level", "debug",
            "--scene", "Endless", "--headless", "--frames", "600", "--seconds=2.5", "--seed", "-7", "--report", "r.json", "--autoplay");
        Assert.Equal("/tmp/jx", o.DataDir);
        Assert.Equal("es", o.Language);
        Assert.True(o.Windowed && o.NoAudio && o.Headless && o.Autoplay);
        Assert.Equal(LogLevel.Debug, o.LogLevel);
        Assert.Equal("Endless", o.Scene);
        Assert.Equal(600, o.Frames);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(-7, o.Seed);
        // The argument was the relative r.json, so a rooted path here shows that Parse resolved
        // it.
        Assert.True(Path.IsPathRooted(o.ReportPath));
    }

    /// <summary>
    /// The first string only labels a failure; the rest become args through the params array. In
    /// the last case --headless must not be taken as the folder name, although --seed -7 above is a
    /// good value: a single leading dash does not make an option.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--bogus")]
    [InlineData("missing value", "--frames")]
    [InlineData("zero frames", "--frames", "0")]
    [InlineData("negative frames", "--frames", "-3")]
    [InlineData("words for frames", "--frames", "ten")]
    [InlineData("seconds with a comma", "--seconds", "2,5")]
    [InlineData("infinite seconds", "--seconds", "Infinity")]
    [InlineData("bad seed", "--seed", "1.5")]
    [InlineData("bad log level", "--log-level", "loud")]
    [InlineData("bad language", "--language", "xx-notreal")]
    [InlineData("flag with a value", "--headless=yes")]
    [InlineData("both window modes", "--windowed", "--fullscreen")]
    [InlineData("screenshot without a window", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("headless without an end", "--headless")]
    [InlineData("value swallowed option", "--data-dir", "--headless")]
    public void Mistakes_are_refused_with_a_reason(string because, params string[] args)
    {
        LaunchOptions? o = CommandLine.Parse(args, out string? error);
        Assert.True(o == null, because);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Numbers_are_read_the_same_under_any_user_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal sign and the point as group separator, so a parse
            // that followed the culture would read 2.5 as 25.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(2.5f, Ok("--seconds", "2.5").Seconds);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
