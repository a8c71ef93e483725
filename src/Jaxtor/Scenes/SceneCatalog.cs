using Engine;

namespace Jaxtor.Scenes;

/// <summary>Every scene of the game by name; the first one is where a run starts.</summary>
public static class SceneCatalog
{
    public const string Start = "Start";
    public const string Endless = "Endless";
    public const string Settings = "Settings";
    public const string About = "About";

    public static void RegisterAll(SceneRegistry scenes)
    {
        scenes.Register(Start, StartScene.Build);
        // The game scene carries the persistent objects too, so started alone it has its sounds.
        scenes.Register(Endless, static () => { PersistentObjects.Add(); EndlessScene.Build(); });
        scenes.Register(Settings, SettingsScene.Build);
        scenes.Register(About, AboutScene.Build);
    }
}
