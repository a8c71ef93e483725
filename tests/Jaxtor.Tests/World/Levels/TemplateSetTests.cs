/*
 * Checks the authored level templates against the rules that keep a level playable, and against
 * INTENTS.md, the list that describes them. Most checks run once per template number through
 * AllTemplates, fetch the template from LevelTemplateLibrary.Authored and test its obstacles or
 * diamond markers as plain data. TemplateGeometry supplies the places an obstacle takes and its
 * bounds at a place. Only the first test builds the game scene, to compare the prefabs of the
 * world with that data.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World.Levels;

public class TemplateSetTests
{
    public static TheoryData<int> AllTemplates()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelTemplateLibrary.TemplateCount; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void All_86_templates_are_written_and_each_sits_at_the_position_of_its_number_in_the_worlds_levels()
    {
        IReadOnlyList<LevelTemplateData> all = LevelTemplateLibrary.Authored;
        Assert.Equal(86, all.Count);
        using WorldScene scene = WorldScene.Create();
        Prefab[] levels = scene.World.levels;
        Assert.Equal(86, levels.Length);
        for (int i = 0; i < levels.Length; i++)
        {
            // The index, the Template number and the prefab's levelTemplate must agree, because
            // the other tests look a template up by index alone.
            Assert.Equal(i, all[i].Template);
            GameObject copy = EngineObject.Instantiate(levels[i]);
            Assert.Equal(i, copy.GetComponent<Level>()!.levelTemplate);
            int obstacles = 0;
            for (int c = 0; c < copy.Transform.ChildCount; c++)
                if (copy.Transform.GetChild(c).GameObject.CompareTag(BallController.ObstacleTag)) obstacles++;
            Assert.Equal(all[i].Obstacles.Count, obstacles);
            EngineObject.Destroy(copy);
        }
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Every_collider_stays_inside_the_guide_wherever_its_path_takes_it(int template)
    {
        LevelTemplateData t = LevelTemplateLibrary.Authored[template];
        for (int i = 0; i < t.Obstacles.Count; i++)
        {
            ObstacleData o = t.Obstacles[i];
            // A path can lead an obstacle out of bounds although its start is fine, so the bounds
            // are tested along the path too, not just at X and Y.
            foreach (Vector2 at in TemplateGeometry.Places(o))
            {
                (Vector2 min, Vector2 max) = TemplateGeometry.Bounds(o, at);
                string where = $"template {template}, obstacle {i} at {at}: bounds {min}…{max}";
                Assert.True(min.X >= -LevelGuide.HalfWidth && max.X <= LevelGuide.HalfWidth, $"{where} cross a wall");
                // Level space has its top at y 0 and runs down to −Height, hence max.Y ≤ 0.
                // Touching an edge passes, as with the walls.
                Assert.True(max.Y <= 0 && min.Y >= -LevelGuide.Height, $"{where} leave the level's height");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void A_moving_obstacle_has_a_path_it_can_walk(int template)
    {
        LevelTemplateData t = LevelTemplateLibrary.Authored[template];
        foreach (ObstacleData o in t.Obstacles)
        {
            if (o.Path == null) continue;
            Assert.NotEmpty(o.Path.Points);
            // A looping path may have a single point; a back-and-forth path with one would have
            // nowhere to turn to.
            if (!o.Path.LoopOnEnd) Assert.True(o.Path.Points.Count >= 2, $"template {template}: a ping-pong path needs two points");
            // The first point is where the obstacle stands, so it does not jump when the level appears.
            Assert.Equal(new Vector2(o.X, o.Y), new Vector2(o.Path.Points[0][0], o.Path.Points[0][1]));
        }
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void No_obstacle_ever_covers_the_balls_spawn_or_its_fall_onto_the_left_flipper(int template)
    {
        // The ball appears at (−2, −4.875) and drops straight onto the left flipper of the pair below at −6.5.
        LevelTemplateData t = LevelTemplateLibrary.Authored[template];
        foreach (ObstacleData o in t.Obstacles)
        foreach (Vector2 at in TemplateGeometry.Places(o))
        {
            (Vector2 min, Vector2 max) = TemplateGeometry.Bounds(o, at);
            // The column kept free is x −2.5 to −1.5, from y −4.375 down without a lower limit.
            // With a ball 0.5 wide that leaves 0.25 to spare on both sides. An obstacle spanning x
            // −1.6 to 0 fails if its bottom is at −5 and passes if it is at −4.
            bool overlapsFall = max.X > -2f - 0.5f && min.X < -2f + 0.5f && min.Y < -4.875f + 0.5f;
            Assert.False(overlapsFall, $"template {template}: {o.Size} {o.Shape} at {at} stands in the ball's spawn or fall");
        }
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void A_diamond_marker_does_not_sit_inside_an_obstacle(int template)
    {
        LevelTemplateData t = LevelTemplateLibrary.Authored[template];
        Assert.True(t.Diamonds.Count >= 1, $"template {template} has no diamond marker");
        foreach (float[] d in t.Diamonds)
        foreach (ObstacleData o in t.Obstacles)
        {
            // Only still obstacles are tested, since a moving one may pass over a marker and leave
            // it again.
            if (o.Path != null) continue;
            (Vector2 min, Vector2 max) = TemplateGeometry.Bounds(o, new Vector2(o.X, o.Y));
            // The test uses the bounding box, so a marker near the corner of a circle's box counts
            // as inside although the circle itself misses it. A marker exactly on an edge passes.
            bool inside = d[0] > min.X && d[0] < max.X && d[1] > min.Y && d[1] < max.Y;
            Assert.False(inside, $"template {template}: the marker at ({d[0]}, {d[1]}) lies inside a {o.Shape}");
        }
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void No_box_is_flat_enough_for_a_ball_to_rest_on_it(int template)
    {
        // A ball at rest on a level bar stays there for good; one resting on a moving bar rides with it.
        LevelTemplateData t = LevelTemplateLibrary.Authored[template];
        foreach (ObstacleData o in t.Obstacles)
        {
            if (o.Shape != ObstacleShape.Box) continue;
            // A box looks the same after half a turn, so the angle is folded to its distance from
            // level: 175° becomes 5° and fails, −170° becomes 10° and passes.
            float tilt = MathF.Abs(o.Rotation % 180f);
            tilt = MathF.Min(tilt, 180f - tilt);
            Assert.True(tilt >= 10f, $"template {template}: a box at ({o.X}, {o.Y}) is tilted only {tilt}°; tilt it 10° or more so the ball rolls off");
        }
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Two_still_circles_never_leave_a_gap_the_ball_could_sit_in(int template)
    {
        // Side by side, a gap narrower than the ball (0.5) but open holds a ball that falls onto it: it has to be
        // closed or wide. Stacked one above the other, the ball rolls off the lower one.
        LevelTemplateData t = LevelTemplateLibrary.Authored[template];
        for (int i = 0; i < t.Obstacles.Count; i++)
        for (int j = i + 1; j < t.Obstacles.Count; j++)
        {
            ObstacleData a = t.Obstacles[i], b = t.Obstacles[j];
            if (a.Shape != ObstacleShape.Circle || b.Shape != ObstacleShape.Circle || a.Path != null || b.Path != null) continue;
            Vector2 between = new Vector2(b.X, b.Y) - new Vector2(a.X, a.Y);
            // Pairs at 45° or steeper count as stacked and are skipped.
            if (MathF.Abs(between.Y) >= MathF.Abs(between.X)) continue;
            // Distance between the rims: two circles of radius 0.5 with centres 1.3 apart leave
            // 0.3, which fails; at 1.6 they leave 0.6 and at 0.9 they overlap by 0.1, and both
            // pass.
            float gap = between.Length() - a.Radius - b.Radius;
            Assert.False(gap > 0f && gap < 2f * EndlessSceneBall, $"template {template}: obstacles {i} and {j} leave a {gap:0.00} gap that holds the ball");
        }
    }

    private const float EndlessSceneBall = Jaxtor.Scenes.EndlessScene.BallRadius;

    [Fact]
    public void Breathers_76_to_85_are_lighter_and_carry_more_diamonds_than_the_templates_met_late()
    {
        double breatherMarkers = 0, breatherObstacles = 0, otherMarkers = 0, otherObstacles = 0;
        for (int i = 0; i < 86; i++)
        {
            LevelTemplateData t = LevelTemplateLibrary.Authored[i];
            if (i >= 76) { breatherMarkers += t.Diamonds.Count; breatherObstacles += t.Obstacles.Count; }
            else { otherMarkers += t.Diamonds.Count; otherObstacles += t.Obstacles.Count; }
        }
        // The divisors are the group sizes: 76 to 85 are 10 templates, 0 to 75 are 76. The sums
        // are doubles, so the averages keep their fractions.
        Assert.True(breatherMarkers / 10 > otherMarkers / 76, "breathers carry more diamond markers on average");
        Assert.True(breatherObstacles / 10 < otherObstacles / 76, "breathers have fewer obstacles on average");
    }

    [Fact]
    public void The_intent_list_in_the_content_folder_names_every_template_once()
    {
        string text = File.ReadAllText(TemplateGeometry.ContentFile("INTENTS.md"));
        for (int i = 0; i < 86; i++)
        {
            // A row starts with its template number; the other columns may hold numbers too.
            string row = $"\n| {i} |";
            // The newline and bars around the number keep row 7 from matching row 17 or a number
            // in another column.
            int first = text.IndexOf(row, StringComparison.Ordinal);
            Assert.True(first >= 0, $"template {i} has no intent line");
            Assert.Equal(-1, text.IndexOf(row, first + 1, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_template_has_a_name_of_its_own_and_the_intent_list_gives_the_same_name()
    {
        // A designer finds a template by its name; two with one name, or a list that says another, send them to the wrong file.
        string text = File.ReadAllText(TemplateGeometry.ContentFile("INTENTS.md"));
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < LevelTemplateLibrary.AuthoredCount; i++)
        {
            string name = LevelTemplateLibrary.Authored[i].Name;
            Assert.False(string.IsNullOrWhiteSpace(name), $"template {i} has no name");
            Assert.False(seen.TryGetValue(name, out int other), $"templates {other} and {i} are both called \"{name}\"");
            seen[name] = i;
            // The name is the third column, after the template number and another numeric one; the
            // lazy group stops at the first bar that follows.
            var row = System.Text.RegularExpressions.Regex.Match(text, $@"\n\| {i} \| \d+ \| (.*?) \|");
            Assert.True(row.Success, $"template {i} has no intent line");
            Assert.Equal(name, row.Groups[1].Value);
        }
    }
}
