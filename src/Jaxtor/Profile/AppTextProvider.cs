using Engine;
using Orvane;

namespace Jaxtor.Profile;

/// <summary>
/// The game's own texts in English and Spanish (Spanish when the current language is Spanish,
/// English for every other), and the two rotating lists of game-over sentences.
/// </summary>
public static class AppTextProvider
{
    private static int counterGameOverSentenceRecord;
    private static int counterGameOverSentenceNoRecord;

    private static readonly string[] gameOverSentencesRecord_ES =
    {
        "Nada mal para haber jugado con una mano", "¡A ver quién supera eso!", "Hasta el infinito... y más allá",
        "Otra partida, otro récord", "Le vas cogiendo el truco a esto", "¡Eres el rey del mundo!", "Sólo puede quedar uno",
    };

    private static readonly string[] gameOverSentencesNoRecord_ES =
    {
        "Un héroe nunca se rinde", "No has llegado hasta aquí para dejarlo ahora", "Que la fuerza te acompañe",
        "¡Nooooooo!", "Houston, tenemos un problema", "Hazlo, o no lo hagas, pero no lo intentes", "Siempre nos quedará París",
    };

    private static readonly string[] gameOverSentencesRecord_EN =
    {
        "Yippie ki-yay old record!", "Another one bites the dust!", "Hasta la vista, baby", "To infinity... and beyond",
        "Not bad for playing one-handed", "You are the King of the World!",
    };

    private static readonly string[] gameOverSentencesNoRecord_EN =
    {
        "A hero never gives up", "Fall ten times, stand up eleven", "Nooooooooo!", "[epic music] I'll be back",
        "May the Force be with you", "Do I look like I give a damn?", "D'oh!", "We'll always have Paris",
        "Do or do not, there is no try", "Houston, we've got a problem",
    };

    // key → (English, Spanish)
    private static readonly Dictionary<string, (string English, string Spanish)> texts = new(StringComparer.Ordinal)
    {
        ["AppName"] = ("Jaxtor", "Jaxtor"),
        ["StartTitle"] = ("How far can you get?", "¿Hasta dónde puedes llegar?"),
        ["StartRecord"] = ("Best Score:", "Record:"),
        ["HowToLeftPaddle"] = ("Tap on this area to move the left flippers", "Pulsa aquí para mover las paletas izquierdas"),
        ["HowToRightPaddle"] = ("Tap on this one to move the right ones", "Pulsa aquí para mover las paletas derechas"),
        ["HowToPressed"] = ("Try to keep them pressed to control the ball", "Prueba a mantenerlas pulsadas para controlar la bola"),
        ["HowToGotIt"] = ("Got it!", "¡Lo tengo!"),
        ["CountdownGo"] = ("GO!", "¡YA!"),
        ["Paused"] = ("PAUSED", "PAUSA"),
        ["PausedScore"] = ("Score", "Puntos"),
        ["PausedBestScore"] = ("Best:", "Mejor:"),
        ["GameOverHiScore"] = ("Score", "Puntos"),
        ["GameOverBestScore"] = ("Best", "Mejor"),
        ["GameOverNewRecord"] = ("New Record!", "¡Nuevo Récord!"),
        ["GameOverNumDiamonds"] = ("You have ", "Tienes "),
        ["GameOverExtraBallTitle"] = ("Extra ball", "Bola extra"),
        ["GameOverExtraBallDescription"] = ("Continue playing level ", "Sigue jugando el nivel "),
        ["SettingsTitle"] = ("SETTINGS", "AJUSTES"),
        ["SettingsOptionGPGS"] = ("Activate Play Games Services", "Activar Play Games Services"),
        ["SettingsOptionSound"] = ("Sound", "Sonido"),
        ["SettingsGooglePlayDescription"] = (
            "It allows you to share your records with other players and gives you access to achievements, events and many more.",
            "Permite compartir tus records con otros jugadores, acceder a logros, eventos y mucho más."),
        ["AboutThanks"] = ("", ""),
        // Labels of the menu buttons, which show words rather than icons on a desktop.
        ["StartPlay"] = ("PLAY", "JUGAR"),
        ["SettingsBack"] = ("Back", "Volver"),
    };

    private static bool IsSpanish => OrvaneApp.Instance is OrvaneApp app && app.Language == OrvaneLanguage.Spanish;

    /// <summary>Random starting points of both rotations, drawn from the shared generator, record list first.</summary>
    public static void InitializeFirstTime()
    {
        counterGameOverSentenceRecord = GameRandom.Range(0, GetSentences(true).Length);
        counterGameOverSentenceNoRecord = GameRandom.Range(0, GetSentences(false).Length);
    }

    public static List<string> GetSentencesList(bool record) => new(GetSentences(record));

    /// <summary>The next sentence of the list, walking it from the stored position and wrapping at its end.</summary>
    public static string GetNextGameOverSentence(bool record)
    {
        string[] list = GetSentences(record);
        int c = record ? counterGameOverSentenceRecord : counterGameOverSentenceNoRecord;
        if (c >= list.Length) c = 0;
        string sentence = list[c];
        if (record) counterGameOverSentenceRecord = c + 1;
        else counterGameOverSentenceNoRecord = c + 1;
        return sentence;
    }

    /// <summary>The game's text for the key in the current language; "" for a key it does not have.</summary>
    public static string GetAppSpecificText(string idText)
    {
        if (idText == null || !texts.TryGetValue(idText, out var pair)) return "";
        return IsSpanish ? pair.Spanish : pair.English;
    }

    /// <summary>Where each rotation stands; for tests that start from a known position.</summary>
    internal static (int Record, int NoRecord) Counters
    {
        get => (counterGameOverSentenceRecord, counterGameOverSentenceNoRecord);
        set => (counterGameOverSentenceRecord, counterGameOverSentenceNoRecord) = value;
    }

    private static string[] GetSentences(bool record) => IsSpanish
        ? (record ? gameOverSentencesRecord_ES : gameOverSentencesNoRecord_ES)
        : (record ? gameOverSentencesRecord_EN : gameOverSentencesNoRecord_EN);
}
