using Engine;

namespace Jaxtor.Screens;

/// <summary>The game's screens change scene through the engine directly, never through the shell's fades.</summary>
internal static class SceneLoading
{
    /// <summary>Loads the scene; a scene this build does not have yet is logged instead of ending the run.</summary>
    public static void Load(string sceneName)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Error($"There is no scene named '{sceneName}' in this build; register it in SceneCatalog.RegisterAll.");
            return;
        }
        SceneManager.LoadScene(sceneName);
    }
}
