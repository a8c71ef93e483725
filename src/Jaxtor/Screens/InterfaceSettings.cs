using Engine;
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Orvane;

namespace Jaxtor.Screens;

/// <summary>
/// The settings screen: the Google Play Games and sound check boxes, shown from the stored values
/// and written back only when the screen is left with back (button or key); About leaves them unsaved.
/// The language choice, unlike them, takes effect and is stored the moment a language is picked.
/// </summary>
public sealed class InterfaceSettings : InterfaceScene
{
    private Toggle? checkBoxGooglePlayServices;
    private Toggle? checkBoxSound;
    private LanguageGroupController? languages;

    public Toggle? CheckBoxGooglePlayServices => checkBoxGooglePlayServices;
    public Toggle? CheckBoxSound => checkBoxSound;
    public LanguageGroupController? Languages => languages;

    protected override void Awake()
    {
        Transform? panel = Transform.Find("Panel");
        checkBoxGooglePlayServices = panel?.Find("GooglePlayServices")?.GameObject.GetComponent<Toggle>();
        checkBoxSound = panel?.Find("Sound")?.GameObject.GetComponent<Toggle>();
        if (checkBoxGooglePlayServices == null || checkBoxSound == null)
            Log.Warning("The settings screen needs Panel/GooglePlayServices and Panel/Sound toggles; a missing one is left out.");
        languages = Transform.Find("Languages")?.GameObject.GetComponent<LanguageGroupController>();
    }

    protected override void Start()
    {
        checkBoxGooglePlayServices?.SetIsOnWithoutNotify(JaxtorApp.Instance?.EnableGPGS ?? false);
        checkBoxSound?.SetIsOnWithoutNotify(OrvaneApp.Instance?.SoundEnabled ?? true);
        if (languages != null)
        {
            languages.FillLanguageList(null);
            LanguageChooser.ArrangeInRow(languages);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKey(KeyCode.Escape)) ClickBack();
    }

    public void ClickBack()
    {
        ApplySettings();
        languages?.OnBeforeLoadScene();
        SceneLoading.Load(SceneCatalog.Start);
    }

    public void ClickAbout()
    {
        languages?.OnBeforeLoadScene();
        SceneLoading.Load(SceneCatalog.About);
    }

    private void ApplySettings()
    {
        JaxtorApp? app = JaxtorApp.Instance;
        if (app == null) return;
        bool oldGpgs = app.EnableGPGS;
        bool newGpgs = checkBoxGooglePlayServices?.IsOn ?? oldGpgs;
        if (checkBoxSound != null) app.SoundEnabled = checkBoxSound.IsOn;
        app.EnableGPGS = newGpgs;
        if (oldGpgs && !newGpgs) GooglePlayController.Shutdown();
        else if (!oldGpgs && newGpgs) GooglePlayController.StartUp();
    }
}
