namespace Engine.Raylib.Tests;

public class CodepointDecoderTests
{
    public static TheoryData<string, int[]> Texts => new()
    {
        { "Ab", ['A', 'b'] },
        { "a\U00020000b", ['a', 0x20000, 'b'] },      // a surrogate pair is one code point
        { "x\uD800y", ['x', 0xFFFD, 'y'] },           // a lone surrogate is the replacement character
        { "a\tb\r\n\u200Bc\uFE0F", ['a', 'b', 'c'] }, // controls, zero-width space and variation selectors take no room
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextBecomesTheCodePointsThatTakeRoom(string text, int[] expected) =>
        Assert.Equal(expected, new CodepointDecoder().Decode(text).ToArray());

    [Fact]
    public void LongTextGrowsTheBufferAndSteadyTextAllocatesNothing()
    {
        var decoder = new CodepointDecoder();
        string longText = new('y', 5000);
        Assert.Equal(5000, decoder.Decode(longText).Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) decoder.Decode(longText);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
