namespace Engine.Raylib.Tests;

public class ScreenDpiTests
{
    [Theory]
    [InlineData(1920, 508, 96f)]     // a 20-inch-wide 1080p panel
    [InlineData(3840, 600, 162.56f)]
    [InlineData(1920, 0, 96f)]       // size unknown
    [InlineData(1920, 5, 96f)]       // nonsense sizes some monitors report
    [InlineData(0, 300, 96f)]
    public void DpiComesFromThePhysicalWidthWhenItIsKnownAndPlausible(int pixels, int millimetres, float dpi) =>
        Assert.Equal(dpi, ScreenDpi.FromMonitor(pixels, millimetres), 2);
}
