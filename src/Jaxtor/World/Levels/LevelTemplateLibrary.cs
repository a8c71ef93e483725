/*
 * Loads the embedded level templates and turns them into prefabs that can build level copies. The
 * first use of Authored reads and validates each matching resource, has Arrange prove that the
 * numbering is complete, and caches the result. BuildPrefabs then wraps each template in a
 * callback to BuildLevel, which creates the Level component, the obstacles and the diamond markers
 * under the given root. Since index and template number agree after Arrange, Authored[n] can be
 * used as a lookup by number.
 */
using System.Reflection;
using Engine;

namespace Jaxtor.World;

/// <summary>
/// The level templates, read from the data files embedded in the game (Content/Levels/level_NN.json)
/// and turned into prefabs: one file for each of the numbers 0–85.
/// </summary>
public static class LevelTemplateLibrary
{
    public const int TemplateCount = 86;
    private const string ResourcePrefix = "Levels/level_";

    /// <summary>
    /// Stays null until a load succeeds, so a load that throws is tried again on the next access.
    /// </summary>
    private static LevelTemplateData[]? authored;

    /// <summary>The templates in number order, 0–85.</summary>
    public static IReadOnlyList<LevelTemplateData> Authored => authored ??= LoadAuthored();

    public static int AuthoredCount => Authored.Count;

    /// <summary>One prefab per template number 0–85; each copy's Level.levelTemplate is its own number.</summary>
    public static Prefab[] BuildPrefabs() => BuildPrefabs(n => Authored[n]);

    /// <summary>A shaft of one template: every number builds <paramref name="data"/>, as the check tool and tests climb it.</summary>
    public static Prefab[] BuildPrefabsOf(LevelTemplateData data) => BuildPrefabs(_ => data);

    private static Prefab[] BuildPrefabs(Func<int, LevelTemplateData> dataOf)
    {
        var prefabs = new Prefab[TemplateCount];
        for (int n = 0; n < TemplateCount; n++)
        {
            LevelTemplateData data = dataOf(n);
            // A for loop has one variable for all its rounds, so a callback that captured n and
            // ran after the loop would see 86. This copy, like data, belongs to a single round.
            int number = n;
            prefabs[n] = new Prefab($"Level {n:00}", root => BuildLevel(root, data, number));
        }
        return prefabs;
    }

    public static void BuildLevel(GameObject root, LevelTemplateData data, int templateNumber)
    {
        Level level = root.AddComponent<Level>();
        // Uses the number passed in and not data.Template, because BuildPrefabsOf builds every
        // number from the same data.
        level.levelTemplate = templateNumber;
        for (int i = 0; i < data.Obstacles.Count; i++) BuildObstacle(root, data.Obstacles[i], i);
        for (int i = 0; i < data.Diamonds.Count; i++)
        {
            // A marker is an empty tagged object that only supplies a position; DiamondManager
            // rolls later whether a diamond appears there.
            var marker = new GameObject($"DiamondPosition {i}", root.Transform) { Tag = WorldController.DiamondPositionTag };
            marker.Transform.LocalPosition = new Vector2(data.Diamonds[i][0], data.Diamonds[i][1]);
        }
    }

    private static void BuildObstacle(GameObject root, ObstacleData o, int index)
    {
        var go = new GameObject($"Obstacle {index} {o.Size} {o.Shape}", root.Transform)
        {
            Tag = BallController.ObstacleTag,
            Layer = WorldLayers.Obstacles,
        };
        go.Transform.LocalPosition = new Vector2(o.X, o.Y);
        go.Transform.LocalRotation = o.Rotation;

        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = WorldLayers.ObstaclesSorting;
        Collider2D collider;
        switch (o.Shape)
        {
            case ObstacleShape.Circle:
                sprite.Shape = SpriteShape.Circle;
                // The sprite takes the full width while the collider takes the radius: a radius of
                // 0.5 gives a sprite of 1 by 1.
                sprite.Size = new Vector2(o.Radius * 2f, o.Radius * 2f);
                CircleCollider2D circle = go.AddComponent<CircleCollider2D>();
                circle.Radius = o.Radius;
                collider = circle;
                break;
            case ObstacleShape.Polygon:
                // Sprite and collider are given the same points, so the outline the player sees is
                // the one the ball hits. Validate has already ensured that Points is not null and
                // that each entry is a pair.
                var points = new Vector2[o.Points!.Count];
                for (int i = 0; i < points.Length; i++) points[i] = new Vector2(o.Points[i][0], o.Points[i][1]);
                sprite.Shape = SpriteShape.Polygon;
                sprite.Points = points;
                PolygonCollider2D polygon = go.AddComponent<PolygonCollider2D>();
                polygon.Points = points;
                collider = polygon;
                break;
            default:
                sprite.Shape = SpriteShape.RoundedBox;
                sprite.Size = new Vector2(o.Width, o.Height);
                // Rounds the corners by 0.3 of the shorter side, so a 2 by 0.5 box gets 0.15. This
                // affects the drawing only; the collider is given just the plain width and height.
                sprite.CornerRadius = MathF.Min(o.Width, o.Height) * 0.3f;
                BoxCollider2D box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(o.Width, o.Height);
                collider = box;
                break;
        }
        // Obstacles give a lively bounce but less than a pinball bumper, so a hit stays readable.
        collider.Restitution = 0.5f;
        collider.Friction = 0.1f;

        Obstacle obstacle = go.AddComponent<Obstacle>();
        obstacle.obstacleType = o.Size;

        // Only obstacles with a path get a body and a follower. Kinematic is the body type
        // PathFollower tests for before it moves the obstacle through the body instead of the
        // transform.
        if (o.Path != null)
        {
            Rigidbody2D body = go.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            var path = new Transform[o.Path.Points.Count];
            for (int i = 0; i < path.Length; i++)
            {
                // The points hang from the level root, not from the obstacle. As children of the
                // obstacle they would move along with it and it could never catch up with its
                // target.
                var point = new GameObject($"Path {index}.{i}", root.Transform);
                point.Transform.LocalPosition = new Vector2(o.Path.Points[i][0], o.Path.Points[i][1]);
                path[i] = point.Transform;
            }
            PathFollower follower = go.AddComponent<PathFollower>();
            follower.type = o.Path.Follow;
            // PathFollower.Awake throws on an empty path, and on a single point when loopOnEnd is
            // false, so these fields must be filled before it runs.
            follower.path = path;
            follower.speed = o.Path.Speed;
            follower.reachDist = o.Path.ReachDist;
            follower.loopOnEnd = o.Path.LoopOnEnd;
        }
    }

    private static LevelTemplateData[] LoadAuthored()
    {
        Assembly assembly = typeof(LevelTemplateLibrary).Assembly;
        var found = new List<LevelTemplateData>();
        string[] names = assembly.GetManifestResourceNames();
        // A fixed reading order makes the same file fail first whenever several are broken; the
        // order of the result comes from Arrange.
        Array.Sort(names, StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++)
        {
            if (!names[i].StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            using Stream stream = assembly.GetManifestResourceStream(names[i])!;
            using var reader = new StreamReader(stream);
            found.Add(LevelTemplateData.Parse(reader.ReadToEnd(), names[i]));
        }
        return Arrange(found);
    }

    /// <summary>Puts the templates in number order and checks that each number 0–85 has exactly one.</summary>
    public static LevelTemplateData[] Arrange(List<LevelTemplateData> found)
    {
        // After sorting, index i must hold template i, and the first mismatch tells which rule
        // broke. With 0, 1, 1, 2, index 2 holds 1, its predecessor's number, so 1 is a duplicate.
        // With 0, 1, 3, index 2 holds 3, so 2 is missing.
        found.Sort(static (a, b) => a.Template.CompareTo(b.Template));
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].Template == i) continue;
            if (i > 0 && found[i].Template == i - 1)
                throw new InvalidDataException($"Level template {i - 1} is written twice; give each file its own number in Content/Levels.");
            throw new InvalidDataException(
                $"Level templates must be numbered 0, 1, 2... without gaps; template {i} is missing. Add Content/Levels/level_{i:00}.json or renumber the files.");
        }
        // The loop cannot notice missing templates at the end: 40 files numbered 0 to 39 pass it
        // and are stopped here, with level_40 named as the next to write.
        if (found.Count != TemplateCount)
            throw new InvalidDataException(
                $"The game needs {TemplateCount} level templates (0–{TemplateCount - 1}) and {found.Count} are written; add Content/Levels/level_{found.Count:00}.json (see Content/Levels/README.md).");
        return found.ToArray();
    }
}
