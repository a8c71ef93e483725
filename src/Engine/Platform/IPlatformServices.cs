namespace Engine;

/// <summary>What the operating system offers the game beyond drawing and input.</summary>
public interface IPlatformServices
{
    /// <summary>Hands a checked http, https or mailto address to the OS. False when nothing could open it.</summary>
    bool OpenUrl(Uri address);
    /// <summary>The clipboard's text, or null when it holds none or cannot be read.</summary>
    string? GetClipboardText();
    /// <summary>Puts text on the clipboard; throws <see cref="InvalidOperationException"/> when that fails.</summary>
    void SetClipboardText(string text);
}

/// <summary>A platform for tests and the headless host: a private clipboard and a list of opened addresses.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private string? clipboard;
    public List<Uri> OpenedUrls { get; } = new();

    public bool OpenUrl(Uri address)
    {
        OpenedUrls.Add(address);
        return true;
    }

    public string? GetClipboardText() => clipboard;
    public void SetClipboardText(string text) => clipboard = text;
}
