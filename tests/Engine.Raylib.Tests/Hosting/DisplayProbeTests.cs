/*
 * Checks how an X11 display name splits at its colon: the host before it may be empty, a screen
 * suffix such as ".0" is dropped from the number, and a name lacking colon or digits is refused.
 */
namespace Engine.Raylib.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.0", "", 99)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("unix:1", "unix", 1)]
    public void X11DisplayNamesGiveHostAndNumber(string display, string host, int number)
    {
        Assert.True(DisplayProbe.TryParseX11Display(display, out string h, out int n));
        Assert.Equal((host, number), (h, n));
    }

    [Theory]
    [InlineData("0")]
    [InlineData(":abc")]
    [InlineData(":")]
    public void MalformedDisplayNamesAreRejected(string display) =>
        Assert.False(DisplayProbe.TryParseX11Display(display, out _, out _));
}
