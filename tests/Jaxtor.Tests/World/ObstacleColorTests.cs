/*
 * Checks how Obstacle.AssignColor picks a palette colour from the level and the obstacle's size,
 * writes it to the SpriteRenderer and keeps it in OriginalColor. It also covers the state before a
 * colour is assigned and the conversion of 0 to 255 channels in Tools. A HeadlessHost is made for
 * each test and disposed after it, as xUnit creates a new instance of the class per test.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public sealed class ObstacleColorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static (byte, byte, byte) Rgb(Color c) { var b = c.ToBytes(); return (b.R, b.G, b.B); }

    /// <summary>
    /// Levels 0, 6 and 12 share main colour 0 and so give the same Big colour. At level 7, main
    /// colour 1, Big pairs with Tiny and Medium with Small.
    /// </summary>
    [Theory]
    [InlineData(0, ObstacleType.Big, 101, 156, 214)]
    [InlineData(0, ObstacleType.Small, 74, 142, 214)]
    [InlineData(7, ObstacleType.Big, 238, 73, 154)]
    [InlineData(7, ObstacleType.Tiny, 238, 73, 154)]
    [InlineData(7, ObstacleType.Medium, 238, 112, 174)]
    [InlineData(7, ObstacleType.Small, 238, 112, 174)]
    [InlineData(2, ObstacleType.Medium, 178, 217, 99)]
    [InlineData(3, ObstacleType.Tiny, 232, 138, 145)]
    [InlineData(4, ObstacleType.Small, 24, 154, 131)]
    [InlineData(5, ObstacleType.Big, 247, 231, 154)]
    [InlineData(11, ObstacleType.Medium, 247, 216, 77)]
    [InlineData(6, ObstacleType.Big, 101, 156, 214)]
    [InlineData(12, ObstacleType.Big, 101, 156, 214)]
    public void A_level_colours_its_obstacles_with_main_colour_level_mod_6_shaded_by_size(int level, ObstacleType type, int r, int g, int b)
    {
        var go = new GameObject("Obstacle");
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        Obstacle obstacle = go.AddComponent<Obstacle>();
        obstacle.obstacleType = type;

        obstacle.AssignColor(level);

        Assert.Equal(((byte)r, (byte)g, (byte)b), Rgb(sprite.Color));
        Assert.Equal(sprite.Color, obstacle.OriginalColor);
        // Rgb leaves alpha out, so it is checked on its own.
        Assert.Equal(1f, sprite.Color.A);
    }

    [Fact]
    public void An_obstacle_is_white_until_a_colour_is_assigned_and_carries_the_twelve_palette_entries()
    {
        var go = new GameObject("Obstacle");
        Obstacle obstacle = go.AddComponent<Obstacle>();
        Assert.Equal(Color.White, obstacle.OriginalColor);
        Assert.Equal(Obstacle.NUM_MAIN_COLORS * Obstacle.NUM_HUES_PER_COLOR, obstacle.availableColors.Count);
    }

    [Fact]
    public void GetColorFromRGBA_divides_each_channel_by_255()
    {
        Color c = Tools.GetColorFromRGBA(255, 51, 0, 6);
        Assert.Equal(new Color(1f, 0.2f, 0f, 6f / 255f), c);
    }
}
