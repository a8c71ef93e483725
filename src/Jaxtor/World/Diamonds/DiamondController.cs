/*
 * Turns a diamond's type into its tint and its worth. DiamondManager sets DiamondType and then
 * calls Activate, which colours the sprite from that type and records the level. When the ball
 * collects the diamond, the manager reads the credit from GetValue.
 */
using Engine;

namespace Jaxtor.World;

/// <summary>One diamond: its value class, its colour and the level it was placed in.</summary>
public class DiamondController : Behaviour
{
    public enum Type
    {
        Low = 0,
        Medium = 1,
        High = 2,
    }

    private static readonly Color LowColor = Tools.GetColorFromRGBA(45, 206, 238, 255);
    private static readonly Color MediumColor = Tools.GetColorFromRGBA(240, 205, 15, 255);
    private static readonly Color HighColor = Tools.GetColorFromRGBA(221, 26, 26, 255);

    private Type diamondType;
    private SpriteRenderer? spriteRenderer;
    public int levelIndex;

    public Type DiamondType { get => diamondType; set => diamondType = value; }

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    public void Activate(int level)
    {
        // Activate may come before Awake has found the renderer, so it is looked up here if still
        // null; a diamond without one still gets its level.
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) spriteRenderer.Color = ColorOf(diamondType);
        levelIndex = level;
    }

    public static Color ColorOf(Type type) => type switch
    {
        Type.High => HighColor,
        Type.Medium => MediumColor,
        _ => LowColor,
    };

    public int GetValue() => diamondType switch
    {
        Type.High => 10,
        Type.Medium => 5,
        _ => 1,
    };
}
