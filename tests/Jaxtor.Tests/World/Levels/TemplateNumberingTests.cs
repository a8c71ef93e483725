/*
 * Checks that LevelTemplateLibrary.Arrange turns templates given in reverse order into an array
 * indexed by template number, and that it throws when the numbers are not exactly 0 to 85. Range
 * makes the numbers, Numbered wraps them in templates, and BrokenSets pairs faulty sets with the
 * message text expected.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World.Levels;

public class TemplateNumberingTests
{
    private static List<LevelTemplateData> Numbered(params int[] numbers)
    {
        var list = new List<LevelTemplateData>();
        foreach (int n in numbers) list.Add(new LevelTemplateData { Template = n });
        return list;
    }

    /// <summary>
    /// Range(85, twice: 7) gives 86 numbers, so the count alone looks right; 85 is absent too, yet
    /// the repeat is what the message must name.
    /// </summary>
    private static int[] Range(int count, int skip = -1, int twice = -1)
    {
        var numbers = new List<int>();
        for (int i = 0; i < count; i++)
        {
            if (i != skip) numbers.Add(i);
            if (i == twice) numbers.Add(i);
        }
        numbers.Reverse();
        return numbers.ToArray();
    }

    [Fact]
    public void A_full_set_is_put_in_number_order_whatever_order_the_files_came_in()
    {
        LevelTemplateData[] arranged = LevelTemplateLibrary.Arrange(Numbered(Range(86)));
        for (int i = 0; i < 86; i++) Assert.Equal(i, arranged[i].Template);
    }

    public static TheoryData<int[], string> BrokenSets() => new()
    {
        { Range(86, skip: 40), "template 40 is missing" },
        { Range(85, twice: 7), "template 7 is written twice" },
        { Range(12), "needs 86 level templates" },
        { Range(87), "needs 86 level templates" },
    };

    [Theory]
    [MemberData(nameof(BrokenSets))]
    public void A_set_with_a_missing_repeated_or_extra_number_is_refused_naming_the_number(int[] numbers, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelTemplateLibrary.Arrange(Numbered(numbers)));
        Assert.Contains(expected, e.Message);
    }
}
