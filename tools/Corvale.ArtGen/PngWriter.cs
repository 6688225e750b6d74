/*
 * Turns a canvas into the bytes of a PNG file in memory. Encode puts a filter byte before each
 * row, compresses the rows, and writes the signature followed by the IHDR, IDAT and IEND chunks,
 * an order the format requires. WriteChunk frames each chunk with its length and a CRC taken from
 * a table built once.
 */
using System.IO.Compression;
using System.Text;

namespace Corvale.ArtGen;

/// <summary>Writes 8-bit RGBA PNG files with no ancillary chunks, so equal pixels give equal bytes.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Canvas canvas)
    {
        byte[] rgba = canvas.ToBytes();
        int stride = canvas.Width * 4;
        // One extra byte per row holds the filter type: a 16 by 16 canvas needs 65 * 16 = 1040
        // bytes.
        var raw = new byte[(stride + 1) * canvas.Height];
        for (int y = 0; y < canvas.Height; y++)
        {
            raw[y * (stride + 1)] = 0;
            Buffer.BlockCopy(rgba, y * stride, raw, y * (stride + 1) + 1, stride);
        }

        using var compressed = new MemoryStream();
        // Disposing this stream writes the last block and checksum, so it must close before
        // compressed is read, or IDAT would be cut short.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBigEndian(ihdr, 0, (uint)canvas.Width);
        WriteBigEndian(ihdr, 4, (uint)canvas.Height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // colour type RGBA
        // Bytes 10 to 12 stay zero: deflate, standard filtering and no interlacing.
        WriteChunk(png, "IHDR", ihdr);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers the type and data but not the length, so for the empty IEND it covers the
        // type alone.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typeBytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc ^ 0xFFFFFFFFu);
        s.Write(crcBytes);
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts bring the set bit to the bottom and the eighth step gives
            // 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
