/*
 * Runs a Countdown in a headless host and checks the texts it shows, how long it counts and which
 * sounds it requests. Make builds the object and Watch begins it, then steps the host until
 * counting stops. Sound requests are shared static state, so the constructor clears them before
 * each test. The last test steps the host itself, because its countdown must not finish.
 */
using Jaxtor.Audio;
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public sealed class CountdownTests : IDisposable
{
    private readonly HeadlessHost host = new() { RenderEveryFrame = false };

    public CountdownTests() => JaxtorAudioManager.ClearRequests();

    public void Dispose() => host.Dispose();

    private Countdown Make(int seconds)
    {
        var go = new GameObject("Countdown Text");
        go.AddComponent<RectTransform>();
        go.AddComponent<Text>();
        Countdown countdown = go.AddComponent<Countdown>();
        countdown.seconds = seconds;
        // The object is handed over inactive, so Begin has to start counting from that state.
        go.SetActive(false);
        return countdown;
    }

    /// <summary>The texts shown, each once, in order, and when counting stopped (game seconds after Begin).</summary>
    private (List<string> Texts, float EndedAfter) Watch(Countdown countdown)
    {
        float start = Time.GameTime;
        countdown.Begin();
        Assert.True(countdown.IsCounting);
        var texts = new List<string> { countdown.CurrentText };
        host.RunUntil(() =>
        {
            // The comparison is with the last entry only: a text held for many frames is listed
            // once, while the blank is listed again after each number.
            if (countdown.CurrentText != texts[^1]) texts.Add(countdown.CurrentText);
            return !countdown.IsCounting;
        }, 60 * 20, "the countdown has finished");
        return (texts, Time.GameTime - start);
    }

    [Fact]
    public void Three_seconds_show_3_2_1_each_followed_by_a_blank_then_GO_and_end_after_3_and_a_half_seconds()
    {
        Countdown countdown = Make(3);
        (List<string> texts, float endedAfter) = Watch(countdown);

        Assert.Equal(["3", "", "2", "", "1", "", "GO!", ""], texts);
        // Each of the seven half-second waits ends on a frame boundary, so it may run one frame long.
        Assert.InRange(endedAfter, 3.5f - 1e-3f, 3.5f + 7f / 60f + 1e-3f);
        // One request for each of 3, 2 and 1 plus one for GO! makes four; with zero seconds only
        // the last remains.
        Assert.Equal(4, JaxtorAudioManager.RequestCount);
        Assert.Equal(JaxtorAudioManager.SOUND_NAME_COUNTDOWN_END, JaxtorAudioManager.LastRequest);
        Assert.False(countdown.GameObject.ActiveSelf);
    }

    [Fact]
    public void Zero_seconds_show_GO_at_once_and_end_half_a_second_later()
    {
        Countdown countdown = Make(0);
        (List<string> texts, float endedAfter) = Watch(countdown);

        Assert.Equal(["GO!", ""], texts);
        Assert.InRange(endedAfter, 0.5f - 1e-3f, 0.5f + 1f / 60f + 1e-3f);
        Assert.Equal(1, JaxtorAudioManager.RequestCount);
    }

    [Fact]
    public void The_countdown_waits_in_game_time_so_a_stopped_clock_holds_the_number()
    {
        Countdown countdown = Make(3);
        countdown.Begin();
        // The scale drops to 0 only after Begin. At 60 frames a second the 120 steps would
        // otherwise last two seconds, well past the half second for which "3" is shown.
        Time.TimeScale = 0f;
        host.Step(120);
        Assert.Equal("3", countdown.CurrentText);
        Assert.True(countdown.IsCounting);
    }
}
