namespace Orvane;

/// <summary>
/// Per-application facts that need no scene object. Each application derives exactly one concrete
/// class from it; the shell finds and creates it with <see cref="OrvaneTools.CreateSpecificAppFeatures"/>.
/// All but <see cref="GetAvailableLanguages"/> answer questions of the iOS build and have no caller at run time.
/// </summary>
public abstract class AppFeatures
{
    /// <summary>The languages the application offers, in the order it offers them.</summary>
    public abstract List<OrvaneLanguage> GetAvailableLanguages();

    public virtual string GetNSPhotoLibraryAddUsageDescription() => "";

    public virtual string GetNSPhotoLibraryUsageDescription() => "";

    public virtual bool DoesLSSupportsOpeningDocumentsInPlace() => false;

    /// <summary>False by default, leaving the outputs untouched.</summary>
    public virtual bool HasCFBundleDocumentTypes(out string typeName, List<string> contentTypes)
    {
        typeName = "";
        return false;
    }

    /// <summary>False by default, leaving the outputs untouched.</summary>
    public virtual bool HasUTExportedTypeDeclarations(out string typeDescription, out string typeIdentifier, List<string> extensions)
    {
        typeDescription = "";
        typeIdentifier = "";
        return false;
    }

    /// <summary>The property-list codes of the offered languages: no empty codes, no repeats, sorted ascending.</summary>
    public List<string> GetCFBundleLocalizations()
    {
        List<string> codes = new();
        List<OrvaneLanguage> languages = GetAvailableLanguages();
        for (int i = 0; i < languages.Count; i++)
        {
            string code = OrvaneLanguageTools.GetPListLanguageCode(languages[i]);
            if (code != "" && !codes.Contains(code)) codes.Add(code);
        }
        codes.Sort(StringComparer.Ordinal);
        return codes;
    }
}
