/*
 * Synthesises short reusable noises at the sample rate the caller gives. Each method allocates a
 * new buffer, fills it from oscillators and filtered noise drawn from the caller's generator, and
 * normalises it before returning, so callers set loudness only with the mixing gain. The methods
 * keep no state between calls; a repeated call sounds different only because the generator has
 * moved on.
 */
using Corvale.SoundGen.Dsp;

namespace Corvale.SoundGen.Sounds;

/// <summary>Wood and metal building blocks shared by doors and the house; each comes out peaking at 0 dB.</summary>
public static class Foley
{
    /// <summary>
    /// Stick-slip creak: an impulse train whose rate wanders between <paramref name="rateLow"/> and
    /// <paramref name="rateHigh"/> pulses per second, rung through resonant wood modes.
    /// </summary>
    public static float[] Creak(int sampleRate, Rng rng, double seconds, double rateLow, double rateHigh, double[] modes, double q = 18)
    {
        var output = Signal.Seconds(seconds, sampleRate);
        // Each mode is shifted by up to 5%, so two creaks from the same mode list differ in
        // colour.
        var filters = modes.Select(f => Biquad.BandPass(sampleRate, f * rng.Range(0.95, 1.05), q)).ToArray();
        var air = Biquad.BandPass(sampleRate, modes[0] * 2.5, 1.5);
        var phases = new[] { rng.NextDouble(), rng.NextDouble(), rng.NextDouble() };
        var speeds = new[] { rng.Range(0.3, 0.7), rng.Range(0.9, 1.6), rng.Range(2.2, 3.5) };
        var pulse = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            var wander = 0.0;
            // Three slow sines weighted 1/1.5, 1/2.5 and 1/3.5 can add up to about 1.35, which
            // would push the rate factor below to 1.11; hence the clamp to the range 0 to 1.
            for (var k = 0; k < 3; k++)
                wander += Math.Sin(2 * Math.PI * (speeds[k] * t / seconds * 2 + phases[k])) / (k + 1.5);
            var shape = Envelope.Hann(t, seconds);
            // The last factor shrinks only the span above rateLow, to 40% at the ends. With 25 to
            // 140 pulses and no wander the rate is 48 at the ends and 82.5 in the middle.
            var rate = rateLow + (rateHigh - rateLow) * Math.Clamp(0.5 + 0.45 * wander, 0, 1) * (0.4 + 0.6 * shape);
            pulse += rate * rng.Range(0.85, 1.15) / sampleRate;
            var excitation = 0.0;
            if (pulse >= 1)
            {
                // Subtracting 1 keeps the fraction left over, so the pulses hold their average
                // rate; resetting to 0 would slow them slightly.
                pulse -= 1;
                excitation = rng.Range(0.5, 1.0);
            }
            var sum = 0.0;
            // The filters run on silent samples too, since their ringing between pulses is the
            // sound of the wood. Higher modes are quieter: 1, 0.71, 0.56 and so on.
            for (var k = 0; k < filters.Length; k++)
                sum += filters[k].Process(excitation) / (1 + 0.4 * k);
            sum += air.Process(rng.Signed() * 0.004);
            output[i] = (float)(sum * shape);
        }
        Signal.Normalise(output, 0);
        return output;
    }

    /// <summary>A latch or lock click: a short noise tick and two inharmonic metal partials.</summary>
    public static float[] Click(int sampleRate, Rng rng, double freq, double ring = 0.025)
    {
        // The length follows the ring time so that the tail has room: a ring of 0.02 s gives 0.13
        // s.
        var output = Signal.Seconds(ring * 6 + 0.01, sampleRate);
        var tick = Biquad.HighPass(sampleRate, 1500);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            var noise = tick.Process(rng.Signed()) * Envelope.Perc(t, 0.0003, 0.002);
            // The ratios 2.76 and 5.4 are not whole numbers, so the partials do not merge into a
            // musical note and sound like metal.
            var metal = (Oscillator.Sine(freq * t) + 0.6 * Oscillator.Sine(freq * 2.76 * t) + 0.3 * Oscillator.Sine(freq * 5.4 * t))
                * Envelope.Perc(t, 0.0005, ring);
            output[i] = (float)(noise * 0.9 + metal * 0.35);
        }
        Signal.Normalise(output, 0);
        return output;
    }

    /// <summary>A heavy thud: a falling low sine and low-passed noise.</summary>
    public static float[] Thud(int sampleRate, Rng rng, double freq, double decay, double brightness = 400)
    {
        var output = Signal.Seconds(decay * 6 + 0.02, sampleRate);
        var low = Biquad.LowPass(sampleRate, brightness);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            // The pitch starts at 2.5 times freq and drops with a 15 ms time constant: 70 Hz
            // begins at 175 Hz and is near 109 Hz after 15 ms.
            phase += freq * (1 + 1.5 * Math.Exp(-t / 0.015)) / sampleRate;
            var body = Oscillator.Sine(phase) * Envelope.Perc(t, 0.002, decay);
            var noise = low.Process(rng.Signed()) * Envelope.Perc(t, 0.001, decay * 0.5);
            output[i] = (float)(body + noise * 1.5);
        }
        Signal.Normalise(output, 0);
        return output;
    }

    /// <summary>Low rumble from leaky-integrated noise, swelling in and dying away.</summary>
    public static float[] Rumble(int sampleRate, Rng rng, double seconds, double attack, double cutoff)
    {
        var output = Signal.Seconds(seconds, sampleRate);
        var low = Biquad.LowPass(sampleRate, cutoff, 0.9);
        var low2 = Biquad.LowPass(sampleRate, cutoff * 1.5);
        var brown = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            // Summing noise favours low frequencies, and the 0.995 leak keeps the sum from
            // drifting away without limit.
            brown = brown * 0.995 + rng.Signed() * 0.1;
            // Both branches equal 1 at the attack time, so the swell joins the decay without a
            // step. The decay spans four time constants and ends near 0.018. An attack of 0 skips
            // the first branch and its division.
            var env = t < attack ? Math.Sin(Math.PI / 2 * t / attack) : Math.Exp(-(t - attack) / ((seconds - attack) / 4));
            var tremor = 0.7 + 0.3 * Math.Sin(2 * Math.PI * 7.3 * t + Math.Sin(2 * Math.PI * 1.1 * t) * 2);
            output[i] = (float)(low2.Process(low.Process(brown)) * env * tremor);
        }
        Signal.Normalise(output, 0);
        return output;
    }

    /// <summary>Scattered small grit and splinter ticks over <paramref name="seconds"/>, thinning out.</summary>
    public static float[] Debris(int sampleRate, Rng rng, double seconds, int count, double lowFreq, double highFreq)
    {
        var output = Signal.Seconds(seconds + 0.1, sampleRate);
        for (var n = 0; n < count; n++)
        {
            // The power of 1.6 crowds the ticks towards the start: half of them fall, on average,
            // in the first third.
            var at = seconds * Math.Pow(rng.NextDouble(), 1.6);
            var filter = Biquad.BandPass(sampleRate, rng.Range(lowFreq, highFreq), rng.Range(2, 8));
            var length = rng.Range(0.004, 0.03);
            var grain = Signal.Seconds(length * 5, sampleRate);
            for (var i = 0; i < grain.Length; i++)
                grain[i] = (float)(filter.Process(rng.Signed()) * Envelope.Perc(i / (double)sampleRate, 0.0005, length));
            // Later ticks are also quieter, down to 30% of their drawn gain at the end. AddAt
            // drops whatever part of a grain runs past the buffer.
            Signal.AddAt(output, grain, at, sampleRate, rng.Range(0.2, 1.0) * (1 - 0.7 * at / seconds));
        }
        Signal.Normalise(output, 0);
        return output;
    }
}
