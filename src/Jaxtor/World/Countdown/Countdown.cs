using System.Collections;
using Engine;
using Jaxtor.Audio;

namespace Jaxtor.World;

/// <summary>Counts down on its text before the ball is released: each number with a tick, then the "go" word.</summary>
public class Countdown : Behaviour
{
    /// <summary>The English "go" word, used until the text catalogue provides "CountdownGo".</summary>
    public const string DefaultGoText = "GO!";

    public int seconds = 6;
    private bool isCounting;
    private Text? text;
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly string[] Numbers = BuildNumbers(100);

    /// <summary>Where the "go" word comes from; the shell's text catalogue plugs in here.</summary>
    public static Func<string> GoText { get; set; } = static () => DefaultGoText;

    public bool IsCounting { get => isCounting; set => isCounting = value; }
    public string CurrentText => text?.Value ?? "";

    protected override void Awake() => text = GetComponent<Text>();

    /// <summary>Shows the object and starts counting; <see cref="IsCounting"/> is true when this returns.</summary>
    public void Begin()
    {
        GameObject.SetActive(true);
        StartCoroutine(Count(seconds));
    }

    private IEnumerator Count(int n)
    {
        isCounting = true;
        for (int i = n; i > 0; i--)
        {
            JaxtorAudioManager.PlayCountDownStart();
            SetText(i < Numbers.Length ? Numbers[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return HalfSecond;
            SetText("");
            yield return HalfSecond;
        }
        JaxtorAudioManager.PlayCountDownEnd();
        SetText(GoText());
        yield return HalfSecond;
        SetText("");
        isCounting = false;
        GameObject.SetActive(false);
    }

    private void SetText(string value)
    {
        if (text != null) text.Value = value;
    }

    private static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
