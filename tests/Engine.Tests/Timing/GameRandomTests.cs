/*
 * Checks the shared random generator: seeding makes draws repeatable, integer ranges leave out
 * their maximum, and float draws stay within their bounds. The generator is static, so tests that
 * depend on the sequence seed it first.
 */
namespace Engine.Tests.Timing;

public sealed class GameRandomTests
{
    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        GameRandom.Seed(1234);
        int[] first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Seed(1234);
        int[] second = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
        // A neighbouring seed must give another sequence, otherwise a generator that ignores its
        // seed could pass.
        GameRandom.Seed(1235);
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 1000)).ToArray());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(0, 7)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_value_of_small_ranges(int min, int max)
    {
        GameRandom.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = GameRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Computed as long because int.MaxValue - int.MinValue overflows an int. Only ranges of up
        // to 10 values are checked for completeness: -5 to 5 must show all 10 within 5000 draws.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_answers_its_minimum()
    {
        Assert.Equal(3, GameRandom.Range(3, 3));
        // A maximum below the minimum counts as empty too and gives 3 instead of throwing.
        Assert.Equal(3, GameRandom.Range(3, 1));
    }

    [Fact]
    public void Float_draws_stay_inside_their_range()
    {
        GameRandom.Seed(99);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(GameRandom.Value, 0f, 1f);
            Assert.InRange(GameRandom.Range(-2f, 3f), -2f, 3f);
        }
    }
}
