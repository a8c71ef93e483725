using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Clipboard through the raylib window; addresses through <see cref="DesktopShell"/>, which passes them to the
/// desktop's opener as one argument (raylib's own OpenURL builds a shell command from the address).
/// </summary>
public sealed class RaylibPlatformServices : IPlatformServices
{
    public bool OpenUrl(Uri address) => DesktopShell.Open(address);

    public string? GetClipboardText()
    {
        if (!RL.IsWindowReady()) return null;
        string? text = RL.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Contains('\0'))
            throw new InvalidOperationException("Clipboard text cannot contain a NUL character; remove it before copying.");
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The clipboard needs the game window; it is not open.");
        RL.SetClipboardText(text);
        // Raylib reports nothing, so read back: a clipboard that did not take the text is a failure.
        if (text.Length > 0 && RL.GetClipboardText_() != text)
            throw new InvalidOperationException("The system clipboard did not accept the text (no clipboard owner on this desktop?).");
    }
}
