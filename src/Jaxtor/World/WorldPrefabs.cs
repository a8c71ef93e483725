using Engine;

namespace Jaxtor.World;

/// <summary>The templates the game scene copies through its pools: paddle pair, level meter, diamond.</summary>
public static class WorldPrefabs
{
    // Flipper values measured in the shaft (PHYSICS-NOTES): hinge 2 cm from the wall so the ball cannot
    // pass behind, ≈ 4.8 kg, limits −19°…+12°, an always-on motor that brings it back in ≈ 0.18 s and
    // loses to the held torque of 500.
    public const float FlipperHingeX = 2.44f;
    public const float FlipperLength = 1.7f;
    public const float FlipperBaseRadius = 0.14f;
    public const float FlipperTipRadius = 0.08f;
    public const float FlipperDensity = 10.5f;
    public const float FlipperLowerLimit = -19f;
    public const float FlipperUpperLimit = 12f;
    public const float FlipperReturnSpeedRadians = 20f;
    public const float FlipperReturnTorque = 110f;

    public static readonly Color FlipperColor = Color.FromRgb(0xE8ECF2);
    public static readonly Color DiamondShapeColor = Color.White;

    public static readonly Prefab PaddlePair = new("Paddle Pair", BuildPaddlePair);
    public static readonly Prefab LevelMeter = new("Level Meter", BuildLevelMeter);
    public static readonly Prefab Diamond = new("Diamond", BuildDiamond);

    private static void BuildPaddlePair(GameObject root)
    {
        PaddlePair pair = root.AddComponent<PaddlePair>();
        pair.leftPaddle = BuildFlipper(root, mirrored: false);
        pair.rightPaddle = BuildFlipper(root, mirrored: true);
        pair.leftRb = pair.leftPaddle.GetComponent<Rigidbody2D>();
        pair.rightRb = pair.rightPaddle.GetComponent<Rigidbody2D>();
    }

    private static GameObject BuildFlipper(GameObject root, bool mirrored)
    {
        var go = new GameObject(mirrored ? "Right Paddle" : "Left Paddle", root.Transform) { Layer = WorldLayers.Flippers };
        go.Transform.LocalPosition = new Vector2(mirrored ? FlipperHingeX : -FlipperHingeX, 0f);
        // The right flipper is the left one turned half round, so its limits and drive are mirrored.
        if (mirrored) go.Transform.LocalRotation = 180f;

        Rigidbody2D rb = go.AddComponent<Rigidbody2D>();
        rb.CanSleep = false; // a sleeping flipper is not woken by its motor
        AddCircle(go, Vector2.Zero, FlipperBaseRadius);
        AddCircle(go, new Vector2(FlipperLength, 0f), FlipperTipRadius);
        PolygonCollider2D bar = go.AddComponent<PolygonCollider2D>();
        Vector2[] outline = TangentOutline(FlipperBaseRadius, FlipperTipRadius, FlipperLength);
        bar.Points = outline;
        SetFlipperMaterial(bar);

        HingeJoint2D hinge = go.AddComponent<HingeJoint2D>();
        hinge.UseLimits = true;
        hinge.LowerAngle = mirrored ? -FlipperUpperLimit : FlipperLowerLimit;
        hinge.UpperAngle = mirrored ? -FlipperLowerLimit : FlipperUpperLimit;
        hinge.UseMotor = true;
        hinge.MotorSpeed = -FlipperReturnSpeedRadians * Mathf.Rad2Deg * (mirrored ? -1f : 1f);
        hinge.MaxMotorTorque = FlipperReturnTorque;

        SpriteRenderer body = go.AddComponent<SpriteRenderer>();
        body.Shape = SpriteShape.Polygon;
        body.Points = outline;
        body.Color = FlipperColor;
        AddRound(go, "Base", Vector2.Zero, FlipperBaseRadius);
        AddRound(go, "Tip", new Vector2(FlipperLength, 0f), FlipperTipRadius);
        return go;
    }

    private static void AddRound(GameObject flipper, string name, Vector2 at, float radius)
    {
        var go = new GameObject(name, flipper.Transform);
        go.Transform.LocalPosition = at;
        SpriteRenderer s = go.AddComponent<SpriteRenderer>();
        s.Shape = SpriteShape.Circle;
        s.Size = new Vector2(radius * 2f, radius * 2f);
        s.Color = FlipperColor;
    }

    private static void AddCircle(GameObject go, Vector2 offset, float radius)
    {
        CircleCollider2D c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Offset = offset;
        SetFlipperMaterial(c);
    }

    private static void SetFlipperMaterial(Collider2D c)
    {
        c.Density = FlipperDensity;
        c.Friction = 0.6f;
        c.Restitution = 0f; // a dead flipper lets a falling ball settle instead of bouncing off
    }

    /// <summary>The quadrilateral between the outer tangents of the base and tip circles.</summary>
    public static Vector2[] TangentOutline(float r1, float r2, float length)
    {
        float s = (r1 - r2) / length;
        float c = MathF.Sqrt(1f - s * s);
        var up = new Vector2(s, c);
        var down = new Vector2(s, -c);
        var tip = new Vector2(length, 0f);
        return [down * r1, tip + down * r2, tip + up * r2, up * r1];
    }

    private static void BuildLevelMeter(GameObject root)
    {
        root.AddComponent<LevelMeter>();
        TextMesh text = root.AddComponent<TextMesh>();
        text.SortingLayerName = WorldLayers.LevelMetersSorting;
        text.CharacterSize = 2.6f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Color = WorldController.LevelMeterColorDefault;
        // The editor's guide of a meter: a line across the shaft.
        var line = new GameObject("Guide", root.Transform);
        SpriteRenderer s = line.AddComponent<SpriteRenderer>();
        s.SortingLayerName = WorldLayers.LevelMetersSorting;
        s.Shape = SpriteShape.Box;
        s.Size = new Vector2(LevelGuide.HalfWidth * 2f, 0.03f);
        s.Color = new Color(1f, 1f, 1f, 0.04f);
    }

    private static void BuildDiamond(GameObject root)
    {
        root.Tag = BallController.DiamondTag;
        root.Layer = WorldLayers.Diamonds;
        SpriteRenderer s = root.AddComponent<SpriteRenderer>();
        s.SortingLayerName = WorldLayers.DiamondsSorting;
        s.Shape = SpriteShape.Polygon;
        s.Points = [new(0f, -0.22f), new(0.18f, 0.02f), new(0.11f, 0.14f), new(-0.11f, 0.14f), new(-0.18f, 0.02f)];
        CircleCollider2D trigger = root.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.2f;
        trigger.IsTrigger = true;
        root.AddComponent<DiamondController>();
    }
}
