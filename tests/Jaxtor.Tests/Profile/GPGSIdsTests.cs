/*
 * Checks that the string identifiers on GPGSIds agree with the metadata attributes compiled into
 * the same assembly, and that they have texts in both game languages. Fields gathers the
 * identifiers by reflection, and BuiltMetadata gathers the attributes with their prefix cut off,
 * so the two sides can be compared by name. Names feeds those names to the text theory, which
 * turns them back into values through ValueOf. The failure messages are tested by giving
 * GPGSIds.Lookup a small dictionary instead of the real build.
 */
using System.Reflection;
using Jaxtor.Profile;
using Orvane;

namespace Jaxtor.Tests.Profile;

/// <summary>The games service's identifiers come from the game's build, with a title and a description each.</summary>
public class GPGSIdsTests
{
    /// <summary>
    /// IsInitOnly is false for a const, so an identifier declared as const instead of static
    /// readonly would drop out of this list and break the count of 17.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(GPGSIds).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string) && f.IsInitOnly).ToArray();

    /// <summary>
    /// The key gpgs.achievement_300 becomes achievement_300, the field's name. ToDictionary throws
    /// on a repeated key, so a duplicate build entry fails the test.
    /// </summary>
    private static Dictionary<string, string?> BuiltMetadata() =>
        typeof(GPGSIds).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Where(a => a.Key.StartsWith(GPGSIds.MetadataPrefix, StringComparison.Ordinal))
            .ToDictionary(a => a.Key.Substring(GPGSIds.MetadataPrefix.Length), a => a.Value);

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (FieldInfo field in Fields) data.Add(field.Name);
        return data;
    }

    private static string ValueOf(string name) => (string)typeof(GPGSIds).GetField(name)!.GetValue(null)!;

    [Fact]
    public void TheBuildCarriesOneMetadataEntryPerIdentifierAndTheFieldsReturnThem()
    {
        Dictionary<string, string?> built = BuiltMetadata();

        // The leaderboard and the sixteen achievements.
        Assert.Equal(17, Fields.Length);
        // Neither reflection nor a dictionary promises an order, so both sides are sorted before
        // they are compared. A name on one side only fails the test.
        Assert.Equal(Fields.Select(f => f.Name).Order(StringComparer.Ordinal), built.Keys.Order(StringComparer.Ordinal));
        foreach (FieldInfo field in Fields)
            Assert.Equal(built[field.Name], (string?)field.GetValue(null));
    }

    [Fact]
    public void TheShippedValuesAreTheNamesSoScoresAndAchievementsStoredBeforeStillMatch()
    {
        // A changed build value would pass the test above, because field and metadata move
        // together; it fails here.
        foreach (FieldInfo field in Fields)
            Assert.Equal(field.Name, (string?)field.GetValue(null));
    }

    [Fact]
    public void NoTwoIdentifiersShareAValue()
    {
        string[] values = Fields.Select(f => (string)f.GetValue(null)!).ToArray();
        Assert.Equal(values.Length, values.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(false, "has no value for the games service identifier 'achievement_300'")]
    [InlineData(true, "has an empty value for the games service identifier 'achievement_300'")]
    public void AnIdentifierMissingFromTheBuildFailsNamingItAndWhereToAddIt(bool presentButEmpty, string expected)
    {
        var metadata = new Dictionary<string, string?> { ["achievement_area_51"] = "CgkI_area51" };
        // A single space counts as empty, and is reported differently from an absent key.
        if (presentButEmpty) metadata["achievement_300"] = " ";

        var e = Assert.Throws<InvalidOperationException>(() => GPGSIds.Lookup(metadata, "achievement_300"));
        Assert.Contains(expected, e.Message);
        Assert.Contains("<AssemblyMetadata Include=\"gpgs.achievement_300\"", e.Message);
        Assert.Contains("GamesServiceIds.props", e.Message);
        Assert.Equal("CgkI_area51", GPGSIds.Lookup(metadata, "achievement_area_51"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryIdentifierHasATitleAndAOneLineDescriptionInEnglishAndSpanish(string name)
    {
        using var harness = new ProfileHarness();
        JaxtorApp app = harness.StartGame();
        string id = ValueOf(name);
        var texts = new List<string>();
        foreach (OrvaneLanguage language in new[] { OrvaneLanguage.English, OrvaneLanguage.Spanish })
        {
            app.Language = language;
            string title = GamesTexts.Title(id), description = GamesTexts.Description(id);
            Assert.NotEqual(id, title); // the fallback for an identifier without texts
            Assert.False(string.IsNullOrWhiteSpace(description), $"{name} has a description in {language}");
            Assert.DoesNotContain('\n', description);
            texts.Add(description);
        }
        // Index 0 is English and 1 is Spanish, so equal texts would mean a missing translation.
        // Only descriptions are compared; a title may be the same in both languages.
        Assert.NotEqual(texts[0], texts[1]);
    }
}
