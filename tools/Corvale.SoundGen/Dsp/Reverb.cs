/*
 * Adds a reverb tail to a buffer, sample by sample, through eight parallel combs and four
 * all-passes in series. The delay state is local to Apply, so each call starts from silence, and a
 * tail running past the buffer's end is cut off.
 */
namespace Corvale.SoundGen.Dsp;

/// <summary>Small Schroeder-style reverb: parallel damped combs into series all-passes.</summary>
public static class Reverb
{
    /// <summary>
    /// Delay lengths in samples at 44100 Hz; Apply scales them, so 1116 becomes 558 at 22050 Hz.
    /// </summary>
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    /// <summary>Mixes a reverberated copy into <paramref name="buffer"/> in place.</summary>
    /// <param name="room">comb feedback, 0.7 (small room) to 0.95 (hall)</param>
    /// <param name="damp">high-frequency loss in the combs, 0 to 1</param>
    public static void Apply(float[] buffer, int sampleRate, double room, double damp, double wet)
    {
        var scale = sampleRate / 44100.0;
        var combs = CombTunings.Select(t => new double[Math.Max(1, (int)(t * scale))]).ToArray();
        var combPos = new int[combs.Length];
        var combLow = new double[combs.Length];
        var allPasses = AllPassTunings.Select(t => new double[Math.Max(1, (int)(t * scale))]).ToArray();
        var allPassPos = new int[allPasses.Length];

        for (var n = 0; n < buffer.Length; n++)
        {
            // Offsets the build-up in the combs: at room 0.95 a steady input grows 20 times in
            // each of the eight, giving 160 x 0.015 = 2.4.
            var input = buffer[n] * 0.015;
            var sum = 0.0;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var output = line[combPos[c]];
                // One-pole low-pass inside the feedback: damp 0 passes everything, damp 1 stops
                // the feedback.
                combLow[c] = output * (1 - damp) + combLow[c] * damp;
                // Written after the read, so the delay is the full line length. Room must stay
                // below 1 or the echoes stop dying away.
                line[combPos[c]] = input + combLow[c] * room;
                combPos[c] = (combPos[c] + 1) % line.Length;
                sum += output;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var delayed = line[allPassPos[a]];
                line[allPassPos[a]] = sum + delayed * 0.5;
                sum = delayed - sum;
                allPassPos[a] = (allPassPos[a] + 1) % line.Length;
            }
            // The dry sample stays at full level; wet scales only what is added.
            buffer[n] += (float)(sum * wet);
        }
    }
}
