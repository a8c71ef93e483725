namespace Orvane;

/// <summary>
/// The framework's native class as the bridge calls it: members by name. On Android it is the
/// shipped Java class; on a desktop <see cref="DesktopNativeToolsClass"/> answers what the OS
/// knows and fails the rest. Any member may throw; the bridge absorbs it.
/// </summary>
public interface INativeToolsClass : IDisposable
{
    bool CallBool(string member);
    string CallString(string member);
    void CallVoid(string member, long argument);
}

/// <summary>
/// The desktop's stand-in for the native class: the device language from the OS culture and the
/// orientation from the window's shape; the Android-only members fail as a missing member would.
/// </summary>
public sealed class DesktopNativeToolsClass : INativeToolsClass
{
    public bool CallBool(string member) => member switch
    {
        "IsCurrentlyPortrait" => Engine.Screen.Height > Engine.Screen.Width,
        "IsCurrentlyLandscape" => Engine.Screen.Width > Engine.Screen.Height,
        _ => throw Missing(member),
    };

    public string CallString(string member) => member switch
    {
        "GetDeviceLanguage" => Engine.Application.SystemLanguageIso3,
        _ => throw Missing(member),
    };

    public void CallVoid(string member, long argument) => throw Missing(member);

    public void Dispose() { }

    private static MissingMethodException Missing(string member) =>
        new($"The desktop has no native member '{member}'; it exists only in the Android package.");
}
