using Engine;
using Jaxtor.Audio;
using Jaxtor.Profile;
using Orvane;

namespace Jaxtor.Scenes;

/// <summary>
/// The objects every scene carries so that any scene can be started alone: the shell, the audio
/// manager and the click corrector. In a later scene each copy finds its instance and destroys itself.
/// </summary>
public static class PersistentObjects
{
    /// <summary>What every menu scene starts with: these objects, the menu camera and the canvas it returns to build on.</summary>
    public static Canvas AddWithMenuCanvas()
    {
        Add();
        Screens.MenuWidgets.CreateCamera();
        return Screens.MenuWidgets.CreateCanvas("Canvas");
    }

    public static void Add()
    {
        new GameObject("JaxtorApp").AddComponent<JaxtorApp>();
        new GameObject("AudioManager").AddComponent<JaxtorAudioManager>();
        new GameObject("ClickCorrector").AddComponent<ClickCorrector>();
        GameObject games = new("GamesService");
        games.AddComponent<Screens.GamesServiceScreens>();
        games.AddComponent<Screens.UnlockNotice>();
    }
}
