/*
 * Checks how subclasses are found by reflection, how the application's feature class is created,
 * and what that class answers by default. The small types at the top are test data, and the
 * expectations depend on their order and on which are abstract. Lookups of AppFeatures go through
 * a static list of registered assemblies, so the constructor and Dispose both clear it to keep
 * tests independent.
 */
namespace Orvane.Tests.Core;

/// <summary>
/// Tests expect exactly these subclasses in this order. Another subclass of Shape in this assembly,
/// or a reordering, changes their results.
/// </summary>
public abstract class Shape { }
public sealed class Circle : Shape { }
public abstract class Polygon : Shape { }
public sealed class Square : Polygon { }

/// <summary>
/// An abstract step between AppFeatures and the concrete class, there to show that the search
/// passes over types it cannot create.
/// </summary>
public abstract class ConfiguredAppFeatures : AppFeatures { }

public sealed class SampleAppFeatures : ConfiguredAppFeatures
{
    /// <summary>
    /// Eight entries come down to four codes: English appears twice, and Latvian, Unknown and the
    /// undefined value 99 contribute none. The order is deliberately not that of the sorted result.
    /// </summary>
    public override List<OrvaneLanguage> GetAvailableLanguages() => new()
    {
        OrvaneLanguage.Spanish, OrvaneLanguage.English, OrvaneLanguage.Latvian, OrvaneLanguage.English,
        OrvaneLanguage.SimplifiedChinese, OrvaneLanguage.Norwegian, OrvaneLanguage.Unknown, (OrvaneLanguage)99,
    };
}

public class DiscoveryTests : IDisposable
{
    public DiscoveryTests() => OrvaneTools.ForgetApplicationAssemblies();

    public void Dispose() => OrvaneTools.ForgetApplicationAssemblies();

    [Fact]
    public void FindAllDerivedTypesListsEveryUsableSubclassInDeclarationOrder()
    {
        // The abstract Polygon and the indirect subclass Square are both listed, while Shape
        // itself is not.
        Assert.Equal(new[] { typeof(Circle), typeof(Polygon), typeof(Square) }, OrvaneTools.FindAllDerivedTypes<Shape>(typeof(Shape).Assembly));
        Assert.Equal(new[] { typeof(Square) }, OrvaneTools.FindAllDerivedTypes<Polygon>(typeof(Shape).Assembly));
    }

    [Fact]
    public void GetDerivedAppClassFindsTheFirstConcreteSubclassInTheDeclaringAssembly()
    {
        // Unlike the full list, this search skips abstract types and answers null when no subclass
        // exists, as for Square.
        Assert.Equal(typeof(Circle), OrvaneTools.GetDerivedAppClass(typeof(Shape)));
        Assert.Equal(typeof(Square), OrvaneTools.GetDerivedAppClass(typeof(Polygon)));
        Assert.Null(OrvaneTools.GetDerivedAppClass(typeof(Square)));
    }

    [Fact]
    public void WithoutARegisteredApplicationThereAreNoAppFeatures()
    {
        // This assembly does contain a concrete AppFeatures subclass, but it is not considered
        // until the assembly is registered.
        Assert.Null(OrvaneTools.GetDerivedAppClass(typeof(AppFeatures)));
        Assert.Null(OrvaneTools.CreateSpecificAppFeatures());
    }

    [Fact]
    public void TheRegisteredApplicationsConcreteAppFeaturesIsCreatedPassingOverAbstractOnes()
    {
        OrvaneTools.RegisterApplicationAssembly(typeof(SampleAppFeatures).Assembly);
        // Registering the same assembly twice must not disturb the lookup.
        OrvaneTools.RegisterApplicationAssembly(typeof(SampleAppFeatures).Assembly);

        Assert.Equal(typeof(SampleAppFeatures), OrvaneTools.GetDerivedAppClass(typeof(AppFeatures)));
        Assert.IsType<SampleAppFeatures>(OrvaneTools.CreateSpecificAppFeatures());
        Assert.NotSame(OrvaneTools.CreateSpecificAppFeatures(), OrvaneTools.CreateSpecificAppFeatures());
    }

    [Fact]
    public void BundleLocalizationsAreTheDistinctNonEmptyPropertyListCodesSorted()
    {
        Assert.Equal(new[] { "en", "es", "nb", "zh-Hans" }, new SampleAppFeatures().GetCFBundleLocalizations());
    }

    [Fact]
    public void TheBuildQuestionsOfAppFeaturesAnswerNoByDefault()
    {
        SampleAppFeatures features = new();
        // The list already holds an entry, so the check below shows that the default answers
        // neither clear it nor add to it.
        List<string> contentTypes = new() { "kept" };
        Assert.False(features.HasCFBundleDocumentTypes(out _, contentTypes));
        Assert.False(features.HasUTExportedTypeDeclarations(out _, out _, contentTypes));
        Assert.Equal(new[] { "kept" }, contentTypes);
        Assert.False(features.DoesLSSupportsOpeningDocumentsInPlace());
        Assert.Equal("", features.GetNSPhotoLibraryUsageDescription() + features.GetNSPhotoLibraryAddUsageDescription());
    }
}
