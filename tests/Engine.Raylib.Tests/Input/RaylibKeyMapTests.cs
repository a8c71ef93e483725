/*
 * Checks the table that ties raylib keys to engine keys, and the reader that fills a key state
 * array from it. The table may give one engine key several raylib keys, as both Enter keys show,
 * but a raylib key may appear only once.
 */
using Raylib_cs;

namespace Engine.Raylib.Tests;

public class RaylibKeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasARaylibKey()
    {
        for (KeyCode key = KeyCode.None + 1; key < KeyCode.Count; key++)
        {
            bool found = false;
            foreach ((KeyCode k, KeyboardKey _) in RaylibKeyMap.All) found |= k == key;
            Assert.True(found, $"{key} has no raylib key");
        }
    }

    [Fact]
    public void NoRaylibKeyStandsForTwoEngineKeys()
    {
        var seen = new Dictionary<KeyboardKey, KeyCode>();
        foreach ((KeyCode key, KeyboardKey raylib) in RaylibKeyMap.All)
            Assert.True(seen.TryAdd(raylib, key), $"{raylib} maps to both {seen.GetValueOrDefault(raylib)} and {key}");
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Enter, KeyCode.Enter)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.Enter)]
    [InlineData(KeyboardKey.Slash, KeyCode.Slash)]
    [InlineData(KeyboardKey.RightShift, KeyCode.RightShift)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Left, KeyCode.Left)]
    [InlineData(KeyboardKey.F11, KeyCode.F11)]
    [InlineData(KeyboardKey.PageDown, KeyCode.PageDown)]
    public void AHeldRaylibKeyHoldsItsEngineKeyAndNoOther(KeyboardKey held, KeyCode expected)
    {
        bool[] keys = new bool[(int)KeyCode.Count];
        // Read must clear stale entries as well as set held ones, or a released key would stay
        // down.
        keys[(int)KeyCode.Space] = true; // left over from the last frame

        RaylibKeyMap.Read(keys, k => k == held);

        // Checking the whole array catches both a missing key and an extra one.
        for (KeyCode k = 0; k < KeyCode.Count; k++) Assert.Equal(k == expected, keys[(int)k]);
    }
}
