namespace Engine;

/// <summary>One stored setting: a text, or (when <see cref="Text"/> is null) a 32-bit integer.</summary>
internal readonly struct StoredValue
{
    public readonly string? Text;
    public readonly int Int;

    private StoredValue(string? text, int number)
    {
        Text = text;
        Int = number;
    }

    public bool IsText => Text != null;
    public static StoredValue FromText(string text) => new(text, 0);
    public static StoredValue FromInt(int value) => new(null, value);
}
