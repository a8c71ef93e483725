/*
 * Defines the JSON form of a level template and rejects bad data before any object is built from
 * it. Parse deserializes the text and then calls Validate, which passes down through obstacles to
 * their paths. Each level adds its own position to the source text, so a message can read "file,
 * obstacle 2, path point 0". The first broken rule throws a FormatException and ends the check.
 * LevelGuide holds the bounds that markers, obstacle origins and path points share.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Jaxtor.World;

/// <summary>One level template as a designer writes it (Content/Levels/level_NN.json); positions are relative to the level's origin.</summary>
public sealed class LevelTemplateData
{
    /// <summary>
    /// Starts at -1 so that a file without "template" fails Validate instead of passing as template
    /// 0.
    /// </summary>
    [JsonPropertyName("template")] public int Template { get; set; } = -1;
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("obstacles")] public List<ObstacleData> Obstacles { get; set; } = new();
    [JsonPropertyName("diamonds")] public List<float[]> Diamonds { get; set; } = new();

    /// <summary>
    /// Lets hand-written files contain comments and trailing commas, and lets shapes, sizes and
    /// follow types be written by name, such as "Circle".
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Parses and checks a template; the message of a failure names the file, the rule and the fix.</summary>
    public static LevelTemplateData Parse(string json, string source)
    {
        LevelTemplateData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelTemplateData>(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not a valid level template ({e.Message}). See Content/Levels/README.md for the format.", e);
        }
        // Deserialize returns null for the JSON literal null; blank text throws a JsonException
        // and is reported by the catch above.
        if (data == null) throw new FormatException($"{source}: the file is empty; write a template object.");
        data.Validate(source);
        return data;
    }

    public void Validate(string source)
    {
        if (Template < 0) throw new FormatException($"{source}: \"template\" must be the template's number, 0 or more.");
        for (int i = 0; i < Obstacles.Count; i++) Obstacles[i].Validate($"{source}, obstacle {i}");
        for (int i = 0; i < Diamonds.Count; i++)
        {
            // The pattern also rejects a null entry, so the indexing on the next line cannot fail.
            if (Diamonds[i] is not { Length: 2 }) throw new FormatException($"{source}, diamond {i}: write a marker as [x, y].");
            LevelGuide.CheckInside(Diamonds[i][0], Diamonds[i][1], $"{source}, diamond {i}");
        }
    }
}

public enum ObstacleShape
{
    Box,
    Circle,
    Polygon,
}

public sealed class ObstacleData
{
    /// <summary>
    /// An omitted shape is Box, the enum's zero value, so such an obstacle must have a width and
    /// height.
    /// </summary>
    [JsonPropertyName("shape")] public ObstacleShape Shape { get; set; }
    [JsonPropertyName("size")] public ObstacleType Size { get; set; }
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("width")] public float Width { get; set; }
    [JsonPropertyName("height")] public float Height { get; set; }
    [JsonPropertyName("radius")] public float Radius { get; set; }
    [JsonPropertyName("rotation")] public float Rotation { get; set; }
    [JsonPropertyName("points")] public List<float[]>? Points { get; set; }
    [JsonPropertyName("path")] public PathData? Path { get; set; }

    /// <summary>
    /// Checks only the fields that the chosen shape uses; a radius on a box, for instance, is
    /// ignored. The guide check covers the obstacle's origin, not its extent, so a wide box near
    /// the edge may reach past it.
    /// </summary>
    public void Validate(string where)
    {
        switch (Shape)
        {
            case ObstacleShape.Box when Width <= 0 || Height <= 0:
                throw new FormatException($"{where}: a box needs \"width\" and \"height\" above 0.");
            case ObstacleShape.Circle when Radius <= 0:
                throw new FormatException($"{where}: a circle needs a \"radius\" above 0.");
            case ObstacleShape.Polygon:
                // AllPairs must pass before IsConvex runs, since that reads two coordinates from
                // each point.
                if (Points is not { Count: >= 3 } || !AllPairs(Points))
                    throw new FormatException($"{where}: a polygon needs at least 3 \"points\", each [x, y] relative to the obstacle.");
                if (!IsConvex(Points))
                    throw new FormatException($"{where}: the polygon must be convex (it is drawn as one shape); split it into several obstacles.");
                break;
        }
        LevelGuide.CheckInside(X, Y, where);
        Path?.Validate(where);
    }

    private static bool AllPairs(List<float[]> points)
    {
        for (int i = 0; i < points.Count; i++) if (points[i] is not { Length: 2 }) return false;
        return true;
    }

    /// <summary>
    /// Walks the outline and compares the turn at each corner: a change between left and right
    /// means a dent. Either winding order is accepted, because the first real turn sets the sign
    /// that the others must match.
    /// </summary>
    private static bool IsConvex(List<float[]> p)
    {
        int sign = 0;
        for (int i = 0; i < p.Count; i++)
        {
            float[] a = p[i], b = p[(i + 1) % p.Count], c = p[(i + 2) % p.Count];
            // Cross product of the edges a-b and b-c. For (0,0), (1,0), (1,1) it is 1*1 - 0*0 = 1,
            // a left turn; the same corner walked backwards gives -1.
            float cross = (b[0] - a[0]) * (c[1] - b[1]) - (b[1] - a[1]) * (c[0] - b[0]);
            // Three points in a line make no turn, so extra points along a straight edge are
            // allowed.
            if (MathF.Abs(cross) < 1e-6f) continue;
            int s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        // The sign is still 0 when no corner turned, which means that the points enclose no area;
        // that is refused too.
        return sign != 0;
    }
}

public sealed class PathData
{
    [JsonPropertyName("follow")] public FollowType Follow { get; set; } = FollowType.Lerp;
    [JsonPropertyName("speed")] public float Speed { get; set; } = 1f;
    [JsonPropertyName("reachDist")] public float ReachDist { get; set; } = 0.1f;
    [JsonPropertyName("loopOnEnd")] public bool LoopOnEnd { get; set; } = true;
    /// <summary>
    /// Relative to the level's origin, unlike a polygon's points, which are relative to their
    /// obstacle.
    /// </summary>
    [JsonPropertyName("points")] public List<float[]> Points { get; set; } = new();

    public void Validate(string where)
    {
        if (Points.Count == 0) throw new FormatException($"{where}: a path needs at least one point.");
        // PathFollower turns round by stepping back two points from the end. With two points that
        // is 2 - 2 = 0, but with one it would be 1 - 2 = -1, outside the path.
        if (!LoopOnEnd && Points.Count < 2)
            throw new FormatException($"{where}: a path that walks back (\"loopOnEnd\": false) needs at least two points.");
        if (Speed <= 0) throw new FormatException($"{where}: a path's \"speed\" must be above 0.");
        if (ReachDist <= 0) throw new FormatException($"{where}: a path's \"reachDist\" must be above 0.");
        for (int i = 0; i < Points.Count; i++)
        {
            if (Points[i] is not { Length: 2 }) throw new FormatException($"{where}, path point {i}: write it as [x, y].");
            LevelGuide.CheckInside(Points[i][0], Points[i][1], $"{where}, path point {i}");
        }
    }
}

/// <summary>The editor's guide of a level: 5.2 wide, one level high, hanging below the origin.</summary>
public static class LevelGuide
{
    public const float HalfWidth = 2.6f;
    public const float Height = 6.5f;

    public static void CheckInside(float x, float y, string where)
    {
        // The origin is the top centre of the level, so y runs from 0 down to -6.5. Points exactly
        // on the border are accepted.
        if (x < -HalfWidth || x > HalfWidth || y > 0 || y < -Height)
            throw new FormatException($"{where}: ({x}, {y}) lies outside the level guide (x −2.6…2.6, y −6.5…0); move it inside.");
    }
}
