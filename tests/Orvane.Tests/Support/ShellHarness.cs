namespace Orvane.Tests.Support;

/// <summary>
/// A headless engine with a clean in-memory store, a known device (English, version 1.1) and no
/// framework singletons left from earlier tests. Scenes "Start", "Other" and "Agreement" exist.
/// </summary>
public sealed class ShellHarness : IDisposable
{
    private readonly SystemLanguage savedLanguage = Application.SystemLanguage;
    private readonly string savedIso3 = Application.SystemLanguageIso3;
    private readonly string savedVersion = Application.Version;
    private readonly Func<INativeToolsClass> savedNative = OrvaneToolsPlugin.NativeClassFactory;

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; } = new();

    public ShellHarness(int width = 540, int height = 960, float dpi = 96f)
    {
        OrvaneApp.ResetForTests();
        OrvaneTools.ForgetApplicationAssemblies();
        PlayerPrefs.Store = Store;
        Application.SystemLanguage = SystemLanguage.English;
        Application.SystemLanguageIso3 = "eng";
        Application.Version = "1.1";
        Host = new HeadlessHost(width, height, dpi);
        Host.Runtime.Scenes.Register("Start", static () => { });
        Host.Runtime.Scenes.Register("Other", static () => { });
        Host.Runtime.Scenes.Register("Agreement", static () => { });
    }

    /// <summary>A root object carrying a new component of type T.</summary>
    public static T Spawn<T>(string name = "") where T : Component, new() =>
        new GameObject(name == "" ? typeof(T).Name : name).AddComponent<T>();

    /// <summary>A shell in the scene, stepped through its first frame.</summary>
    public TestApp StartShell()
    {
        TestApp app = Spawn<TestApp>("Shell");
        Host.Step();
        return app;
    }

    public void Dispose()
    {
        Host.Dispose();
        OrvaneApp.ResetForTests();
        OrvaneTools.ForgetApplicationAssemblies();
        PlayerPrefs.Store = new MemorySettingsStore();
        Application.SystemLanguage = savedLanguage;
        Application.SystemLanguageIso3 = savedIso3;
        Application.Version = savedVersion;
        OrvaneToolsPlugin.NativeClassFactory = savedNative;
    }
}
