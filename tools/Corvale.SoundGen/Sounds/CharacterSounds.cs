/*
 * Synthesises the one-shot sounds of the matches, the player and the killer. Each factory in All
 * seeds a generator, and a recipe method turns it into a finished sample buffer. Recipes shape
 * noise and saw waves sample by sample, mix in helper sounds such as Crackle, Flare, Squelch and
 * Stroke with Signal.Add or AddAt, and apply reverb last. Buffers are longer than the dry sound so
 * that the reverb tail has room. Filters, phases and smoothed noise carry state between samples,
 * so the loops must run forward one sample at a time.
 */
using Corvale.SoundGen.Dsp;

namespace Corvale.SoundGen.Sounds;

/// <summary>The player's matches and death, and the killer's sounds.</summary>
public static class CharacterSounds
{
    private const int Rate = 44100;

    /// <summary>
    /// Each name is written twice, as the clip name and as the seed. Changing the first only
    /// renames the file; changing the second gives a different random take.
    /// </summary>
    public static IEnumerable<Func<Clip>> All() =>
    [
        () => Clip.OneShot("MatchStrikes_0", "match scratched on the box, no flame", Rate, Match(Rng.For("MatchStrikes_0"), sparks: 0, ignites: false)),
        () => Clip.OneShot("MatchStrikes_1", "a harder scratch that throws a few sparks", Rate, Match(Rng.For("MatchStrikes_1"), sparks: 9, ignites: false)),
        () => Clip.OneShot("MatchStrikes_2", "scratch, the head flaring and the flame's hiss", Rate, Match(Rng.For("MatchStrikes_2"), sparks: 5, ignites: true)),
        () => Clip.OneShot("Scream", "a scream with vibrato, falling in pitch", Rate, Scream(Rng.For("Scream"))),
        () => Clip.OneShot("stab", "a knife going in: wet thud and squelch", Rate, Stab(Rng.For("stab"))),
        () => Clip.OneShot("Blow", "a breath that blows the candle out, the flame fluttering", Rate, Blow(Rng.For("Blow"))),
        () => Clip.OneShot("alert", "the killer's alert: low hit and a dissonant screech", Rate, Alert(Rng.For("alert"))),
        () => Clip.OneShot("knifeSharpening", "four slow strokes of a blade on steel", Rate, KnifeSharpening(Rng.For("knifeSharpening"))),
    ];

    /// <summary>
    /// One recipe serves all three strikes: sparks may be 0, which skips the crackles and their
    /// random draws, and ignites lengthens the buffer from 0.7 to 1.6 s to hold the flame.
    /// </summary>
    private static float[] Match(Rng rng, int sparks, bool ignites)
    {
        var output = Signal.Seconds(ignites ? 1.6 : 0.7, Rate);
        var scratchLength = rng.Range(0.17, 0.24);
        var band = Biquad.BandPass(Rate, rng.Range(2600, 3400), 1.1);
        var high = Biquad.HighPass(Rate, 900);
        var grain = 0.0;
        for (var i = 0; i < (int)(scratchLength * Rate); i++)
        {
            var t = i / (double)Rate;
            // About 2% of samples are hits, and the smoothing lets each one fade over some 50
            // samples, about 1 ms. A hit raises grain by about 0.02, so the factor 4 adds about
            // 0.08 to the 0.25 floor below, giving the scratch its roughness.
            grain += ((rng.NextDouble() < 0.02 ? 1 : 0) - grain) * 0.02;
            var shape = Envelope.Line(t, 0, 0, 0.015, 1, scratchLength * 0.7, 0.8, scratchLength, 0);
            output[i] = (float)(high.Process(band.Process(rng.Signed())) * (0.25 + 4 * grain) * shape);
        }
        // Sparks start between 60% and 180% of the scratch, so some fly after it has ended. The
        // latest possible start is 0.24 × 1.8 = 0.43 s, still inside the shorter buffer.
        for (var k = 0; k < sparks; k++)
            Signal.AddAt(output, Crackle(rng), scratchLength * rng.Range(0.6, 1.8), Rate, rng.Range(0.3, 0.8));
        // The flare starts at 80% of the scratch, overlapping its end, and its length is whatever
        // remains of the buffer. With a 0.2 s scratch it starts at 0.16 s and lasts 1.44 s.
        if (ignites)
            Signal.AddAt(output, Flare(rng, output.Length / (double)Rate - scratchLength * 0.8), scratchLength * 0.8, Rate);
        Reverb.Apply(output, Rate, 0.7, 0.5, 0.4);
        return output;
    }

    private static float[] Crackle(Rng rng)
    {
        var output = Signal.Seconds(0.006, Rate);
        var band = Biquad.BandPass(Rate, rng.Range(3000, 7000), 2);
        for (var i = 0; i < output.Length; i++)
            output[i] = (float)(band.Process(rng.Signed()) * Envelope.Perc(i / (double)Rate, 0.0002, 0.0012) * 2);
        return output;
    }

    /// <summary>The match head catching: a falling whoosh, then the flame's fluttering hiss.</summary>
    private static float[] Flare(Rng rng, double seconds)
    {
        var output = Signal.Seconds(seconds, Rate);
        var sweep = Biquad.LowPass(Rate, 6000, 0.9);
        var hiss = Biquad.BandPass(Rate, 4500, 0.8);
        var flutter = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)Rate;
            // Retuning every 16 samples saves work, and the steps are only about 0.4 ms long. The
            // cutoff starts at 6400 Hz, is near 3240 Hz after 0.12 s and settles towards 1400 Hz.
            if (i % 16 == 0)
                sweep.SetLowPass(1400 + 5000 * Math.Exp(-t / 0.12), 0.9);
            // Heavily smoothed noise that wanders slowly, with a corner near 21 Hz. Its absolute
            // value is used below, so a swing either way makes the flame louder.
            flutter += (rng.Signed() - flutter) * 0.003;
            var whoosh = sweep.Process(rng.Signed()) * Envelope.Perc(t, 0.012, 0.14) * 1.4;
            var flame = hiss.Process(rng.Signed()) * (0.35 + 2.5 * Math.Abs(flutter)) * Envelope.Perc(t, 0.05, seconds * 0.35);
            output[i] = (float)(whoosh + flame * 0.45);
        }
        return output;
    }

    private static float[] Scream(Rng rng)
    {
        const double seconds = 1.7;
        var output = Signal.Seconds(seconds + 0.6, Rate);
        var formants = new[] { Biquad.BandPass(Rate, 850, 8), Biquad.BandPass(Rate, 1250, 10), Biquad.BandPass(Rate, 2900, 16), Biquad.BandPass(Rate, 3600, 18) };
        double[] gains = [1.0, 0.75, 0.35, 0.2];
        var breath = Biquad.HighPass(Rate, 1800);
        var phase = 0.0;
        var jitter = 0.0;
        for (var i = 0; i < (int)(seconds * Rate); i++)
        {
            var t = i / (double)Rate;
            // The two lower formants slide down during the scream, from 850 to 670 Hz and from
            // 1250 to 970 Hz, while the upper two stay fixed.
            if (i % 32 == 0)
            {
                var open = Math.Clamp(t / seconds, 0, 1);
                formants[0].SetBandPass(850 - 180 * open, 8);
                formants[1].SetBandPass(1250 - 280 * open, 10);
            }
            jitter += (rng.Signed() - jitter) * 0.002;
            var vibrato = 1 + (0.015 + 0.03 * t / seconds) * Math.Sin(2 * Math.PI * 5.6 * t);
            // Starts at 470 Hz and jumps towards 640 Hz within a few hundredths of a second, while
            // the slow decay pulls it down to about 325 Hz at 1.7 s. Vibrato deepens from 1.5% to
            // 4.5% on the way.
            var f0 = (470 + 170 * (1 - Math.Exp(-t / 0.05))) * Math.Exp(-0.4 * t) * vibrato * (1 + 0.02 * jitter);
            // The phase is summed step by step because f0 keeps changing; multiplying the current
            // f0 by t would bend the pitch away from the intended curve.
            phase += f0 / Rate;
            var source = Oscillator.Saw(phase, f0 / Rate) + breath.Process(rng.Signed()) * 0.25;
            var sum = 0.0;
            for (var k = 0; k < formants.Length; k++)
                sum += formants[k].Process(source) * gains[k];
            var shape = Envelope.Line(t, 0, 0, 0.06, 1, seconds * 0.55, 0.85, seconds, 0);
            output[i] = (float)(sum * shape);
        }
        // With a drive of 3 the output stays within ±1/3 however loud the formants ring. It runs
        // before the reverb so that the tail itself is not distorted.
        Signal.Saturate(output, 3);
        Reverb.Apply(output, Rate, 0.86, 0.4, 1.0);
        return output;
    }

    private static float[] Stab(Rng rng)
    {
        var output = Signal.Seconds(0.8, Rate);
        Signal.Add(output, Foley.Thud(Rate, rng, 60, 0.07, 350), 0, 0.8);
        Signal.Add(output, Squelch(rng, 0.25, 1400, 380), 0, 0.8);
        Signal.AddAt(output, Squelch(rng, 0.18, 900, 300), 0.16, Rate, 0.45);
        // A 10 ms slap marks the impact. It is added to the layers already mixed, so the sample
        // loop must use += here.
        var slap = Biquad.HighPass(Rate, 1200);
        for (var i = 0; i < (int)(0.01 * Rate); i++)
            output[i] += (float)(slap.Process(rng.Signed()) * Envelope.Perc(i / (double)Rate, 0.0003, 0.002) * 0.7);
        Reverb.Apply(output, Rate, 0.75, 0.5, 0.5);
        return output;
    }

    /// <summary>Wet sound: noise through a resonant band sweeping down; peaks at 0 dB.</summary>
    private static float[] Squelch(Rng rng, double seconds, double from, double to)
    {
        var output = Signal.Seconds(seconds, Rate);
        var band = Biquad.BandPass(Rate, from, 4);
        var low = Biquad.LowPass(Rate, 2500);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)Rate;
            // The band falls from one frequency to the other with a time constant of 30% of the
            // length. For 0.25 s, 1400 to 380 Hz, it has reached about 416 Hz at the end.
            if (i % 16 == 0)
                band.SetBandPass(to + (from - to) * Math.Exp(-t / (seconds * 0.3)), 4);
            var gurgle = 1 + 0.6 * Math.Sin(2 * Math.PI * 38 * t + rng.Signed() * 0.3);
            output[i] = (float)(band.Process(low.Process(rng.Signed())) * gurgle * Envelope.Perc(t, 0.004, seconds * 0.3));
        }
        Signal.Normalise(output, 0);
        return output;
    }

    private static float[] Blow(Rng rng)
    {
        const double seconds = 0.95;
        var output = Signal.Seconds(seconds + 0.3, Rate);
        var breath = Biquad.BandPass(Rate, 1300, 0.7);
        var soften = Biquad.LowPass(Rate, 3200);
        var puff = Biquad.LowPass(Rate, 180);
        var flutterPhase = 0.0;
        for (var i = 0; i < (int)(seconds * Rate); i++)
        {
            var t = i / (double)Rate;
            var shape = Envelope.Line(t, 0, 0, 0.1, 1, 0.35, 0.8, seconds, 0);
            flutterPhase += (28 - 14 * t / seconds) / Rate;
            // Flutter begins only after 0.3 s, and the Hann window brings it in from nothing, so
            // there is no jump in level. It slows from 28 to 14 Hz as the breath runs out and dips
            // the air to 0.55 at the deepest.
            var flutter = t > 0.3 ? 1 - 0.45 * (0.5 + 0.5 * Oscillator.Sine(flutterPhase)) * Envelope.Hann(t - 0.3, seconds - 0.3) : 1;
            var air = soften.Process(breath.Process(rng.Signed())) * shape * flutter;
            var low = puff.Process(rng.Signed()) * Envelope.Perc(t, 0.03, 0.12) * 4;
            output[i] = (float)(air + low);
        }
        Reverb.Apply(output, Rate, 0.72, 0.5, 0.4);
        return output;
    }

    private static float[] Alert(Rng rng)
    {
        var output = Signal.Seconds(2.6, Rate);
        Signal.Add(output, Foley.Thud(Rate, rng, 48, 0.25, 250), 0, 0.7);
        // The first three pitches lie about a semitone apart, a ratio near 1.06, which causes the
        // harshness. Each voice below has its own start phase and a vibrato rate of 6 to 9 Hz, so
        // they do not move in step.
        double[] cluster = [740, 784, 831, 1108];
        var band = Biquad.LowPass(Rate, 3500);
        var bow = Biquad.BandPass(Rate, 2200, 1.5);
        var phases = cluster.Select(_ => rng.NextDouble()).ToArray();
        var screech = Signal.Seconds(2.0, Rate);
        for (var i = 0; i < screech.Length; i++)
        {
            var t = i / (double)Rate;
            var sum = 0.0;
            for (var k = 0; k < cluster.Length; k++)
            {
                var f = cluster[k] * (1 + 0.006 * Math.Sin(2 * Math.PI * (6 + k) * t));
                sum += Oscillator.Saw(phases[k] + f * t, f / Rate);
            }
            screech[i] = (float)(band.Process(sum * 0.25 + bow.Process(rng.Signed()) * 0.4) * Envelope.Perc(t, 0.015, 0.7));
        }
        // Bringing the screech to full scale first makes the 0.8 below comparable with the 0.7
        // given to the thud, which is normalised too.
        Signal.Normalise(screech, 0);
        Signal.Add(output, screech, 0, 0.8);
        Reverb.Apply(output, Rate, 0.9, 0.35, 1.2);
        return output;
    }

    private static float[] KnifeSharpening(Rng rng)
    {
        var output = Signal.Seconds(3.4, Rate);
        // Strokes start at 0.05, 0.77, 1.49 and 2.21 s; every second one is pitched 8% higher and
        // played quieter. A stroke lasts up to 0.92 s with its ring, so it can overlap the next,
        // and the last ends by 3.13 s.
        for (var k = 0; k < 4; k++)
            Signal.AddAt(output, Stroke(rng, rng.Range(0.42, 0.52), k % 2 == 0 ? 1.0 : 1.08), 0.05 + k * 0.72, Rate, k % 2 == 0 ? 1 : 0.85);
        Reverb.Apply(output, Rate, 0.82, 0.3, 0.9);
        return output;
    }

    /// <summary>One stroke of a blade along a steel: noise through rising metal modes, ending in a ring.</summary>
    private static float[] Stroke(Rng rng, double seconds, double tilt)
    {
        var output = Signal.Seconds(seconds + 0.4, Rate);
        double[] modes = [2150, 3420, 4870, 6310, 7900];
        var filters = modes.Select(f => Biquad.BandPass(Rate, f, 35)).ToArray();
        var hiss = Biquad.HighPass(Rate, 3500);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)Rate;
            var stroking = t < seconds;
            if (stroking && i % 32 == 0)
            {
                for (var m = 0; m < filters.Length; m++)
                    filters[m].SetBandPass(modes[m] * tilt * (1 + 0.06 * t / seconds), 35);
            }
            // The excitation is zero once the stroke ends, but the narrow filters are still run so
            // that they can ring out.
            var shape = stroking ? Envelope.Line(t, 0, 0, 0.06, 0.6, seconds * 0.8, 1, seconds, 0.2) : 0;
            var excitation = rng.Signed() * shape;
            var sum = 0.0;
            foreach (var f in filters)
                sum += f.Process(excitation);
            // The factor 1.06 matches where the modes have risen to by the end of the stroke, so
            // the ring carries on at the blade's final pitch.
            var ring = stroking ? 0 : (Oscillator.Sine(modes[1] * tilt * 1.06 * t) + 0.5 * Oscillator.Sine(modes[3] * tilt * 1.06 * t)) * Math.Exp(-(t - seconds) / 0.1) * 0.08;
            output[i] = (float)(sum * 2 + hiss.Process(excitation) * 0.12 + ring);
        }
        return output;
    }
}
