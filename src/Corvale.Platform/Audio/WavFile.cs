using System.Buffers.Binary;
using System.Text;

namespace Corvale.Platform;

/// <summary>Reads a WAV file's chunk list without decoding it: enough to trust it with a decoder.</summary>
public static class WavFile
{
    /// <summary>
    /// Null when the file is a whole PCM (or float) WAV, with its length in seconds; otherwise what is
    /// wrong with it. Every chunk must have a size from 0 that fits in the file, the format chunk must
    /// come before the data and describe a playable stream.
    /// </summary>
    public static string? Check(string path, out float seconds)
    {
        seconds = 0;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        return Check(bytes, out seconds);
    }

    public static string? Check(ReadOnlySpan<byte> bytes, out float seconds)
    {
        seconds = 0;
        if (bytes.Length < 12 || Id(bytes, 0) != "RIFF" || Id(bytes, 8) != "WAVE")
            return "is not a RIFF WAVE file";
        int channels = 0, rate = 0, byteRate = 0, blockAlign = 0, format = 0;
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = Id(bytes, position);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(position + 4)..]);
            var body = position + 8;
            if (size < 0)
                return $"has a chunk '{id}' with a negative size ({size})";
            if (id == "data")
            {
                if (byteRate == 0)
                    return "has its data before a usable format chunk";
                if (size > bytes.Length - body)
                    return $"has {bytes.Length - body} bytes of data where its header says {size}";
                if (size % blockAlign != 0)
                    return $"has data of {size} bytes, not whole frames of {blockAlign}";
                seconds = size / (float)byteRate;
                return null;
            }
            if ((long)body + size > bytes.Length)
                return $"has a chunk '{id}' of {size} bytes that runs past the end of the file";
            if (id == "fmt ")
            {
                if (size < 16)
                    return "has a format chunk shorter than 16 bytes";
                var fmt = bytes.Slice(body, size);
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

    static string Id(ReadOnlySpan<byte> bytes, int at) => Encoding.ASCII.GetString(bytes.Slice(at, 4));
}
