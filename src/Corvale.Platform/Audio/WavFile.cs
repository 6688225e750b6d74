using System.Buffers.Binary;
using System.Text;

namespace Corvale.Platform;

/// <summary>Reads a WAV file's chunk list without decoding it: enough to trust it with a decoder.</summary>
public static class WavFile
{
    /// <summary>
    /// Null when the file is a whole PCM (or float) WAV, with its length in seconds; otherwise what is
    /// wrong with it. Every chunk must have a size from 0 that fits in the file, the format chunk must
    /// come before the data and describe a playable stream. Only the chunks' headers and the format are
    /// read, so a long clip costs a few small reads.
    /// </summary>
    public static string? Check(string path, out float seconds)
    {
        seconds = 0;
        try
        {
            using var file = File.OpenRead(path);
            return Check(file, out seconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
    }

    static string? Check(FileStream file, out float seconds)
    {
        seconds = 0;
        var length = file.Length;
        Span<byte> header = stackalloc byte[12];
        if (length < 12 || !ReadAt(file, 0, header) || Id(header, 0) != "RIFF" || Id(header, 8) != "WAVE")
            return "is not a RIFF WAVE file";
        int channels = 0, rate = 0, byteRate = 0, blockAlign = 0, format = 0;
        long position = 12;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (position + 8 <= length)
        {
            if (!ReadAt(file, position, chunk))
                return "cannot be read (it ended early)";
            var id = Id(chunk, 0);
            var size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            var body = position + 8;
            if (size < 0)
                return $"has a chunk '{id}' with a negative size ({size})";
            if (id == "data")
            {
                if (byteRate == 0)
                    return "has its data before a usable format chunk";
                if (size > length - body)
                    return $"has {length - body} bytes of data where its header says {size}";
                if (size % blockAlign != 0)
                    return $"has data of {size} bytes, not whole frames of {blockAlign}";
                seconds = size / (float)byteRate;
                return null;
            }
            if (body + size > length)
                return $"has a chunk '{id}' of {size} bytes that runs past the end of the file";
            if (id == "fmt ")
            {
                if (size < 16)
                    return "has a format chunk shorter than 16 bytes";
                if (!ReadAt(file, body, fmt))
                    return "cannot be read (it ended early)";
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // 0xFFFE (extensible) carries PCM or float in its sub-format.
                if (format is not (1 or 3 or 0xFFFE))
                    return $"has sample format {format}, not PCM";
                if (channels is < 1 or > 8 || rate is < 1000 or > 384000 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8 || byteRate != rate * blockAlign)
                    return $"has an inconsistent format chunk ({channels} channels, {rate} Hz, {bits} bits, {blockAlign} bytes a frame, {byteRate} bytes a second)";
            }
            position = body + size + (size & 1);
        }
        return "has no data chunk";
    }

    static bool ReadAt(FileStream file, long at, Span<byte> into)
    {
        file.Position = at;
        return file.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length;
    }

    static string Id(ReadOnlySpan<byte> bytes, int at) => Encoding.ASCII.GetString(bytes.Slice(at, 4));
}
