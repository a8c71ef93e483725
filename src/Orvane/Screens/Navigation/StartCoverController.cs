using Engine;

namespace Orvane;

/// <summary>
/// A full-screen image that hides the first scene until a screen decides about it. The screen's
/// request arms <see cref="InitializeCallback"/>; the callback runs once, on the next frame.
/// </summary>
public sealed class StartCoverController : Behaviour
{
    private float startTimestamp;
    private bool makeChecks;
    private Action? onReadyCallback;

    /// <summary>The full-screen image.</summary>
    public Image? ImageCover { get; set; }

    /// <summary>Writes the start time to the engine log.</summary>
    public bool DebugLog { get; set; }

    public float StartTimestamp => startTimestamp;

    protected override void Start()
    {
        startTimestamp = Time.RealtimeSinceStartup;
        if (DebugLog) Log.Info("StartCover.Start: " + startTimestamp);
    }

    protected override void Update()
    {
        if (!makeChecks) return;
        makeChecks = false;
        onReadyCallback?.Invoke();
    }

    public void Show()
    {
        if (ImageCover != null) ImageCover.Enabled = true;
    }

    public void Hide() => GameObject.SetActive(false);

    public void InitializeCallback(Action? onReady)
    {
        onReadyCallback = onReady;
        makeChecks = true;
    }
}
