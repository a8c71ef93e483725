namespace Engine.Raylib.Tests;

public class GameAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // exactly 9:16
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(900, 600, 281, 0, 338, 600)]
    [InlineData(270, 1000, 0, 260, 270, 480)]   // too tall: bars above and below
    [InlineData(489, 870, 0, 0, 489, 869)]      // one pixel short of 9:16 in height
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 0, 0)]              // minimized
    public void TheGameAreaIsTheLargestCentredNineBySixteenRectangleInTheWindow(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new GameArea(x, y, width, height), GameArea.Fit(windowWidth, windowHeight));

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(3840, 2160)]
    [InlineData(333, 777)]
    [InlineData(2000, 500)]
    public void ThePictureIsNeverStretchedBeyondAPixelOfRounding(int windowWidth, int windowHeight)
    {
        GameArea area = GameArea.Fit(windowWidth, windowHeight);
        Assert.InRange(area.Width * 16f / 9f - area.Height, -1f, 1f);
        Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= windowWidth && area.Y + area.Height <= windowHeight);
        Assert.True(area.Width == windowWidth || area.Height == windowHeight);
    }

    [Fact]
    public void WindowPixelsBecomeGameAreaPixels()
    {
        GameArea area = GameArea.Fit(900, 600);
        Assert.Equal(new Vector2(0, 0), area.WindowToGame(new Vector2(281, 0)));
        Assert.Equal(new Vector2(-81, 300), area.WindowToGame(new Vector2(200, 300))); // in the left bar: outside the area
    }

    [Theory]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(400, 1600, 400, 711)]  // a narrow monitor limits the width instead
    [InlineData(300, 400, 270, 480)]   // never below the minimum window
    [InlineData(0, 0, 540, 960)]       // monitor size unknown
    public void TheFirstWindowIsNineBySixteenAtAboutEightyFivePercentOfTheMonitorHeight(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowHost.InitialWindowSize(monitorWidth, monitorHeight));
}
