using System.Runtime.CompilerServices;
using Jaxtor.World;

namespace Jaxtor.Tests.World.Levels;

/// <summary>Where a template's obstacles can be and how far they reach, for the structure tests.</summary>
internal static class TemplateGeometry
{
    /// <summary>The obstacle's own position and every point of its path.</summary>
    public static List<Vector2> Places(ObstacleData o)
    {
        var places = new List<Vector2> { new(o.X, o.Y) };
        if (o.Path != null) foreach (float[] p in o.Path.Points) places.Add(new Vector2(p[0], p[1]));
        return places;
    }

    /// <summary>The axis-aligned bounds of the rotated collider standing at <paramref name="at"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(ObstacleData o, Vector2 at)
    {
        if (o.Shape == ObstacleShape.Circle) return (at - new Vector2(o.Radius), at + new Vector2(o.Radius));
        Vector2[] local = o.Shape == ObstacleShape.Box
            ? [new(-o.Width / 2, -o.Height / 2), new(o.Width / 2, -o.Height / 2), new(o.Width / 2, o.Height / 2), new(-o.Width / 2, o.Height / 2)]
            : o.Points!.Select(p => new Vector2(p[0], p[1])).ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector2 p in local)
        {
            Vector2 w = at + Mathf.Rotate(p, o.Rotation);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return (min, max);
    }

    public static string ContentFile(string name, [CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../../src/Jaxtor/Content/Levels", name));
}
