using Engine;

namespace Orvane;

/// <summary>
/// The container of the language rows: one row per offered language, in the shell's order, each a
/// copy of <see cref="TemplateLanguageToggle"/>, mutually exclusive through <see cref="ToggleGroup"/>.
/// </summary>
public class LanguageGroupController : Behaviour
{
    private readonly List<LanguageToggleController> toggleControllers = new();

    public ToggleGroup? ToggleGroup { get; set; }

    /// <summary>One language row carrying a <see cref="LanguageToggleController"/>.</summary>
    public Prefab? TemplateLanguageToggle { get; set; }

    /// <summary>The rows made by <see cref="FillLanguageList"/>, in creation order.</summary>
    public IReadOnlyList<LanguageToggleController> ToggleControllers => toggleControllers;

    public void FillLanguageList(Action? onChangeLanguage)
    {
        Prefab template = TemplateLanguageToggle ?? throw new InvalidOperationException(
            "The language list has no row template: set TemplateLanguageToggle to a row carrying a LanguageToggleController.");
        OrvaneApp? app = OrvaneApp.Instance;
        if (app == null) return;
        List<(string Code, OrvaneLanguage Language)> languages = app.GetAvailableLanguages();
        for (int i = 0; i < languages.Count; i++)
        {
            OrvaneLanguage language = languages[i].Language;
            GameObject row = Instantiate(template);
            LanguageToggleController controller = row.GetComponent<LanguageToggleController>() ?? throw new InvalidOperationException(
                $"The language row template '{template.Name}' has no LanguageToggleController: add one with its Toggle and TextLabel set.");
            controller.Initialize(Transform, ToggleGroup, language, GetLanguageLabel(language), onChangeLanguage);
            toggleControllers.Add(controller);
        }
    }

    /// <summary>Called before the scene is left: toggles switched while it unloads must not change the language.</summary>
    public void OnBeforeLoadScene()
    {
        for (int i = 0; i < toggleControllers.Count; i++) toggleControllers[i].DisableCallback();
    }

    public virtual string GetLanguageLabel(OrvaneLanguage language) => TextProvider.GetLanguageName(language);
}
