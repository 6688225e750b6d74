/*
 * Synthesises the footstep clips from noise, sines and filters. All hands out factories, so
 * nothing is rendered until a caller invokes one, and each factory then asks for its own Rng by
 * clip name. Carpet is built from Impact, while Hardfloor and Stairs are built from Knock. Each
 * recipe sizes one buffer, mixes a main hit and a quieter, slightly later second hit into it, and
 * returns it.
 */
using Corvale.SoundGen.Dsp;

namespace Corvale.SoundGen.Sounds;

/// <summary>
/// Single footsteps. The sound manager plays carpet at pitch 0.5 and stairs at pitch 0.6, so those
/// are voiced higher here and land where they should when slowed down.
/// </summary>
public static class Footsteps
{
    private const int Rate = 44100;

    public static IEnumerable<Func<Clip>> All() =>
    [
        () => Clip.OneShot("CarpetSound", "footstep on carpet: muffled thump and scuff (played at pitch 0.5)", Rate, Carpet(Rng.For("CarpetSound"))),
        () => Clip.OneShot("HardfloorSound", "footstep on wooden floor: heel and toe knock; also the thud of the one-time fade", Rate, Hardfloor(Rng.For("HardfloorSound"))),
        () => Clip.OneShot("StairsSound", "footstep on wooden stairs: hollow knock (played at pitch 0.6)", Rate, Stairs(Rng.For("StairsSound"))),
    ];

    /// <summary>
    /// At pitch 0.5 the 230 Hz body is heard at 115 Hz and the 0.16 s clip lasts 0.32 s. The second
    /// hit ends at 0.035 + 0.1 = 0.135 s, inside the buffer.
    /// </summary>
    private static float[] Carpet(Rng rng)
    {
        var output = Signal.Seconds(0.16, Rate);
        Signal.Add(output, Impact(rng, 0.16, bodyFreq: 230, bodyDecay: 0.018, noiseCutoff: 2400, noiseDecay: 0.022, click: 0), 0);
        Signal.AddAt(output, Impact(rng, 0.1, bodyFreq: 260, bodyDecay: 0.01, noiseCutoff: 3000, noiseDecay: 0.02, click: 0), 0.035, Rate, 0.45);
        return output;
    }

    private static float[] Hardfloor(Rng rng)
    {
        var output = Signal.Seconds(0.32, Rate);
        Signal.Add(output, Knock(rng, 0.25, [190, 430, 870], 0.045, click: 0.5), 0);
        Signal.AddAt(output, Knock(rng, 0.2, [220, 510, 990], 0.03, click: 0.35), 0.045, Rate, 0.5);
        // Reverb runs after both knocks are mixed, so they share one room. The later knock ends at
        // 0.245 s, and the rest of the 0.32 s buffer holds the tail.
        Reverb.Apply(output, Rate, 0.72, 0.5, 0.6);
        return output;
    }

    private static float[] Stairs(Rng rng)
    {
        var output = Signal.Seconds(0.4, Rate);
        var knock = Knock(rng, 0.35, [300, 520, 1150], 0.085, click: 0.3);
        // Only the first knock gets the comb, and it must run before mixing or the second knock
        // would ring too.
        Hollow(knock, 0.0045, 0.55);
        Signal.Add(output, knock, 0);
        Signal.AddAt(output, Knock(rng, 0.2, [330, 600], 0.04, click: 0.2), 0.05, Rate, 0.35);
        return output;
    }

    /// <summary>A soft impact: falling sine body, low-passed noise and an optional tick.</summary>
    private static float[] Impact(Rng rng, double seconds, double bodyFreq, double bodyDecay, double noiseCutoff, double noiseDecay, double click)
    {
        var output = Signal.Seconds(seconds, Rate);
        var low = Biquad.LowPass(Rate, noiseCutoff);
        var low2 = Biquad.LowPass(Rate, noiseCutoff);
        var high = Biquad.HighPass(Rate, 2500);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)Rate;
            // Phase is summed in cycles because the pitch moves: it starts at 1.6 times bodyFreq
            // (368 Hz for 230) and settles within a few hundredths of a second.
            phase += bodyFreq * (1 + 0.6 * Math.Exp(-t / 0.01)) / Rate;
            var body = Oscillator.Sine(phase) * Envelope.Perc(t, 0.002, bodyDecay);
            var noise = low2.Process(low.Process(rng.Signed())) * Envelope.Perc(t, 0.003, noiseDecay);
            // This draws from rng even when click is 0, so changing click leaves the body and
            // noise as they were.
            var tick = high.Process(rng.Signed()) * Envelope.Perc(t, 0.0003, 0.002) * click;
            output[i] = (float)(body + noise * 1.6 + tick);
        }
        return output;
    }

    /// <summary>A wooden knock: a noise tick rung through a few resonant body modes.</summary>
    private static float[] Knock(Rng rng, double seconds, double[] modes, double decay, double click)
    {
        var output = Signal.Seconds(seconds, Rate);
        // ToArray fixes the random detuning of up to 3% and keeps one filter per mode, whose state
        // must last through the whole loop.
        var filters = modes.Select(f => Biquad.BandPass(Rate, f * rng.Range(0.97, 1.03), 6)).ToArray();
        var high = Biquad.HighPass(Rate, 2000);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)Rate;
            var excitation = rng.Signed() * Envelope.Perc(t, 0.0005, 0.004);
            var sum = 0.0;
            // Higher modes are quieter and shorter. With decay 0.045, mode 2 gets 0.045 / 2.2,
            // about 0.020, at half the level.
            for (var k = 0; k < filters.Length; k++)
                sum += filters[k].Process(excitation) * Envelope.Perc(t, 0.0005, decay / (1 + k * 0.6)) / (1 + k * 0.5);
            sum = sum * 14 + high.Process(excitation) * click * 0.5;
            output[i] = (float)sum;
        }
        Biquad.LowPass(Rate, 6000).Run(output);
        return output;
    }

    /// <summary>Feedback comb that makes the knock sound like a hollow box.</summary>
    private static void Hollow(float[] buffer, double delaySeconds, double feedback)
    {
        var delay = (int)(delaySeconds * Rate);
        // Going forwards matters: buffer[i - delay] already holds its own echo, so repeats fall as
        // 0.55, 0.30 and so on. A delay of 0.0045 s is 198 samples, a ring near 223 Hz.
        for (var i = delay; i < buffer.Length; i++)
            buffer[i] += (float)(buffer[i - delay] * feedback);
    }
}
