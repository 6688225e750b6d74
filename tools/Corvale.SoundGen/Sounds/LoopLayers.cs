/*
 * Draws layers that can repeat without a seam onto a LoopCanvas supplied by the caller. Drone, Pad
 * and Hum compute steady tones over the whole loop and add them to the canvas buffer, while Wind
 * filters a full-length noise layer. Plucks, ReversedSwells, Heartbeat and Drips render short
 * sounds and place them with AddEvent. Layers add to what is there, so several can be stacked.
 * Those that take an Rng advance it, so the order of calls affects the result.
 */
using Corvale.SoundGen.Dsp;

namespace Corvale.SoundGen.Sounds;

/// <summary>Layers for looping themes and music; each draws periodic material onto a canvas.</summary>
public static class LoopLayers
{
    /// <summary>Detuned saw pairs through a low-pass whose cutoff breathes slowly.</summary>
    public static void Drone(LoopCanvas canvas, Rng rng, double[] freqs, double detuneCents, double cutoffLow, double cutoffHigh, int lfoCycles, double gain)
    {
        var sr = canvas.SampleRate;
        // Each frequency becomes two voices, one flat and one sharp, which beat slowly. For 55 Hz
        // and 6 cents they are about 54.81 and 55.19 Hz before Periodic adjusts them to the loop.
        var voices = freqs.SelectMany(f => new[] { f * Cents(-detuneCents), f * Cents(detuneCents) })
            .Select(canvas.Periodic).ToArray();
        var phases = voices.Select(_ => rng.NextDouble()).ToArray();
        var filter = Biquad.LowPass(sr, cutoffLow, 1.2);
        var filter2 = Biquad.LowPass(sr, cutoffLow, 0.7);
        var lfoPhase = rng.NextDouble();
        var buffer = canvas.Buffer;
        for (var i = 0; i < buffer.Length; i++)
        {
            if (i % 32 == 0)
            {
                // Maps an LFO running from -1 to 1 onto 0 to 1. The cutoff then moves by ratio, so
                // the sweep sounds even: between 120 and 260 Hz the midpoint is about 177 Hz, not
                // 190. Both cutoffs must be above zero.
                var m = 0.5 + 0.5 * canvas.Lfo(i, lfoCycles, lfoPhase);
                var cutoff = cutoffLow * Math.Pow(cutoffHigh / cutoffLow, m);
                filter.SetLowPass(cutoff, 1.2);
                filter2.SetLowPass(cutoff, 0.7);
            }
            var t = canvas.TimeOf(i);
            var sum = 0.0;
            // Phase comes from absolute time rather than a running sum, so rounding errors don't
            // build up and spoil the join. Saw also receives the step in cycles per sample.
            for (var v = 0; v < voices.Length; v++)
                sum += Oscillator.Saw(phases[v] + voices[v] * t, voices[v] / sr);
            // Dividing by the voice count keeps the level similar for any chord size, so freqs
            // needs at least one entry.
            buffer[i] += (float)(filter2.Process(filter.Process(sum / voices.Length)) * gain);
        }
    }

    /// <summary>Pure sines, each swelling in and out a whole number of times per loop.</summary>
    public static void Pad(LoopCanvas canvas, Rng rng, double[] freqs, int swellCycles, double gain)
    {
        var voices = freqs.Select(canvas.Periodic).ToArray();
        var phases = voices.Select(_ => rng.NextDouble()).ToArray();
        // Separate swell phases keep the voices from rising together. Each voice moves between 0.2
        // and 1.0 of its level and never drops out.
        var swellPhases = voices.Select(_ => rng.NextDouble()).ToArray();
        var buffer = canvas.Buffer;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = canvas.TimeOf(i);
            var sum = 0.0;
            for (var v = 0; v < voices.Length; v++)
                sum += Oscillator.Sine(phases[v] + voices[v] * t) * (0.6 + 0.4 * canvas.Lfo(i, swellCycles, swellPhases[v]));
            buffer[i] += (float)(sum / voices.Length * gain);
        }
    }

    /// <summary>Band-limited noise whose level and colour drift slowly; the wind when narrow and moving.</summary>
    public static void Wind(LoopCanvas canvas, Rng rng, double centre, double spread, double q, int cycles, double gain)
    {
        var noise = canvas.Noise(rng);
        var band = Biquad.BandPass(canvas.SampleRate, centre, q);
        var phase = rng.NextDouble();
        var phase2 = rng.NextDouble();
        for (var i = 0; i < noise.Length; i++)
        {
            // The weights add up to 1, so m stays within -1 and 1. The second LFO also makes a
            // whole number of turns, 7 when cycles is 2, which closes the loop but hides the
            // repetition.
            var m = 0.6 * canvas.Lfo(i, cycles, phase) + 0.4 * canvas.Lfo(i, cycles * 3 + 1, phase2);
            if (i % 32 == 0)
                band.SetBandPass(centre * Math.Pow(spread, m), q);
            noise[i] = (float)(band.Process(noise[i]) * (0.55 + 0.45 * m));
        }
        canvas.AddLayer(noise, gain);
    }

    /// <summary>Plucked notes from <paramref name="freqs"/> at random moments.</summary>
    public static void Plucks(LoopCanvas canvas, Rng rng, double[] freqs, int count, double brightness, double gain)
    {
        for (var n = 0; n < count; n++)
        {
            // The loop is cut into count equal slots with one note in each, kept off the slot
            // edges. With 8 notes in 16 s, slots last 2 s and neighbouring notes are at least 0.4
            // s apart.
            var at = (n + rng.Range(0.1, 0.9)) * canvas.LoopSeconds / count;
            var note = KarplusStrong.Pluck(canvas.SampleRate, freqs[rng.Next(freqs.Length)], 4.0, rng, 0.997, brightness);
            Signal.FadeOut(note, canvas.SampleRate / 2);
            canvas.AddEvent(note, at, gain * rng.Range(0.6, 1.0));
        }
    }

    /// <summary>Reverberated plucks played backwards: swells that end on a sudden attack.</summary>
    public static void ReversedSwells(LoopCanvas canvas, Rng rng, double[] freqs, int count, double gain)
    {
        var sr = canvas.SampleRate;
        for (var n = 0; n < count; n++)
        {
            var tone = Signal.Seconds(3.5, sr);
            Signal.Add(tone, KarplusStrong.Pluck(sr, freqs[rng.Next(freqs.Length)], 1.5, rng, 0.995, 0.4), 0);
            // The order makes the effect: reverb fills the space after the 1.5 s pluck, the
            // one-second fade becomes a slow rise once reversed, and the attack ends up last.
            Reverb.Apply(tone, sr, 0.93, 0.35, 3);
            Signal.FadeOut(tone, sr);
            var swell = Signal.Reverse(tone);
            // After reversal the buffer stops right on the attack; a 10 ms fade avoids a click
            // there.
            Signal.FadeOut(swell, sr / 100);
            var end = (n + rng.Range(0.2, 0.8)) * canvas.LoopSeconds / count;
            // The start is set back by the buffer's 3.5 s, so the attack lands on end. For early
            // swells the start can be negative, which AddEvent has to accept.
            canvas.AddEvent(swell, end - 3.5, gain);
        }
    }

    /// <summary>A muffled heartbeat at about <paramref name="bpm"/>, adjusted to fit the loop exactly.</summary>
    public static void Heartbeat(LoopCanvas canvas, double bpm, double gain)
    {
        var sr = canvas.SampleRate;
        // A whole number of beats must fill the loop. At 70 bpm in 10 s, 11.67 becomes 12 beats,
        // or 72 bpm; at least one beat avoids division by zero below.
        var beats = Math.Max(1, (int)Math.Round(canvas.LoopSeconds * bpm / 60));
        var interval = canvas.LoopSeconds / beats;
        var lub = Beat(sr, 52);
        var dub = Beat(sr, 60);
        for (var b = 0; b < beats; b++)
        {
            canvas.AddEvent(lub, b * interval, gain);
            // The second beat trails by 32% of the interval, capped at 0.3 s, so slow hearts keep
            // a natural pair and fast ones don't run into the next beat.
            canvas.AddEvent(dub, b * interval + Math.Min(0.3, interval * 0.32), gain * 0.65);
        }
    }

    /// <summary>Water drops falling into a puddle at random moments.</summary>
    public static void Drips(LoopCanvas canvas, Rng rng, int count, double gain)
    {
        var sr = canvas.SampleRate;
        for (var n = 0; n < count; n++)
        {
            var drop = Signal.Seconds(0.12, sr);
            var from = rng.Range(700, 1100);
            var phase = 0.0;
            for (var i = 0; i < drop.Length; i++)
            {
                var t = i / (double)sr;
                // The pitch rises from its start towards 2.2 times that value, so a 700 Hz drop
                // climbs towards 1540 Hz as it dies away.
                phase += from * (1 + 1.2 * (1 - Math.Exp(-t / 0.02))) / sr;
                drop[i] = (float)(Oscillator.Sine(phase) * Envelope.Perc(t, 0.001, 0.025));
            }
            canvas.AddEvent(drop, (n + rng.Range(0.1, 0.9)) * canvas.LoopSeconds / count, gain * rng.Range(0.4, 1.0));
        }
    }

    /// <summary>Mains hum: a fundamental and its harmonics.</summary>
    public static void Hum(LoopCanvas canvas, double fundamental, double[] harmonicGains, double gain)
    {
        var buffer = canvas.Buffer;
        // Only the fundamental needs fitting to the loop; whole multiples of it then fit as well.
        // harmonicGains[0] is the level of the fundamental itself.
        var f = canvas.Periodic(fundamental);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = canvas.TimeOf(i);
            var sum = 0.0;
            for (var h = 0; h < harmonicGains.Length; h++)
                sum += Oscillator.Sine(f * (h + 1) * t) * harmonicGains[h];
            buffer[i] += (float)(sum * gain * (0.85 + 0.15 * canvas.Lfo(i, 3)));
        }
    }

    /// <summary>
    /// 1200 cents double the frequency, and a negative value gives the reciprocal ratio.
    /// </summary>
    public static double Cents(double cents) => Math.Pow(2, cents / 1200);

    /// <summary>Frequency of a MIDI note number.</summary>
    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    private static float[] Beat(int sampleRate, double freq)
    {
        var beat = Signal.Seconds(0.35, sampleRate);
        var low = Biquad.LowPass(sampleRate, 160);
        var thump = Biquad.LowPass(sampleRate, 320);
        // Seeding from the frequency, cut to a whole number, gives the same thump on each call
        // without a caller's Rng, while 52 and 60 Hz beats get different noise.
        var noise = new Rng((ulong)freq);
        var phase = 0.0;
        for (var i = 0; i < beat.Length; i++)
        {
            var t = i / (double)sampleRate;
            phase += freq * (1 + 0.8 * Math.Exp(-t / 0.02)) / sampleRate;
            var body = low.Process(Oscillator.Sine(phase) * Envelope.Perc(t, 0.006, 0.06));
            var skin = thump.Process(noise.Signed()) * Envelope.Perc(t, 0.003, 0.025);
            beat[i] = (float)(body + skin * 0.6);
        }
        return beat;
    }
}
