/*
 * Starts from a face number in three ways: ReadFaces lists names and styles, ReadMetrics gets one
 * face's coverage and height, and LoadFaceData builds bytes that raylib can load. FaceOffsets
 * turns face numbers into byte positions for each of them. ReadFaces and ReadMetrics then find
 * tables by tag through ReadTableDirectory and fetch them with ReadBytes, while ExtractFace walks
 * the table records in memory. No state is kept between calls, so their order does not matter.
 * Numbers are read big-endian, as the font format stores them. Failed checks raise
 * InvalidDataException, which FontLibrary.FromCandidates catches to skip a face.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib;

/// <summary>What a font file says about one of its faces: names and style, for choosing a face.</summary>
public sealed record FontFaceInfo(string Family, string Style, int Weight, bool Italic, bool Condensed, int FaceIndex);

/// <summary>What drawing needs from a face: the code points it covers and its vertical metrics.</summary>
public sealed record FontFaceMetrics(CodepointCoverage Coverage, int Ascender, int Descender)
{
    /// <summary>Where the baseline sits in a line box of height 1, as raylib sizes glyphs (ascender − descender = line height).</summary>
    public float BaselineRatio => Ascender - Descender > 0 ? (float)Ascender / (Ascender - Descender) : 0.8f;
}

/// <summary>
/// Reads the few tables of TrueType/OpenType files (single faces and collections) that font choice needs,
/// in managed code: names, weight, vertical metrics and the character map. Also cuts one face out of a
/// collection, because raylib reads only single-face files.
/// </summary>
public static class OpenTypeFile
{
    private const uint CollectionTag = 0x74746366; // 'ttcf'

    public static IReadOnlyList<FontFaceInfo> ReadFaces(string path)
    {
        using FileStream stream = File.OpenRead(path);
        // The path doubles as the source name: it appears in error messages, and its file name
        // stands in when the font has no family name.
        return ReadFaces(stream, path);
    }

    public static FontFaceMetrics ReadMetrics(string path, int faceIndex)
    {
        using FileStream stream = File.OpenRead(path);
        return ReadMetrics(stream, faceIndex, path);
    }

    /// <summary>The bytes of a single-face font file holding the given face (the file itself when it is not a collection).</summary>
    public static byte[] LoadFaceData(string path, int faceIndex)
    {
        byte[] data = File.ReadAllBytes(path);
        return ExtractFace(data, faceIndex, path);
    }

    /// <summary>
    /// The stream must be seekable, and it is left open at whatever position the last read reached.
    /// An exception for one face ends the call, so the caller gets the complete list or none.
    /// </summary>
    public static IReadOnlyList<FontFaceInfo> ReadFaces(Stream stream, string sourceName)
    {
        long[] offsets = FaceOffsets(stream, sourceName);
        List<FontFaceInfo> faces = new(offsets.Length);
        for (int i = 0; i < offsets.Length; i++)
        {
            Dictionary<uint, (uint Offset, uint Length)> tables = ReadTableDirectory(stream, offsets[i], sourceName);
            (string family, string style) = ReadNames(stream, tables, sourceName);
            // 400 is regular weight; it stands when the OS/2 table is missing or too short, even
            // if the style name says otherwise.
            int weight = 400;
            bool italic = style.Contains("Italic", StringComparison.OrdinalIgnoreCase) || style.Contains("Oblique", StringComparison.OrdinalIgnoreCase);
            bool condensed = style.Contains("Condensed", StringComparison.OrdinalIgnoreCase) || style.Contains("Narrow", StringComparison.OrdinalIgnoreCase);
            // 64 bytes reach exactly to the end of the selection flags at offset 62, the last
            // field used here.
            if (tables.TryGetValue(Tag("OS/2"), out var os2) && os2.Length >= 64)
            {
                byte[] t = ReadBytes(stream, os2.Offset, 64, sourceName);
                weight = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(4));
                int widthClass = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(6));
                int selection = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(62));
                // The flags can only add to what the style name said: bit 0 marks italic and bit 9
                // (0x200) oblique, and both count as italic.
                italic |= (selection & 0x1) != 0 || (selection & 0x200) != 0;
                // Width class 5 is normal, so 1 to 4 are narrower. 0 is not a valid class and
                // leaves the decision to the style name.
                condensed |= widthClass is > 0 and < 5;
            }
            faces.Add(new FontFaceInfo(family, style, weight, italic, condensed, i));
        }
        return faces;
    }

    public static FontFaceMetrics ReadMetrics(Stream stream, int faceIndex, string sourceName)
    {
        long[] offsets = FaceOffsets(stream, sourceName);
        // The cast to uint makes a negative index huge, so one comparison rejects both ends of the
        // range.
        if ((uint)faceIndex >= (uint)offsets.Length)
            throw new InvalidDataException($"{sourceName} has {offsets.Length} face(s); face {faceIndex} does not exist.");
        Dictionary<uint, (uint Offset, uint Length)> tables = ReadTableDirectory(stream, offsets[faceIndex], sourceName);

        // Both stay 0 without a usable hhea table, and BaselineRatio then falls back to 0.8. The
        // descender is signed and normally negative: 900 and -300 give 900 / 1200 = 0.75.
        int ascender = 0, descender = 0;
        if (tables.TryGetValue(Tag("hhea"), out var hhea) && hhea.Length >= 8)
        {
            byte[] t = ReadBytes(stream, hhea.Offset, 8, sourceName);
            ascender = BinaryPrimitives.ReadInt16BigEndian(t.AsSpan(4));
            descender = BinaryPrimitives.ReadInt16BigEndian(t.AsSpan(6));
        }
        if (!tables.TryGetValue(Tag("cmap"), out var cmap))
            throw new InvalidDataException($"{sourceName} has no character map (cmap table), so no text can be drawn with it.");
        // The whole table is loaded because subtable offsets are relative to its start.
        byte[] cmapData = ReadBytes(stream, cmap.Offset, cmap.Length, sourceName);
        return new FontFaceMetrics(ReadCoverage(cmapData, sourceName), ascender, descender);
    }

    /// <summary>
    /// Builds a standalone file by copying the face's header and records, then its tables one after
    /// another, and pointing each record at its table's new place. Data that is not a collection
    /// comes back as the same array, not a copy.
    /// </summary>
    public static byte[] ExtractFace(byte[] data, int faceIndex, string sourceName)
    {
        using MemoryStream stream = new(data, writable: false);
        long[] offsets = FaceOffsets(stream, sourceName);
        if ((uint)faceIndex >= (uint)offsets.Length)
            throw new InvalidDataException($"{sourceName} has {offsets.Length} face(s); face {faceIndex} does not exist.");
        if (BinaryPrimitives.ReadUInt32BigEndian(data) != CollectionTag) return data;

        long faceOffset = offsets[faceIndex];
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)faceOffset + 4));
        // 12 bytes of header plus a 16-byte record per table. With two tables of 5 and 8 bytes,
        // the header takes 44, the tables start at 44 and 52, and the total is 60.
        int headerSize = 12 + 16 * numTables;
        long total = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)faceOffset + 12 + 16 * i + 12));
            // Tables start on 4-byte boundaries, so each length is rounded up (5 becomes 8). The
            // copy loop must round in the same way or the tables will not fit this size.
            total += (length + 3) & ~3u;
        }
        byte[] result = new byte[total];
        data.AsSpan((int)faceOffset, headerSize).CopyTo(result);
        int write = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            int record = 12 + 16 * i;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)faceOffset + record + 8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)faceOffset + record + 12));
            // Widening to long keeps the sum from wrapping round in 32 bits and slipping past the
            // check.
            if (offset + (long)length > data.Length)
                throw new InvalidDataException($"{sourceName}: a table of face {faceIndex} runs past the end of the file.");
            data.AsSpan((int)offset, (int)length).CopyTo(result.AsSpan(write));
            // Only the offset field changes; tag, checksum and length still describe the same
            // table bytes. Padding needs no write because a new array is zeroed.
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(record + 8), (uint)write);
            write += (int)((length + 3) & ~3u);
        }
        return result;
    }

    /// <summary>
    /// A single-face file yields one offset, 0, so callers treat both kinds of file alike.
    /// </summary>
    private static long[] FaceOffsets(Stream stream, string sourceName)
    {
        byte[] head = ReadBytes(stream, 0, 12, sourceName);
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (tag != CollectionTag)
        {
            if (tag is not (0x00010000 or 0x4F54544F or 0x74727565)) // 1.0, 'OTTO', 'true'
                throw new InvalidDataException($"{sourceName} is not a TrueType or OpenType font.");
            return [0];
        }
        int count = (int)BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
        // A count above int.MaxValue turns negative in the cast above and is refused here too. The
        // upper limit also bounds the table read that follows.
        if (count is <= 0 or > 256) throw new InvalidDataException($"{sourceName} claims {count} faces.");
        byte[] table = ReadBytes(stream, 12, 4 * count, sourceName);
        long[] offsets = new long[count];
        for (int i = 0; i < count; i++) offsets[i] = BinaryPrimitives.ReadUInt32BigEndian(table.AsSpan(4 * i));
        return offsets;
    }

    /// <summary>
    /// Maps each table tag to its place. Offsets count from the start of the file, even inside a
    /// collection, so callers must not add faceOffset. They are not checked here but when ReadBytes
    /// uses them; if a tag occurs twice, the last record wins.
    /// </summary>
    private static Dictionary<uint, (uint Offset, uint Length)> ReadTableDirectory(Stream stream, long faceOffset, string sourceName)
    {
        byte[] head = ReadBytes(stream, faceOffset, 12, sourceName);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(4));
        byte[] records = ReadBytes(stream, faceOffset + 12, 16 * numTables, sourceName);
        Dictionary<uint, (uint, uint)> tables = new(numTables);
        for (int i = 0; i < numTables; i++)
        {
            ReadOnlySpan<byte> r = records.AsSpan(16 * i);
            tables[BinaryPrimitives.ReadUInt32BigEndian(r)] = (BinaryPrimitives.ReadUInt32BigEndian(r[8..]), BinaryPrimitives.ReadUInt32BigEndian(r[12..]));
        }
        return tables;
    }

    /// <summary>
    /// Scores each usable name record and keeps the best text per name ID.
    /// </summary>
    private static (string Family, string Style) ReadNames(Stream stream, Dictionary<uint, (uint Offset, uint Length)> tables, string sourceName)
    {
        if (!tables.TryGetValue(Tag("name"), out var name)) return (Path.GetFileNameWithoutExtension(sourceName), "Regular");
        byte[] t = ReadBytes(stream, name.Offset, name.Length, sourceName);
        int count = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(2));
        int stringOffset = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(4));
        // Typographic names (16, 17) group all weights under one family; the legacy ones (1, 2) split them.
        string? family = null, style = null, typoFamily = null, typoStyle = null;
        int familyScore = -1, styleScore = -1, typoFamilyScore = -1, typoStyleScore = -1;
        for (int i = 0; i < count && 6 + 12 * i + 12 <= t.Length; i++)
        {
            ReadOnlySpan<byte> r = t.AsSpan(6 + 12 * i, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(r);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(r[2..]);
            int language = BinaryPrimitives.ReadUInt16BigEndian(r[4..]);
            int nameId = BinaryPrimitives.ReadUInt16BigEndian(r[6..]);
            int length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
            if (nameId is not (1 or 2 or 16 or 17)) continue;
            int start = stringOffset + offset;
            // A record whose text runs past the table is skipped, so one bad name does not cost
            // the face its other names.
            if (start + length > t.Length) continue;
            int score;
            string text;
            // Windows names in US English (0x409) score 3, other Windows names and
            // Unicode-platform names 2, and Macintosh Roman 1.
            if (platform == 3 && encoding is 0 or 1 or 10) { score = language == 0x409 ? 3 : 2; text = Encoding.BigEndianUnicode.GetString(t, start, length); }
            else if (platform == 0) { score = 2; text = Encoding.BigEndianUnicode.GetString(t, start, length); }
            else if (platform == 1 && encoding == 0) { score = 1; text = Encoding.Latin1.GetString(t, start, length); }
            else continue;
            switch (nameId)
            {
                // The strict comparison keeps the first of equally scored names.
                case 1 when score > familyScore: family = text; familyScore = score; break;
                case 2 when score > styleScore: style = text; styleScore = score; break;
                case 16 when score > typoFamilyScore: typoFamily = text; typoFamilyScore = score; break;
                case 17 when score > typoStyleScore: typoStyle = text; typoStyleScore = score; break;
            }
        }
        // A typographic name wins over a legacy one whatever their scores. Family and style fall
        // back separately, so a typographic family may be paired with a legacy style.
        return (typoFamily ?? family ?? Path.GetFileNameWithoutExtension(sourceName), typoStyle ?? style ?? "Regular");
    }

    /// <summary>
    /// Picks one subtable and reads only that. Format 12 ranks above format 4 because it can reach
    /// beyond U+FFFF: a font offering (3, 1, 4) and (3, 10, 12) scores 2 and 4, so the second is
    /// used.
    /// </summary>
    private static CodepointCoverage ReadCoverage(byte[] cmap, string sourceName)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        int best = -1, bestScore = 0;
        for (int i = 0; i < count && 4 + 8 * i + 8 <= cmap.Length; i++)
        {
            ReadOnlySpan<byte> r = cmap.AsSpan(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(r);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(r[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(r[4..]);
            if (offset + 2 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(offset));
            int score = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) or (3, 0, 4) => 1,
                _ => 0,
            };
            // Score 0 never beats the starting value, so unsupported formats leave best at -1.
            if (score > bestScore) { bestScore = score; best = offset; }
        }
        if (best < 0) throw new InvalidDataException($"{sourceName} has no Unicode character map this engine can read (format 4 or 12).");
        // Only formats 4 and 12 score above 0, so whatever is not 12 here is 4.
        return BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(best)) == 12 ? ReadFormat12(cmap, best) : ReadFormat4(cmap, best);
    }

    private static CodepointCoverage ReadFormat12(byte[] cmap, int at)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(cmap.AsSpan(at + 12));
        // The capacity is capped because the group count comes from the file and may be far larger
        // than the data behind it; the loop also stops at the table's end.
        List<(int, int)> ranges = new((int)Math.Min(groups, 65536));
        for (long g = 0; g < groups && at + 16 + 12 * g + 12 <= cmap.Length; g++)
        {
            ReadOnlySpan<byte> r = cmap.AsSpan((int)(at + 16 + 12 * g), 12);
            int first = (int)BinaryPrimitives.ReadUInt32BigEndian(r);
            int last = (int)BinaryPrimitives.ReadUInt32BigEndian(r[4..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(r[8..]);
            // Glyph numbers rise by one through a group, so only its first code can map to glyph
            // 0. A group 0x20 to 0x7E starting at glyph 0 becomes 0x21 to 0x7E.
            if (glyph == 0) first++; // the first code maps to the missing glyph
            ranges.Add((first, Math.Min(last, 0x10FFFF)));
        }
        return CodepointCoverage.FromRanges(ranges);
    }

    /// <summary>
    /// Tests each code of each segment, since a segment may contain codes without a glyph, and
    /// joins neighbours that have one into ranges.
    /// </summary>
    private static CodepointCoverage ReadFormat4(byte[] cmap, int at)
    {
        int segCount = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(at + 6)) / 2;
        // Four parallel arrays of 2-byte entries, with 2 bytes of padding after the first. For
        // three segments they start at 14, 22, 28 and 34 from the subtable's start.
        int endAt = at + 14, startAt = endAt + 2 * segCount + 2, deltaAt = startAt + 2 * segCount, rangeAt = deltaAt + 2 * segCount;
        List<(int, int)> ranges = new();
        for (int s = 0; s < segCount; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(endAt + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(startAt + 2 * s));
            int delta = BinaryPrimitives.ReadInt16BigEndian(cmap.AsSpan(deltaAt + 2 * s));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(rangeAt + 2 * s));
            // The format ends with a segment holding only 0xFFFF; lowering its end puts it below
            // its start, so the loop adds nothing for it.
            if (end == 0xFFFF) end = 0xFFFE;
            int runStart = -1;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 0x41 with delta -0x1D gives glyph 0x24.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own entry's position, hence the rangeAt + 2
                    // * s in the sum. A lookup past the table's end counts as no glyph.
                    int glyphAt = rangeAt + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = glyphAt + 2 <= cmap.Length ? BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(glyphAt)) : 0;
                    // Delta applies only to a glyph that was found; adding it to 0 would make a
                    // missing glyph look present.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // With 0x41 to 0x45 and no glyph for 0x43, this closes 0x41 to 0x42 and reopens at
                // 0x44; the line after the loop adds 0x44 to 0x45.
                if (glyph != 0) { if (runStart < 0) runStart = c; }
                else if (runStart >= 0) { ranges.Add((runStart, c - 1)); runStart = -1; }
            }
            if (runStart >= 0) ranges.Add((runStart, end));
        }
        return CodepointCoverage.FromRanges(ranges);
    }

    private static byte[] ReadBytes(Stream stream, long offset, long length, string sourceName)
    {
        // Checked before allocating, so a damaged length cannot ask for a buffer larger than the
        // file.
        if (offset < 0 || length < 0 || offset + length > stream.Length)
            throw new InvalidDataException($"{sourceName} is truncated or damaged (a table lies outside the file).");
        byte[] buffer = new byte[length];
        stream.Position = offset;
        stream.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>
    /// Packs four ASCII characters in file order, so "cmap" becomes 0x636D6170 and matches the
    /// big-endian keys from ReadTableDirectory.
    /// </summary>
    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
}
