/*
 * Checks the authored level templates as data, as built prefabs and in play. The geometry tests
 * take an obstacle's start and path points as the places where it can be, and measure it with
 * Reach, a circle around its position, or with Outline, its rotated corners. Other tests feed the
 * parser broken JSON, or let the automatic player climb a shaft made of one template. Theories
 * over Authored run once per template, so a failure names the template at fault.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public class LevelTemplateTests
{
    /// <summary>
    /// Supplies the indexes and not the data itself; a test looks its template up in
    /// LevelTemplateLibrary.Authored.
    /// </summary>
    public static TheoryData<int> Authored()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelTemplateLibrary.AuthoredCount; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void At_least_twelve_templates_are_authored_and_numbered_from_0_without_gaps()
    {
        IReadOnlyList<LevelTemplateData> all = LevelTemplateLibrary.Authored;
        Assert.True(all.Count >= 12, $"{all.Count} templates");
        // The position in the list must equal the template's own number, because the other tests
        // use that number as the list index.
        for (int i = 0; i < all.Count; i++) Assert.Equal(i, all[i].Template);
    }

    [Fact]
    public void The_authored_templates_cover_every_size_shape_and_follow_type_and_carry_diamond_markers()
    {
        var sizes = new HashSet<ObstacleType>();
        var shapes = new HashSet<ObstacleShape>();
        var follows = new HashSet<FollowType>();
        bool walksBack = false;
        int markers = 0;
        foreach (LevelTemplateData t in LevelTemplateLibrary.Authored)
        {
            markers += t.Diamonds.Count;
            foreach (ObstacleData o in t.Obstacles)
            {
                sizes.Add(o.Size);
                shapes.Add(o.Shape);
                if (o.Path == null) continue;
                follows.Add(o.Path.Follow);
                // One path that does not loop is enough to set this, and later looping paths
                // cannot clear it.
                walksBack |= !o.Path.LoopOnEnd;
            }
        }
        Assert.Equal(4, sizes.Count);
        Assert.Equal(3, shapes.Count);
        Assert.Equal(3, follows.Count);
        Assert.True(walksBack);
        Assert.True(markers >= LevelTemplateLibrary.AuthoredCount);
    }

    [Theory]
    [MemberData(nameof(Authored))]
    public void A_template_keeps_the_flipper_sweeps_and_the_balls_drop_column_clear(int template)
    {
        LevelTemplateData t = LevelTemplateLibrary.Authored[template];
        foreach (ObstacleData o in t.Obstacles)
        {
            // Every place the obstacle can be: its start and its path points, grown by its reach.
            var places = new List<Vector2> { new(o.X, o.Y) };
            if (o.Path != null) foreach (float[] p in o.Path.Points) places.Add(new Vector2(p[0], p[1]));
            // The reach ignores rotation, so the check is stricter than the real outline. A box of
            // 0.8 by 0.2 counts as a circle of radius 0.41, even where it lies flat and extends
            // only 0.1 upwards.
            float reach = Reach(o);
            foreach (Vector2 at in places)
            {
                string where = $"template {template}, {o.Size} {o.Shape} at {at}";
                // The own pair sweeps y −0.6…+0.4 and the pair below −7.1…−6.1 for |x| > 0.6; a ball rests on them.
                Assert.True(at.Y + reach < -1.0f, $"{where} reaches into the upper flippers' sweep");
                // The limit lies 0.7 above the top of the lower sweep at −6.1, which leaves room
                // for a ball 0.5 wide resting on those flippers. The upper limit of −1.0 keeps 0.4
                // below the upper sweep.
                Assert.True(at.Y - reach > -5.4f, $"{where} reaches into the lower flippers' sweep");
                // The ball appears at (−2, −4.875) and falls onto the left flipper.
                bool inDropColumn = at.X + reach > -2.6f && at.X - reach < -1.5f && at.Y - reach < -4.5f;
                // All three conditions must hold for a clash: the obstacle overlaps x from −2.6 to
                // −1.5 and also reaches below −4.5. One that stays higher may stand above the
                // column.
                Assert.False(inDropColumn, $"{where} stands in the ball's drop column");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Authored))]
    public void A_template_leaves_no_pocket_between_an_obstacle_and_a_wall(int template)
    {
        // A ball hugging a wall has its centre 0.25 from it. Where an obstacle leaves less than a ball's
        // width to the wall, its highest point must be at least that close to the wall, or a ball that
        // lands between them comes to rest there for good. A gap of just over a ball's width holds it too:
        // the contact skins of both shapes make it narrower (a rhombus 0.504 from the wall held a ball for good).
        const float wall = LevelGuide.HalfWidth, hug = wall - 0.25f, passes = 0.6f;
        LevelTemplateData t = LevelTemplateLibrary.Authored[template];
        foreach (ObstacleData o in t.Obstacles)
        {
            var places = new List<Vector2> { new(o.X, o.Y) };
            if (o.Path != null) foreach (float[] p in o.Path.Points) places.Add(new Vector2(p[0], p[1]));
            // Returns a message when the obstacle forms a pocket at this place, or null when it
            // does not. A gap under 0.6 is accepted only if the top is within 0.25 of that wall,
            // so that a ball touching the wall rolls off towards the open side. With a gap of 0.3,
            // for example, the top is too far away and the place is refused.
            string? Pocket(Vector2 at)
            {
                (float minX, float maxX, Vector2 top) = Outline(o, at);
                string where = $"template {template}, {o.Size} {o.Shape} at {at}";
                if (maxX > wall - passes && top.X < hug) return $"{where}: a ball can rest between it and the right wall (top at {top})";
                if (minX < -wall + passes && top.X > -hug) return $"{where}: a ball can rest between it and the left wall (top at {top})";
                return null;
            }
            // A mover that goes on by itself only holds a ball until it moves on (a kinematic body pushes the ball
            // aside); one moved by hits stays where the ball holds it.
            bool movesOn = o.Path != null && o.Path.Follow != FollowType.OnCollision && places.Distinct().Count() > 1;
            // A path whose points all equal the start does not count as moving, so such an
            // obstacle is checked like one at rest.
            if (movesOn) continue;
            foreach (Vector2 at in places)
            {
                string? pocket = Pocket(at);
                Assert.True(pocket == null, pocket);
            }
        }
    }

    /// <summary>
    /// Gives the horizontal extent and the highest point of the obstacle at a place. Corners are
    /// rotated about the obstacle's own position first and then moved there; the other order would
    /// swing them around the world origin. When corners are equally high, MaxBy keeps the first, so
    /// an unrotated box reports its upper right corner.
    /// </summary>
    private static (float MinX, float MaxX, Vector2 Top) Outline(ObstacleData o, Vector2 at)
    {
        if (o.Shape == ObstacleShape.Circle) return (at.X - o.Radius, at.X + o.Radius, at + new Vector2(0, o.Radius));
        Vector2[] local = o.Shape == ObstacleShape.Box
            ? [new(-o.Width / 2, -o.Height / 2), new(o.Width / 2, -o.Height / 2), new(o.Width / 2, o.Height / 2), new(-o.Width / 2, o.Height / 2)]
            : o.Points!.Select(p => new Vector2(p[0], p[1])).ToArray();
        Vector2[] world = local.Select(p => at + Mathf.Rotate(p, o.Rotation)).ToArray();
        return (world.Min(p => p.X), world.Max(p => p.X), world.MaxBy(p => p.Y));
    }

    /// <summary>
    /// The radius around the obstacle's position that contains it at any rotation: half the
    /// diagonal for a box, the farthest corner for a polygon. Polygon points are relative to that
    /// position, which need not be their centre.
    /// </summary>
    private static float Reach(ObstacleData o) => o.Shape switch
    {
        ObstacleShape.Circle => o.Radius,
        ObstacleShape.Box => 0.5f * MathF.Sqrt(o.Width * o.Width + o.Height * o.Height),
        _ => o.Points!.Max(p => MathF.Sqrt(p[0] * p[0] + p[1] * p[1])),
    };

    [Fact]
    public void Every_template_slot_gets_a_prefab_whose_level_carries_its_own_number()
    {
        using var host = new HeadlessHost();
        // The layers are configured before the prefabs are built and instantiated, as the tests
        // with a diamond manager also do before creating it.
        WorldLayers.Configure();
        Prefab[] prefabs = LevelTemplateLibrary.BuildPrefabs();
        Assert.Equal(86, prefabs.Length);
        // Slot 40 stands for the rest. The comparison below reads Authored[40], so at least 41
        // templates must be authored.
        GameObject copy = EngineObject.Instantiate(prefabs[40]);
        Assert.Equal(40, copy.GetComponent<Level>()!.levelTemplate);
        int obstacles = 0, markers = 0;
        for (int i = 0; i < copy.Transform.ChildCount; i++)
        {
            GameObject child = copy.Transform.GetChild(i).GameObject;
            // An obstacle needs its component and a collider as well as the tag. Only direct
            // children of the level are visited, so obstacles and markers must not be nested
            // deeper.
            if (child.CompareTag(BallController.ObstacleTag)) { obstacles++; Assert.NotNull(child.GetComponent<Obstacle>()); Assert.NotNull(child.GetComponent<Collider2D>()); }
            if (child.CompareTag(WorldController.DiamondPositionTag)) markers++;
        }
        LevelTemplateData source = LevelTemplateLibrary.Authored[40];
        Assert.Equal(source.Obstacles.Count, obstacles);
        Assert.Equal(source.Diamonds.Count, markers);
    }

    /// <summary>
    /// Each case breaks one rule and expects a piece of the matching message. In the convexity case
    /// the corner (0.2, 0.2) lies inside the triangle of the other three and so makes a dent. A
    /// path that does not loop needs two points, while a looping one needs at least one.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "circle", "size": "Big", "x": 3.0, "y": -2, "radius": 0.3 } ] }""", "outside the level guide")]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "circle", "size": "Big", "x": 0, "y": 0.5, "radius": 0.3 } ] }""", "outside the level guide")]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "circle", "size": "Big", "x": 0, "y": -2 } ] }""", "radius")]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "box", "size": "Big", "x": 0, "y": -2, "width": 1 } ] }""", "width")]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "polygon", "size": "Tiny", "x": 0, "y": -2, "points": [[0,0],[1,0]] } ] }""", "at least 3")]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "polygon", "size": "Tiny", "x": 0, "y": -2, "points": [[0,0],[1,0],[0.2,0.2],[0,1]] } ] }""", "convex")]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "circle", "size": "Big", "x": 0, "y": -2, "radius": 0.3, "path": { "points": [] } } ] }""", "at least one point")]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "circle", "size": "Big", "x": 0, "y": -2, "radius": 0.3, "path": { "loopOnEnd": false, "points": [[0,-2]] } } ] }""", "two points")]
    [InlineData("""{ "template": 3, "obstacles": [ { "shape": "circle", "size": "Huge", "x": 0, "y": -2, "radius": 0.3 } ] }""", "not a valid level template")]
    [InlineData("""{ "obstacles": [] }""", "\"template\"")]
    [InlineData("""{ "template": 3, "diamonds": [[0]] }""", "[x, y]")]
    public void A_broken_template_file_is_refused_with_a_message_naming_the_file_and_the_rule(string json, string expected)
    {
        // Throws accepts exactly FormatException, so an error from the JSON reader, as for the
        // unknown size "Huge", has to be turned into that type with the file name added.
        var e = Assert.Throws<FormatException>(() => LevelTemplateData.Parse(json, "level_03.json"));
        Assert.Contains("level_03.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [MemberData(nameof(Authored))]
    public void The_built_in_player_climbs_a_shaft_made_only_of_one_template(int template)
    {
        using WorldScene scene = WorldScene.Create(seed: template + 1, levels: () => LevelTemplateLibrary.BuildPrefabsOf(LevelTemplateLibrary.Authored[template]));
        // The driver is attached before the scene runs, so it is already in control of the input
        // when play begins.
        AutoPlayerDriver.Attach(scene.World, scene.Host.Input);
        scene.RunUntilPlaying();
        // The climb may use up to six balls and 60 * 240 frames, which is four minutes of game
        // time. The seed is derived from the template number, so a failing template starts from
        // the same seed when run again.
        int balls = scene.ClimbWithExtraBalls(level: 4, maxBalls: 6, 60 * 240, $"the built-in player has climbed four levels of template {template}");
        Assert.True(scene.World.maxLevelReached >= 4, $"template {template}: level {scene.World.maxLevelReached} after {balls} balls");
    }
}
