namespace Orvane;

/// <summary>A colour as four bytes; packed with red in the lowest byte and alpha in the highest.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public uint Packed => (uint)R | ((uint)G << 8) | ((uint)B << 16) | ((uint)A << 24);

    public static Color32 FromPacked(uint packed) =>
        new((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
}
