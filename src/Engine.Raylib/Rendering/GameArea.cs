namespace Engine.Raylib;

/// <summary>
/// The portrait rectangle the game is drawn in, letterboxed in the window: the largest 9:16 rectangle
/// that fits, centred, in whole window pixels. The bars around it stay black, so the picture is never stretched.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9, AspectHeight = 16;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default;
        int width, height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Min(windowWidth, (int)(((long)windowHeight * AspectWidth + AspectHeight / 2) / AspectHeight));
        }
        else
        {
            width = windowWidth;
            height = Math.Min(windowHeight, (int)(((long)windowWidth * AspectHeight + AspectWidth / 2) / AspectWidth));
        }
        return new GameArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>A window pixel position as a game-area pixel position (outside the area it is outside 0..size).</summary>
    public Vector2 WindowToGame(Vector2 window) => new(window.X - X, window.Y - Y);
}
