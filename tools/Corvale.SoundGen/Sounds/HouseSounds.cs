/*
 * Renders the one-shot noises of a decaying house by mixing Foley layers, or filtered noise for
 * the wind, into a fixed-length buffer. All returns deferred factories, each of which obtains a
 * generator by clip name and passes it to one recipe. Within a recipe the layers share that
 * generator, so adding, removing or reordering a layer changes the random draws of those after it.
 * Each recipe ends with reverb, and sounds meant to come from elsewhere go through Distant just
 * before it.
 */
using Corvale.SoundGen.Dsp;

namespace Corvale.SoundGen.Sounds;

/// <summary>The house itself: collapse rumbles, random noises and the library's weak floor.</summary>
public static class HouseSounds
{
    /// <summary>
    /// Used both to render the samples and to label the clips; the two must agree or pitch and
    /// length shift.
    /// </summary>
    private const int Rate = 44100;

    public static IEnumerable<Func<Clip>> All() =>
    [
        () => Clip.OneShot("ShakeSounds_0", "screen-shake rumble with falling grit", Rate, Shake(Rng.For("ShakeSounds_0"), groan: false, boom: false)),
        () => Clip.OneShot("ShakeSounds_1", "screen-shake rumble with the beams groaning", Rate, Shake(Rng.For("ShakeSounds_1"), groan: true, boom: false)),
        () => Clip.OneShot("ShakeSounds_2", "screen-shake rumble opening with a deep boom", Rate, Shake(Rng.For("ShakeSounds_2"), groan: false, boom: true)),
        () => Clip.OneShot("RandomSounds_0", "three slow knocks somewhere in the house", Rate, Knocks(Rng.For("RandomSounds_0"))),
        () => Clip.OneShot("RandomSounds_1", "a floorboard creaking overhead", Rate, Floorboard(Rng.For("RandomSounds_1"))),
        () => Clip.OneShot("RandomSounds_2", "the house settling: a long low groan of wood", Rate, Settling(Rng.For("RandomSounds_2"))),
        () => Clip.OneShot("RandomSounds_3", "a door slamming far away", Rate, DistantSlam(Rng.For("RandomSounds_3"))),
        () => Clip.OneShot("RandomSounds_4", "wind moaning through a window gap", Rate, WindMoan(Rng.For("RandomSounds_4"))),
        () => Clip.OneShot("RandomSounds_5", "something small falling and bouncing in another room", Rate, Clatter(Rng.For("RandomSounds_5"))),
        () => Clip.OneShot("creekSound", "the library's weak floor creaking under the player", Rate, FloorCreak(Rng.For("creekSound"))),
        () => Clip.OneShot("fallSound", "the library floor giving way: splintering, crash and debris", Rate, FloorFall(Rng.For("fallSound"))),
    ];

    /// <summary>
    /// The optional layers come after the three common ones, so switching groan or boom does not
    /// disturb the random draws of the common layers. The rumbles last 3.2 and 2.6 s in a 3.4 s
    /// buffer.
    /// </summary>
    private static float[] Shake(Rng rng, bool groan, bool boom)
    {
        var output = Signal.Seconds(3.4, Rate);
        Signal.Add(output, Foley.Rumble(Rate, rng, 3.2, 0.35, 110), 0, 1.0);
        Signal.Add(output, Foley.Rumble(Rate, rng, 2.6, 0.25, 380), 0, 0.25);
        Signal.AddAt(output, Foley.Debris(Rate, rng, 2.2, 40, 900, 4500), 0.2, Rate, 0.35);
        if (groan)
            Signal.AddAt(output, Foley.Creak(Rate, rng, 1.8, 6, 30, [160, 390, 820], 14), 0.3, Rate, 0.8);
        if (boom)
            Signal.Add(output, Foley.Thud(Rate, rng, 38, 0.35, 200), 0, 1.3);
        Reverb.Apply(output, Rate, 0.88, 0.5, 0.9);
        return output;
    }

    private static float[] Knocks(Rng rng)
    {
        var output = Signal.Seconds(2.4, Rate);
        for (var k = 0; k < 3; k++)
        {
            var knock = Foley.Thud(Rate, rng, 95, 0.05, 700);
            // Knocks land near 0, 0.42 and 0.84 s, each up to 0.03 s late so they don't sound
            // mechanical, with gains 1, 0.9 and 0.8.
            Signal.AddAt(output, knock, k * 0.42 + rng.Range(0, 0.03), Rate, 1 - k * 0.1);
        }
        // Dulling comes before the reverb, so the room's echoes are made from the already muffled
        // knocks.
        Distant(output, 900);
        Reverb.Apply(output, Rate, 0.9, 0.55, 1.6);
        return output;
    }

    private static float[] Floorboard(Rng rng)
    {
        var output = Signal.Seconds(1.8, Rate);
        Signal.Add(output, Foley.Creak(Rate, rng, 0.9, 20, 90, [350, 720, 1500], 16), 0);
        Distant(output, 2200);
        Reverb.Apply(output, Rate, 0.86, 0.5, 1.2);
        return output;
    }

    private static float[] Settling(Rng rng)
    {
        var output = Signal.Seconds(3.2, Rate);
        Signal.Add(output, Foley.Creak(Rate, rng, 2.5, 5, 28, [170, 410, 890], 14), 0);
        Distant(output, 1400);
        Reverb.Apply(output, Rate, 0.9, 0.5, 1.4);
        return output;
    }

    private static float[] DistantSlam(Rng rng)
    {
        var output = Signal.Seconds(2.6, Rate);
        Signal.Add(output, Foley.Thud(Rate, rng, 60, 0.12, 600), 0);
        // The click follows the thud by 5 ms to give the slam an edge. Its 1800 Hz lies well above
        // the 700 Hz cutoff applied next, so little of it remains.
        Signal.AddAt(output, Foley.Click(Rate, rng, 1800, 0.02), 0.005, Rate, 0.4);
        Distant(output, 700);
        Reverb.Apply(output, Rate, 0.93, 0.5, 2.0);
        return output;
    }

    private static float[] WindMoan(Rng rng)
    {
        const double seconds = 3.0;
        var output = Signal.Seconds(seconds, Rate);
        var whistle = Biquad.BandPass(Rate, 500, 30);
        var body = Biquad.BandPass(Rate, 250, 3);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)Rate;
            // Retuning every 32 samples, about 0.7 ms, avoids recomputing coefficients per sample
            // yet still glides. It also runs at i = 0, so the 500 Hz given at construction is
            // replaced before any noise passes through.
            if (i % 32 == 0)
                whistle.SetBandPass(430 + 160 * Math.Sin(Math.PI * t / seconds) + 30 * Math.Sin(2 * Math.PI * 1.3 * t), 30);
            var noise = rng.Signed();
            // Both filters hear the same noise sample, so whistle and body belong to one gust. The
            // Hann window brings the clip in and out of silence.
            output[i] = (float)((whistle.Process(noise) * 2.5 + body.Process(noise) * 0.3) * Envelope.Hann(t, seconds));
        }
        Reverb.Apply(output, Rate, 0.85, 0.5, 0.8);
        return output;
    }

    private static float[] Clatter(Rng rng)
    {
        var output = Signal.Seconds(2.0, Rate);
        var at = 0.0;
        var gap = 0.28;
        var gain = 1.0;
        // Each bounce comes sooner and softer than the last: hits fall at 0, 0.28, 0.454 s and so
        // on, the seventh at about 0.695 s with gain 0.14. As the gaps shrink by 0.62, even
        // endless bounces would end before 0.74 s, leaving the rest for reverb.
        for (var k = 0; k < 7; k++)
        {
            Signal.AddAt(output, Foley.Click(Rate, rng, rng.Range(1100, 1500), 0.04), at, Rate, gain);
            Signal.AddAt(output, Foley.Thud(Rate, rng, 220, 0.015, 1500), at, Rate, gain * 0.4);
            at += gap;
            gap *= 0.62;
            gain *= 0.72;
        }
        Distant(output, 2500);
        Reverb.Apply(output, Rate, 0.88, 0.5, 1.4);
        return output;
    }

    private static float[] FloorCreak(Rng rng)
    {
        var output = Signal.Seconds(1.9, Rate);
        Signal.Add(output, Foley.Creak(Rate, rng, 1.4, 9, 55, [240, 520, 1180, 2300], 15), 0);
        // The grit starts after the creak has begun and ends at 1.2 s, before the creak does at
        // 1.4 s.
        Signal.AddAt(output, Foley.Debris(Rate, rng, 0.9, 10, 1500, 4000), 0.3, Rate, 0.25);
        Reverb.Apply(output, Rate, 0.85, 0.45, 0.9);
        return output;
    }

    /// <summary>
    /// Events are staged: splintering at 0, the main thud and rumble at 0.15 s while the wood still
    /// cracks, then debris from 0.2 s. The rumble is the longest of these layers, ending at 2.75 s
    /// and leaving 0.85 s of tail.
    /// </summary>
    private static float[] FloorFall(Rng rng)
    {
        var output = Signal.Seconds(3.6, Rate);
        Signal.Add(output, Foley.Debris(Rate, rng, 0.18, 45, 900, 5000), 0, 1.0);
        Signal.AddAt(output, Foley.Creak(Rate, rng, 0.25, 60, 200, [300, 700, 1500], 10), 0, Rate, 0.6);
        Signal.AddAt(output, Foley.Thud(Rate, rng, 45, 0.3, 400), 0.15, Rate, 1.4);
        Signal.AddAt(output, Foley.Rumble(Rate, rng, 2.6, 0.1, 250), 0.15, Rate, 0.8);
        Signal.AddAt(output, Foley.Debris(Rate, rng, 2.0, 70, 500, 3500), 0.2, Rate, 0.7);
        // Four loose pieces land at random between 0.35 and 1.65 s. Arguments are evaluated left
        // to right, so pitch, thud noise, time and gain are drawn in that order.
        for (var k = 0; k < 4; k++)
            Signal.AddAt(output, Foley.Thud(Rate, rng, rng.Range(70, 140), 0.05, 900), 0.35 + rng.Range(0, 1.3), Rate, rng.Range(0.3, 0.6));
        Reverb.Apply(output, Rate, 0.9, 0.45, 1.3);
        return output;
    }

    /// <summary>Takes the top off a sound so it seems to come from another room.</summary>
    private static void Distant(float[] buffer, double cutoff)
    {
        // Two second-order passes give about 24 dB per octave instead of 12. Each pass builds a
        // new filter, so no state carries over, and Run changes the buffer in place.
        Biquad.LowPass(Rate, cutoff).Run(buffer);
        Biquad.LowPass(Rate, cutoff).Run(buffer);
    }
}
