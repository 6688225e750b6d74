/*
 * Validates a PNG without decoding pixels. One pass over the chunks checks lengths and checksums,
 * reads the header and gathers the IDAT data; the header then gives the byte count the inflated
 * data must have, summed over the passes of an interlaced image. Each failure returns at once with
 * a phrase that starts with a verb, ready to follow a file name.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Corvale.Platform;

/// <summary>Checks that a PNG file is whole: its chunks, their checksums and the image data inflated to its full size.</summary>
public static class PngFile
{
    static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>Null when the file decodes; otherwise what is wrong with it.</summary>
    public static string? Check(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        return Check(bytes);
    }

    /// <summary>
    /// The length test comes first because slicing eight bytes from a shorter span would throw.
    /// </summary>
    public static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 8 || !bytes[..8].SequenceEqual(signature))
            return "is not a PNG file";
        int width = 0, height = 0, bitDepth = 0, colourType = 0, interlace = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        var position = 8;
        var seenHeader = false;
        while (true)
        {
            // A chunk takes at least 12 bytes: length, type and checksum of 4 each, around its
            // data.
            if (position + 12 > bytes.Length)
                return "ends before its IEND chunk";
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[position..]);
            // Passing this test also makes the casts of length to int below lossless.
            if (length > bytes.Length - position - 12)
                return $"has a chunk of {length} bytes that runs past the end of the file";
            var type = Encoding.ASCII.GetString(bytes.Slice(position + 4, 4));
            var data = bytes.Slice(position + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(bytes[(position + 8 + (int)length)..]);
            // The checksum covers the type and the data but not the length field.
            if (Crc(bytes.Slice(position + 4, 4 + (int)length)) != stored)
                return $"has a damaged '{type}' chunk (checksum)";
            position += 12 + (int)length;
            if (!seenHeader)
            {
                // 13 bytes are needed because the interlace flag is read from data[12].
                if (type != "IHDR" || length < 13)
                    return "does not start with its header";
                seenHeader = true;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
                if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
                    return $"has an unusable size {width}x{height}";
            }
            else if (type == "IDAT")
                idat.Write(data);
            else if (type == "IEND")
                break;
        }
        // Palette images (type 3) store one index per pixel, hence one channel; 0 marks an unknown
        // type.
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16))
            return $"has an unknown pixel format (colour type {colourType}, {bitDepth} bits)";
        long expected = 0;
        foreach (var (w, h) in Passes(width, height, interlace == 1))
            if (w > 0 && h > 0)
                expected += h * (1 + ((long)w * channels * bitDepth + 7) / 8);
        // Writing left the position at the end, where inflating would find nothing.
        idat.Position = 0;
        long inflated;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            // One byte past the expected size is enough to expose surplus data without inflating
            // all of it.
            inflated = Drain(z, expected + 1);
        }
        catch (InvalidDataException)
        {
            return "has damaged image data (it does not inflate)";
        }
        return inflated == expected ? null : $"has {inflated} bytes of image data where {width}x{height} needs {expected}";
    }

    /// <summary>The sizes of the seven Adam7 passes, or the one whole image.</summary>
    static IEnumerable<(int w, int h)> Passes(int width, int height, bool interlaced)
    {
        if (!interlaced)
        {
            yield return (width, height);
            yield break;
        }
        int[] x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        // Rounds up the pixels left after the pass's offset: at width 5 the second pass gets (5 -
        // 4 + 7) / 8 = 1 column, at width 4 it gets 0.
        for (var p = 0; p < 7; p++)
            yield return ((width - x0[p] + dx[p] - 1) / dx[p], (height - y0[p] + dy[p] - 1) / dy[p]);
    }

    /// <summary>
    /// The total can pass the limit by part of a buffer, since the limit is tested only between
    /// reads.
    /// </summary>
    static long Drain(Stream stream, long limit)
    {
        var buffer = new byte[65536];
        long total = 0;
        int n;
        while (total < limit && (n = stream.Read(buffer)) > 0)
            total += n;
        return total;
    }

    static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
            c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Eight shift steps, one per bit: 128 shifts down to 1 in seven, and the eighth yields
            // 0xEDB88320.
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
