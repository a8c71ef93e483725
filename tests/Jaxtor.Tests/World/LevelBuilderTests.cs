/*
 * Checks the order in which LevelBuilder hands out level templates and how often each one occurs
 * in its index table. A builder keeps its position between calls, so each test makes a new one and
 * reaches a level by asking repeatedly.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public class LevelBuilderTests
{
    [Fact]
    public void The_first_six_levels_use_templates_0_1_9_0_16_25()
    {
        var builder = new LevelBuilder();
        int[] first = new int[6];
        for (int i = 0; i < 6; i++) first[i] = builder.GenerateNewLevelTemplate();
        Assert.Equal([0, 1, 9, 0, 16, 25], first);
    }

    [Theory]
    [InlineData(181, 85)] // the last entry
    [InlineData(182, 1)]  // the sequence restarts at entry 1, never at entry 0
    [InlineData(183, 9)]
    [InlineData(184, 0)]  // template 0 still returns through entry 3
    [InlineData(182 + 181, 1)]
    public void Level_L_uses_entry_L_and_after_entry_181_the_sequence_restarts_at_entry_1(int level, int expectedTemplate)
    {
        var builder = new LevelBuilder();
        int template = -1;
        // Level 0 takes the first call, so level L needs L + 1 calls. After the first pass 181
        // entries repeat, so level 363 (182 + 181) is back at entry 1.
        for (int i = 0; i <= level; i++) template = builder.GenerateNewLevelTemplate();
        Assert.Equal(expectedTemplate, template);
    }

    [Fact]
    public void Every_template_occurs_twice_and_templates_76_to_85_three_times()
    {
        int[] counts = new int[LevelTemplateLibrary.TemplateCount];
        foreach (int t in LevelBuilder.levelIndexes) counts[t]++;
        Assert.Equal(182, LevelBuilder.levelIndexes.Length);
        // 76 templates twice and 10 templates three times give 152 + 30 = 182 entries, the length
        // of the table.
        for (int t = 0; t < counts.Length; t++) Assert.Equal(t >= 76 ? 3 : 2, counts[t]);
    }
}
