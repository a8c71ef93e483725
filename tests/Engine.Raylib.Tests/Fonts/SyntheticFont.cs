/*
 * Assembles byte arrays that follow the OpenType layout, so the font tests need no font files. A
 * caller makes a character map with one of the two Cmap methods, puts it in a Face and passes that
 * to Single or Collection. Both go through Build, which writes the directories first and then
 * appends each face's four tables. Numbers are big-endian, and fields not written stay zero, among
 * them the table checksums.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib.Tests;

/// <summary>Builds tiny font files in memory (only the tables the reader looks at), single faces or collections.</summary>
internal static class SyntheticFont
{
    /// <summary>
    /// Cmap is the complete table, header included, as the Cmap methods return it.
    /// </summary>
    public sealed record Face(string Family, string Style, int Weight, int WidthClass, bool Italic, short Ascender, short Descender, byte[] Cmap);

    /// <summary>A format 4 map: 'A'..'Z' by delta, U+00E0..U+00E3 through the glyph array with U+00E1 missing.</summary>
    public static byte[] Format4Cmap()
    {
        // segments: [A..Z delta], [E0..E3 range offset], [FFFF]
        ushort[] ends = ['Z', 0xE3, 0xFFFF];
        ushort[] starts = ['A', 0xE0, 0xFFFF];
        // A delta is added to the code point modulo 65536: 'A' is 65 - 60 = glyph 5, 'Z' is glyph
        // 30, and 0xFFFF + 1 wraps to glyph 0.
        short[] deltas = [-60, 0, 1];
        ushort[] glyphArray = [5, 0, 7, 8];
        int segCount = 3;
        // Sixteen fixed bytes, eight per segment and two per glyph entry: 16 + 24 + 8 = 48.
        int length = 16 + 8 * segCount + 2 * glyphArray.Length;
        byte[] sub = new byte[length];
        Span<byte> s = sub;
        W16(s, 0, 4); W16(s, 2, (ushort)length); W16(s, 6, (ushort)(segCount * 2));
        // The extra 2 before the start codes is the format's padding word. With three segments the
        // arrays begin at 14, 22, 28 and 34, and the glyph array at 40.
        int endAt = 14, startAt = endAt + 2 * segCount + 2, deltaAt = startAt + 2 * segCount, rangeAt = deltaAt + 2 * segCount, glyphAt = rangeAt + 2 * segCount;
        for (int i = 0; i < segCount; i++)
        {
            W16(s, endAt + 2 * i, ends[i]);
            W16(s, startAt + 2 * i, starts[i]);
            BinaryPrimitives.WriteInt16BigEndian(s[(deltaAt + 2 * i)..], deltas[i]);
        }
        // segment 1 reads the glyph array: offset from its own idRangeOffset word to the array start
        W16(s, rangeAt + 2, (ushort)(glyphAt - (rangeAt + 2)));
        // The offset written above is 40 - 36 = 4, so U+00E0 reads the first entry and U+00E1 the
        // second, which is 0. The other segments keep offset 0 and use their deltas.
        for (int i = 0; i < glyphArray.Length; i++) W16(s, glyphAt + 2 * i, glyphArray[i]);
        return WrapCmap(3, 1, sub);
    }

    /// <summary>A format 12 map with the given groups (first, last, first glyph).</summary>
    public static byte[] Format12Cmap(params (int First, int Last, int Glyph)[] groups)
    {
        // A 16-byte header, then 12 bytes per group. Glyphs rise with the code points: in a group
        // (0x20000, 0x20001, 40), the last one gets glyph 41.
        byte[] sub = new byte[16 + 12 * groups.Length];
        Span<byte> s = sub;
        W16(s, 0, 12);
        W32(s, 4, (uint)sub.Length);
        W32(s, 12, (uint)groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            W32(s, 16 + 12 * i, (uint)groups[i].First);
            W32(s, 20 + 12 * i, (uint)groups[i].Last);
            W32(s, 24 + 12 * i, (uint)groups[i].Glyph);
        }
        return WrapCmap(3, 10, sub);
    }

    private static byte[] WrapCmap(ushort platform, ushort encoding, byte[] sub)
    {
        // Four bytes of table header and one 8-byte encoding record come first, so the subtable
        // starts at offset 12. Encoding 1 covers the basic plane, encoding 10 all of Unicode.
        byte[] cmap = new byte[12 + sub.Length];
        W16(cmap, 2, 1);
        W16(cmap, 4, platform); W16(cmap, 6, encoding); W32(cmap, 8, 12);
        sub.CopyTo(cmap, 12);
        return cmap;
    }

    public static byte[] Single(Face face) => Build([face], collection: false);

    public static byte[] Collection(params Face[] faces) => Build(faces, collection: true);

    private static byte[] Build(Face[] faces, bool collection)
    {
        List<byte> file = new();
        int headerSize = collection ? 12 + 4 * faces.Length : 0;
        const int tableCount = 4;
        int directorySize = 12 + 16 * tableCount;
        // The directories have a fixed size, so the start of the table data is known before any
        // table is built: 76 for a single face, 20 + 2 * 76 = 172 for a collection of two.
        int dataStart = headerSize + directorySize * faces.Length;
        byte[] output = new byte[dataStart];
        if (collection)
        {
            W32(output, 0, 0x74746366);
            W32(output, 4, 0x00010000);
            W32(output, 8, (uint)faces.Length);
        }
        List<byte> data = new();
        for (int f = 0; f < faces.Length; f++)
        {
            int dir = headerSize + directorySize * f;
            // Only a collection lists where each face's directory begins; a single face has its
            // directory at 0.
            if (collection) W32(output, 12 + 4 * f, (uint)dir);
            W32(output, dir, 0x00010000);
            W16(output, dir + 4, tableCount);
            (string Tag, byte[] Bytes)[] tables =
                [("OS/2", Os2(faces[f])), ("cmap", faces[f].Cmap), ("hhea", Hhea(faces[f])), ("name", Name(faces[f]))];
            // The tables are listed in ascending tag order, as the format asks of a directory.
            for (int t = 0; t < tables.Length; t++)
            {
                int record = dir + 12 + 16 * t;
                Encoding.ASCII.GetBytes(tables[t].Tag).CopyTo(output, record);
                // Offsets count from the start of the file, also inside a collection. This has to
                // be taken before the table is appended, while data.Count is still its start.
                W32(output, record + 8, (uint)(dataStart + data.Count));
                // The length leaves out the padding added below. Padding data to a multiple of 4
                // also aligns the file, because dataStart is itself a multiple of 4.
                W32(output, record + 12, (uint)tables[t].Bytes.Length);
                data.AddRange(tables[t].Bytes);
                while (data.Count % 4 != 0) data.Add(0);
            }
        }
        file.AddRange(output);
        file.AddRange(data);
        return file.ToArray();
    }

    private static byte[] Os2(Face face)
    {
        byte[] t = new byte[78];
        W16(t, 4, (ushort)face.Weight);
        W16(t, 6, (ushort)face.WidthClass);
        // Bit 0 marks an italic face; an upright one gets 0x40 instead.
        W16(t, 62, (ushort)(face.Italic ? 1 : 0x40));
        return t;
    }

    private static byte[] Hhea(Face face)
    {
        byte[] t = new byte[36];
        W32(t, 0, 0x00010000);
        // Both values are signed, since the descender lies below the baseline and is negative.
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(4), face.Ascender);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(6), face.Descender);
        return t;
    }

    private static byte[] Name(Face face)
    {
        (int Id, string Text)[] names = [(1, face.Family + " Legacy"), (2, "Legacy Style"), (16, face.Family), (17, face.Style)];
        // Ids 16 and 17 hold the typographic names and 1 and 2 the legacy ones. Their texts
        // differ, so a reader that takes the wrong id reports "Test Sans Legacy".
        List<byte> strings = new();
        byte[] head = new byte[6 + 12 * names.Length];
        W16(head, 2, (ushort)names.Length);
        // The strings follow the records directly, and each record's offset counts from this
        // point, not from the start of the table.
        W16(head, 4, (ushort)head.Length);
        for (int i = 0; i < names.Length; i++)
        {
            byte[] text = Encoding.BigEndianUnicode.GetBytes(names[i].Text);
            int r = 6 + 12 * i;
            W16(head, r, 3); W16(head, r + 2, 1); W16(head, r + 4, 0x409); W16(head, r + 6, (ushort)names[i].Id);
            // The length is in bytes, two per UTF-16 unit, so "Bold" has 8. The offset must be
            // read before the text is appended.
            W16(head, r + 8, (ushort)text.Length); W16(head, r + 10, (ushort)strings.Count);
            strings.AddRange(text);
        }
        return [.. head, .. strings];
    }

    private static void W16(Span<byte> b, int at, ushort v) => BinaryPrimitives.WriteUInt16BigEndian(b[at..], v);
    private static void W32(Span<byte> b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b[at..], v);
}
