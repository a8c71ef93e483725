using Engine;

namespace Orvane;

/// <summary>The one component that scales the UI drag threshold to the screen density (6 pixels at 210 dpi).</summary>
public sealed class ClickCorrector : Behaviour
{
    private static SingleInstance<ClickCorrector> single;

    public static ClickCorrector? Instance => single.Instance;

    internal static void ForgetInstance() => single.Set(null);

    protected override void Awake() => single.TryClaim(this);

    public void Initialize() => EventSystem.DragThreshold = DragThresholdFor(Screen.Dpi);

    /// <summary>The density truncated to whole dots per inch, times 6, divided by 210 in integer arithmetic.</summary>
    public static int DragThresholdFor(float dpi) => (int)dpi * 6 / 210;
}
