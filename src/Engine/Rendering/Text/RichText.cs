namespace Engine;

/// <summary>A stretch of plain text drawn in one colour; without a colour it uses the component's own.</summary>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Color Color);

/// <summary>
/// Text with its colour tags taken out: the characters to draw and the coloured runs that cover them.
/// Reused between parses, so a steady text allocates nothing.
/// </summary>
public sealed class RichTextBuffer
{
    internal char[] chars = new char[32];
    internal readonly List<TextRun> runs = new(4);

    public int Length { get; internal set; }
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, Length);
    public IReadOnlyList<TextRun> Runs => runs;

    public override string ToString() => new(Chars);
}

/// <summary>
/// Parses <c>&lt;color=name&gt;</c>, <c>&lt;color=#RGB&gt;</c>, <c>#RGBA</c>, <c>#RRGGBB</c>, <c>#RRGGBBAA</c> … <c>&lt;/color&gt;</c>.
/// Tags nest; an unclosed tag colours to the end; anything that is not a well-formed colour tag
/// (other tags, bad colours, a close with nothing open) stays in the text as written.
/// </summary>
public static class RichText
{
    private static readonly (string Name, Color Color)[] NamedColors =
    [
        ("black", Color.FromRgb(0x000000)), ("white", Color.FromRgb(0xFFFFFF)),
        ("red", Color.FromRgb(0xFF0000)), ("green", Color.FromRgb(0x008000)), ("blue", Color.FromRgb(0x0000FF)),
        ("yellow", Color.FromRgb(0xFFFF00)), ("cyan", Color.FromRgb(0x00FFFF)), ("aqua", Color.FromRgb(0x00FFFF)),
        ("magenta", Color.FromRgb(0xFF00FF)), ("fuchsia", Color.FromRgb(0xFF00FF)),
        ("grey", Color.FromRgb(0x808080)), ("gray", Color.FromRgb(0x808080)),
        ("orange", Color.FromRgb(0xFFA500)), ("purple", Color.FromRgb(0x800080)), ("brown", Color.FromRgb(0xA52A2A)),
        ("lime", Color.FromRgb(0x00FF00)), ("navy", Color.FromRgb(0x000080)), ("silver", Color.FromRgb(0xC0C0C0)),
        ("maroon", Color.FromRgb(0x800000)), ("olive", Color.FromRgb(0x808000)), ("teal", Color.FromRgb(0x008080)),
        ("darkblue", Color.FromRgb(0x0000A0)), ("lightblue", Color.FromRgb(0xADD8E6)),
    ];

    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    [ThreadStatic] private static List<Color>? colorStack;

    /// <summary>Fills <paramref name="into"/> from <paramref name="source"/>; with <paramref name="rich"/> false the text is taken as written.</summary>
    public static void Parse(ReadOnlySpan<char> source, bool rich, RichTextBuffer into)
    {
        into.runs.Clear();
        into.Length = 0;
        if (into.chars.Length < source.Length) into.chars = new char[Math.Max(source.Length, into.chars.Length * 2)];
        List<Color> stack = colorStack ??= new List<Color>(4);
        stack.Clear();
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (rich && c == '<')
            {
                if (TryOpenTag(source[i..], out int tagLength, out Color color))
                {
                    FlushRun(into, ref runStart, stack);
                    stack.Add(color);
                    i += tagLength;
                    continue;
                }
                if (stack.Count > 0 && source[i..].StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
                {
                    FlushRun(into, ref runStart, stack);
                    stack.RemoveAt(stack.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
            }
            into.chars[into.Length++] = c;
            i++;
        }
        FlushRun(into, ref runStart, stack);
    }

    private static void FlushRun(RichTextBuffer into, ref int runStart, List<Color> stack)
    {
        int length = into.Length - runStart;
        if (length > 0)
        {
            bool has = stack.Count > 0;
            into.runs.Add(new TextRun(runStart, length, has, has ? stack[^1] : default));
        }
        runStart = into.Length;
    }

    private static bool TryOpenTag(ReadOnlySpan<char> s, out int tagLength, out Color color)
    {
        tagLength = 0;
        color = default;
        if (!s.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase)) return false;
        int close = s.IndexOf('>');
        if (close < 0) return false;
        ReadOnlySpan<char> value = s[OpenPrefix.Length..close].Trim();
        if (value.Length >= 2 && value[0] == value[^1] && (value[0] == '"' || value[0] == '\'')) value = value[1..^1];
        if (!TryParseColor(value, out color)) return false;
        tagLength = close + 1;
        return true;
    }

    /// <summary>A colour name (red, grey, …) or #RGB, #RGBA, #RRGGBB, #RRGGBBAA.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#') return TryParseHex(value[1..], out color);
        for (int i = 0; i < NamedColors.Length; i++)
            if (value.Equals(NamedColors[i].Name, StringComparison.OrdinalIgnoreCase)) { color = NamedColors[i].Color; return true; }
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        int perChannel = hex.Length is 3 or 4 ? 1 : hex.Length is 6 or 8 ? 2 : 0;
        if (perChannel == 0) return false;
        int channels = hex.Length / perChannel;
        Span<byte> v = stackalloc byte[4] { 255, 255, 255, 255 };
        for (int ch = 0; ch < channels; ch++)
        {
            int hi = HexDigit(hex[ch * perChannel]);
            int lo = perChannel == 2 ? HexDigit(hex[ch * perChannel + 1]) : hi;
            if (hi < 0 || lo < 0) return false;
            v[ch] = (byte)(hi * 16 + lo);
        }
        color = Color.FromBytes(v[0], v[1], v[2], v[3]);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
