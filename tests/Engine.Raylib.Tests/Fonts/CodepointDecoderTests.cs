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
        { "\u0915\u093F", [0x093F, 0x0915] },                                   // कि: the sign is drawn first
        { "\u0939\u093F\u0928\u094D\u0926\u0940", [0x093F, 0x0939, 0x0928, 0x094D, 0x0926, 0x0940] }, // हिन्दी
        { "\u0938\u094D\u0925\u093F", [0x093F, 0x0938, 0x094D, 0x0925] },     // स्थि: before the whole cluster
        { "\u0915\u093C\u093F", [0x093F, 0x0915, 0x093C] },                    // क़ि: the nukta stays with its consonant
        { "a\u093F", ['a', 0x093F] },                                            // no consonant: left alone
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
