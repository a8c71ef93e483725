using Engine;

namespace Jaxtor.World;

/// <summary>Size class of an obstacle: picks its shade and its collision sound.</summary>
public enum ObstacleType
{
    Big = 0,
    Medium = 1,
    Small = 2,
    Tiny = 3,
}

/// <summary>A coloured obstacle of a level; all obstacles of a level share one main colour, shaded by size.</summary>
public class Obstacle : Behaviour
{
    public const int NUM_MAIN_COLORS = 6;
    public const int NUM_HUES_PER_COLOR = 2;

    private static readonly Color[] Palette =
    [
        Tools.GetColorFromRGBA(101, 156, 214, 255), Tools.GetColorFromRGBA(74, 142, 214, 255),
        Tools.GetColorFromRGBA(238, 73, 154, 255), Tools.GetColorFromRGBA(238, 112, 174, 255),
        Tools.GetColorFromRGBA(164, 217, 55, 255), Tools.GetColorFromRGBA(178, 217, 99, 255),
        Tools.GetColorFromRGBA(232, 138, 145, 255), Tools.GetColorFromRGBA(232, 112, 120, 255),
        Tools.GetColorFromRGBA(33, 185, 151, 255), Tools.GetColorFromRGBA(24, 154, 131, 255),
        Tools.GetColorFromRGBA(247, 231, 154, 255), Tools.GetColorFromRGBA(247, 216, 77, 255),
    ];

    public ObstacleType obstacleType;
    public readonly List<Color> availableColors = new(NUM_MAIN_COLORS * NUM_HUES_PER_COLOR);
    private Color originalColor = Color.White;
    private SpriteRenderer? sprite;

    public Color OriginalColor => originalColor;

    public Obstacle()
    {
        // Built with the obstacle, so a colour can be assigned before its first activation.
        for (int i = 0; i < Palette.Length; i++) availableColors.Add(Palette[i]);
    }

    public SpriteRenderer? Sprite => sprite ??= GetComponent<SpriteRenderer>();

    /// <summary>Game seconds a hit keeps the obstacle lit.</summary>
    public const float FlashSeconds = 0.1f;
    private const int MaxPendingFlashes = 8;

    // Each hit schedules its own restore, as separate timed routines would, without allocating one per hit.
    private readonly float[] restoreAt = new float[MaxPendingFlashes];
    private int pendingRestores;

    public bool IsFlashing => pendingRestores > 0;

    /// <summary>Lights the obstacle halfway to white; <see cref="FlashSeconds"/> later it returns to its assigned colour.</summary>
    public void Flash()
    {
        SpriteRenderer? s = Sprite;
        if (s == null) return;
        Color c = s.Color;
        s.Color = new Color((c.R + 1f) / 2f, (c.G + 1f) / 2f, (c.B + 1f) / 2f, 1f);
        float due = Time.GameTime + FlashSeconds;
        if (pendingRestores < MaxPendingFlashes) restoreAt[pendingRestores++] = due;
        else restoreAt[MaxPendingFlashes - 1] = due; // a burst this dense only moves the last restore
    }

    protected override void Update()
    {
        if (pendingRestores == 0) return;
        float now = Time.GameTime;
        for (int i = pendingRestores - 1; i >= 0; i--)
        {
            if (now < restoreAt[i]) continue;
            if (Sprite != null) Sprite.Color = originalColor;
            restoreAt[i] = restoreAt[--pendingRestores];
        }
    }

    public void AssignColor(int levelIndex)
    {
        int m = levelIndex % NUM_MAIN_COLORS;
        if (m < 0) m += NUM_MAIN_COLORS; // a negative level would otherwise index before the palette
        int entry = obstacleType is ObstacleType.Big or ObstacleType.Tiny ? 2 * m : 2 * m + 1;
        originalColor = availableColors[entry];
        if (Sprite != null) Sprite.Color = originalColor;
    }
}
