using Engine;

namespace Jaxtor.World;

/// <summary>The game world's physics layers and drawing order, set up once per game scene.</summary>
public static class WorldLayers
{
    public const int Walls = 0;
    public const int Ball = 8;
    public const int Obstacles = 9;
    public const int Flippers = 10;
    public const int DeathLine = 11;
    public const int Diamonds = 12;

    public const string BackgroundSorting = "Background";
    public const string LevelMetersSorting = "LevelMeters";
    public const string ObstaclesSorting = "Obstacles";
    public const string DiamondsSorting = "Diamonds";
    public const string BallSorting = "Ball";
    public const string DeathLineSorting = "DeathLine";

    /// <summary>Only the ball meets everything; the rest of the world never touches itself (moving obstacles pass flippers and walls).</summary>
    public static void Configure()
    {
        SortingLayers.Define(BackgroundSorting, LevelMetersSorting, SortingLayers.DefaultLayer, ObstaclesSorting, DiamondsSorting, BallSorting, DeathLineSorting);
        int[] world = [Walls, Obstacles, Flippers, DeathLine, Diamonds];
        for (int i = 0; i < world.Length; i++)
        {
            for (int j = i; j < world.Length; j++) Physics2D.IgnoreLayerCollision(world[i], world[j]);
            Physics2D.IgnoreLayerCollision(Ball, world[i], false);
        }
    }
}
