using Engine.Raylib;
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Jaxtor.World;
using Orvane;

namespace Jaxtor.LevelCheck;

/// <summary>Shows a shaft built of one template in a window for a few seconds and saves the last frame, so a designer can look at it.</summary>
public static class TemplateSnapshot
{
    public static int Save(LevelTemplateData data, string path, float seconds)
    {
        OrvaneApp.ResetForTests();
        PlayerPrefs.Store = new MemorySettingsStore();
        var options = new WindowHostOptions
        {
            Title = $"Template {data.Template}",
            Mode = WindowMode.Windowed,
            MaxGameSeconds = seconds,
            ScreenshotPath = path,
            OpenAudio = false,
            PauseWhenUnfocused = false,
        };
        using var host = new WindowHost(PlayerPrefs.Store, options);
        var shell = new GameObject("JaxtorApp");
        JaxtorApp app = shell.AddComponent<JaxtorApp>();
        EngineObject.DontDestroyOnLoad(shell);
        app.ShowHelp = false;
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.Runtime.Scenes.Register(SceneCatalog.Endless, () => EndlessScene.BuildWorld(0, LevelTemplateLibrary.BuildPrefabsOf(data)));
        SceneManager.LoadScene(SceneCatalog.Endless);
        host.Run();
        return 0;
    }
}
