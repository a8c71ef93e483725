using Orvane;

namespace Jaxtor.Profile;

/// <summary>The game's facts for the shell: it offers English, then Spanish.</summary>
public sealed class JaxtorAppFeatures : AppFeatures
{
    public override List<OrvaneLanguage> GetAvailableLanguages() => new() { OrvaneLanguage.English, OrvaneLanguage.Spanish };
}
