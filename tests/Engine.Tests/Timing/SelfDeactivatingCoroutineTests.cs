/*
 * Checks that a coroutine may deactivate its own object in its last step. The routine runs to its
 * yield when started, then finishes and hides its object on a later frame, after which the
 * coroutine must count as ended.
 */
using System.Collections;

namespace Engine.Tests.Timing;

public sealed class SelfDeactivatingCoroutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class HidesItselfAtTheEnd : Behaviour
    {
        public bool Finished;

        public IEnumerator Run()
        {
            yield return null;
            Finished = true;
            // Deactivation stops the object's coroutines while this one is still executing, so the
            // stop and the natural end meet in the same step.
            GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_coroutine_whose_last_step_deactivates_its_own_object_ends_cleanly()
    {
        var go = new GameObject("Countdown");
        HidesItselfAtTheEnd owner = go.AddComponent<HidesItselfAtTheEnd>();
        Coroutine co = owner.StartCoroutine(owner.Run());

        host.Step(2);

        Assert.True(owner.Finished);
        Assert.False(go.ActiveSelf);
        Assert.False(co.IsRunning);
    }
}
