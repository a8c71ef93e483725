using Engine;
using System.Numerics;

namespace Orvane;

/// <summary>
/// One language row: turning its toggle on makes its language the current one and shows the
/// scene's texts in it at once. The row is inert until initialised and after it is disabled, so the
/// toggle changes made while it is set up or while the scene is left change nothing.
/// </summary>
public sealed class LanguageToggleController : Behaviour
{
    // Reused by every reload: the scene's text components.
    private static readonly List<TextProvider> sceneTexts = new();

    private OrvaneLanguage language;
    private Action? onChangeLanguageCallback;
    private bool isEnabled;
    private bool bound;

    public Toggle? Toggle { get; set; }
    public Text? TextLabel { get; set; }
    public Button? ButtonLabel { get; set; }

    public OrvaneLanguage Language => language;
    public bool IsEnabled => isEnabled;

    public void Initialize(Transform transformParent, ToggleGroup? toggleGroup, OrvaneLanguage rowLanguage, string languageLabel, Action? onChangeLanguage)
    {
        ArgumentNullException.ThrowIfNull(transformParent);
        if (Toggle == null) throw new InvalidOperationException(
            "A language row needs its Toggle set in the row template before it is initialised.");
        Transform.SetParent(transformParent, false);
        Transform.LocalScale = Vector2.One;
        Bind();
        language = rowLanguage;
        Toggle.Group = toggleGroup;
        Toggle.IsOn = OrvaneApp.Instance != null && OrvaneApp.Instance.Language == rowLanguage;
        if (TextLabel != null) TextLabel.Value = languageLabel;
        isEnabled = true;
        onChangeLanguageCallback = onChangeLanguage;
    }

    public void OnClickLabel()
    {
        if (Toggle != null) Toggle.IsOn = true;
    }

    public void OnValueChanged(bool newValue)
    {
        if (!isEnabled || !newValue) return;
        OrvaneApp? app = OrvaneApp.Instance;
        if (app == null) return;
        app.Language = language;
        sceneTexts.Clear();
        FindObjectsOfType(sceneTexts);
        OrvaneLanguageTools.ReloadSceneTexts(sceneTexts);
        sceneTexts.Clear();
        onChangeLanguageCallback?.Invoke();
    }

    public void DisableCallback() => isEnabled = false;

    private void Bind()
    {
        if (bound) return;
        bound = true;
        Toggle!.OnValueChanged.AddListener(OnValueChanged);
        ButtonLabel?.OnClick.AddListener(OnClickLabel);
    }
}
