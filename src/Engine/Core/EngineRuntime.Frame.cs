/*
 * Advances the engine by one frame in Tick and draws the result in Render, two calls the host
 * makes separately. Both first make this runtime current, because hooks and static facades reach
 * the engine through it. The frame's passes walk the shared behaviours list by index, and
 * destroyed entries stay in it, skipped by IsActiveAndEnabled, until Compact removes them during a
 * scene load or at the end of the frame. Nothing shifts under a running loop that way.
 */
namespace Engine;

public sealed partial class EngineRuntime
{
    private readonly RawInput noInput = new();
    private bool hasFocus = true;

    /// <summary>Raised after each fixed step (for tests and tools that watch the simulation).</summary>
    public event Action? FixedStepped;

    /// <summary>
    /// One frame: input frozen → clamp the delta → a pending scene load → Start pass → fixed steps →
    /// UI events → Update → coroutines → LateUpdate → deferred destroys. Drawing is separate (<see cref="Render"/>).
    /// </summary>
    public void Tick(float realDelta, RawInput? raw = null)
    {
        MakeCurrent();
        Input.Update(raw ?? noInput, Backend.ScreenWidth, Backend.ScreenHeight);
        Clock.BeginFrame(realDelta);

        if (Scenes.pending != null) LoadPendingScene();

        RunStartPass();

        int steps = 0;
        float fixedDt = Clock.FixedDeltaTime;
        while (Clock.accumulator >= fixedDt && fixedDt > 0)
        {
            // At the step limit the whole steps still owed are dropped and only the fraction is
            // kept: with a step of 0.02 and 0.07 left, 0.01 remains. Without this a slow frame
            // would hand its backlog to the next one.
            if (steps == Clock.MaxFixedStepsPerFrame)
            {
                Clock.accumulator %= fixedDt;
                break;
            }
            Clock.inFixedStep = true;
            Clock.fixedTime += fixedDt;
            try
            {
                // The count is taken once, so a behaviour added by a hook during this pass waits
                // for a later pass.
                for (int i = 0, n = behaviours.Count; i < n; i++)
                {
                    Behaviour b = behaviours[i];
                    if (b.hooks.FixedUpdate && b.started && b.IsActiveAndEnabled) b.FixedUpdate();
                }
                Physics.Step(fixedDt);
            }
            finally
            {
                Clock.inFixedStep = false;
            }
            Clock.accumulator -= fixedDt;
            Coroutines.fixedStepCount++;
            steps++;
            FixedStepped?.Invoke();
        }

        Ui.ProcessInput(Input, Backend.ScreenWidth, Backend.ScreenHeight);

        for (int i = 0, n = behaviours.Count; i < n; i++)
        {
            Behaviour b = behaviours[i];
            if (b.hooks.Update && b.started && b.IsActiveAndEnabled) b.Update();
        }

        Coroutines.Tick();

        for (int i = 0, n = behaviours.Count; i < n; i++)
        {
            Behaviour b = behaviours[i];
            if (b.hooks.LateUpdate && b.started && b.IsActiveAndEnabled) b.LateUpdate();
        }

        FlushDestroys();
    }

    /// <summary>Draws the current state: the world interpolated between the last two physics states, then the UI.</summary>
    public void Render()
    {
        MakeCurrent();
        Physics.PrepareRender(Clock.InterpolationAlpha);
        Renderer.Render(Backend);
    }

    private void RunStartPass()
    {
        // Count is read afresh each turn, so a behaviour that another's Start enables is started
        // in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            Behaviour b = startQueue[i];
            // Cleared before the test, so a behaviour that is disabled right now can be queued
            // again by its next RunEnable.
            b.queuedForStart = false;
            if (b.started || !b.IsActiveAndEnabled) continue;
            b.started = true;
            b.Start();
        }
        startQueue.Clear();
    }

    private void LoadPendingScene()
    {
        string name = Scenes.pending!;
        // Cleared before building, so a load requested by the scene's own builder stays pending
        // for the next frame.
        Scenes.pending = null;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].persistent) DestroyImmediate(roots[i]);
        destroyQueue.RemoveAll(static o => o.destroyed);
        Compact();
        Scenes.ActiveName = name;
        BeginBuild();
        try
        {
            Scenes.Find(name)!();
        }
        finally
        {
            EndBuild();
        }
        // Listeners run after the new scene's Awake and OnEnable but before its Start, which the
        // start pass that follows in Tick will run.
        Scenes.RaiseLoaded(name);
    }

    /// <summary>Tells every active behaviour that the application gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (hasFocus == focused) return;
        hasFocus = focused;
        MakeCurrent();
        if (!focused) Input.Reset();
        for (int i = 0, n = behaviours.Count; i < n; i++)
            if (behaviours[i].IsActiveAndEnabled) behaviours[i].OnApplicationFocus(focused);
    }

    public bool HasFocus => hasFocus;
}
