/*
 * Checks the committed wave files in two ways. One test runs the sound generator into a temporary
 * folder and compares names and bytes with the committed files. The other reads each committed
 * file with ReadMono16, which also asserts the format, and then measures peak level and ends by
 * the rules for loops or for single sounds, as IsLoop decides.
 */
using System.Buffers.Binary;

namespace Corvale.Game.Tests.Sound;

/// <summary>The committed sounds are what the generator makes, and they are well levelled.</summary>
public class SoundContentTests
{
    private static readonly string RepoRoot = ToolRunner.RepoRoot;
    private static readonly string SoundsDir = Path.Combine(RepoRoot, "content", "sounds");

    [Fact]
    public async Task Regenerating_gives_byte_identical_files()
    {
        var output = Path.Combine(Path.GetTempPath(), "corvale-soundgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, log) = await ToolRunner.Run("Corvale.SoundGen", output);
            Assert.True(code == 0, $"generator failed: {log}");

            // Names are compared before contents, so a missing or extra file fails as a difference
            // of lists and each name read below exists on both sides.
            var fresh = Directory.GetFiles(output, "*.wav").Select(Path.GetFileName).Order().ToArray();
            var committed = Directory.GetFiles(SoundsDir, "*.wav").Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(committed, fresh);
            foreach (var name in fresh)
                Assert.True(File.ReadAllBytes(Path.Combine(output, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(SoundsDir, name!))), $"{name} differs from a fresh render");
        }
        finally
        {
            // The generator may fail before it makes the folder, and deleting a missing folder
            // would throw and hide that failure.
            if (Directory.Exists(output))
                Directory.Delete(output, true);
        }
    }

    [Fact]
    public void Every_file_is_16_bit_mono_pcm_levelled_for_its_kind()
    {
        var files = Directory.GetFiles(SoundsDir, "*.wav");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var (rate, samples) = ReadMono16(file);
            Assert.True(rate is 22050 or 44100, $"{name}: {rate} Hz");
            // Level relative to full scale: a peak of 16384 gives about -6 dB. The cast to int
            // matters, as Math.Abs throws for the short -32768.
            var peakDb = 20 * Math.Log10(samples.Max(s => Math.Abs((int)s)) / 32767.0);
            if (IsLoop(name))
            {
                Assert.InRange(peakDb, -6.2, -5.8);
                // The wrap from the last sample to the first is no larger a step than the loop takes anywhere else.
                var largestStep = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
                Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, $"{name}: click at the loop point");
            }
            else
            {
                // Single sounds peak near -3 dB, a sample value of about 23200.
                Assert.InRange(peakDb, -3.2, -2.8);
                Assert.True(samples[0] == 0 && samples[^1] == 0, $"{name}: does not start and end in silence");
            }
        }
    }

    /// <summary>
    /// The kind comes from the name alone, so a new loop must fit one of these patterns or it is
    /// held to the rules for single sounds.
    /// </summary>
    private static bool IsLoop(string name) =>
        name.StartsWith("Theme_", StringComparison.Ordinal) || name.EndsWith("Music", StringComparison.Ordinal) || name is "Ambience" or "Rain";

    /// <summary>
    /// Reads at fixed offsets, so it needs the plain 44-byte header with the data chunk straight
    /// after the format chunk.
    /// </summary>
    private static (int Rate, short[] Samples) ReadMono16(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8), $"{path}: not RIFF/WAVE");
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // Two bytes a sample: 88200 data bytes make 44100 samples.
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        return (rate, samples);
    }
}
