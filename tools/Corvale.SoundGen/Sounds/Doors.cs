/*
 * Builds the door sounds by placing Foley clicks, thuds and creaks, and one local Scrape, on a
 * timeline. Each recipe allocates a buffer, mixes the parts at fixed times in seconds and applies
 * reverb once at the end, so the parts share one room. Foley parts arrive normalised, so their
 * gains set the peak balance directly. The parts draw from one generator in call order, so
 * reordering them changes the sound.
 */
using Corvale.SoundGen.Dsp;

namespace Corvale.SoundGen.Sounds;

/// <summary>Door sounds: hinges that creak, latches that click, leaves that thud.</summary>
public static class Doors
{
    private const int Rate = 44100;

    public static IEnumerable<Func<Clip>> All() =>
    [
        () => Clip.OneShot("DoorOpen", "latch click, then a hinge creak as the door swings open", Rate, Open(Rng.For("DoorOpen"))),
        () => Clip.OneShot("DoorClosed", "short creak, the door's thud into its frame and the latch", Rate, Closed(Rng.For("DoorClosed"))),
        () => Clip.OneShot("DoorLocked", "handle rattling against a locked latch", Rate, Locked(Rng.For("DoorLocked"))),
        () => Clip.OneShot("DoorUnlocked", "key in the lock, a turn and the bolt sliding back", Rate, Unlocked(Rng.For("DoorUnlocked"))),
        () => Clip.OneShot("DoorCreek", "a long, slow hinge creak", Rate, Creek(Rng.For("DoorCreek"))),
    ];

    private static float[] Open(Rng rng)
    {
        var output = Signal.Seconds(1.9, Rate);
        Signal.Add(output, Foley.Click(Rate, rng, 2300, 0.02), 0, 0.35);
        Signal.AddAt(output, Foley.Click(Rate, rng, 1900, 0.015), 0.05, Rate, 0.25);
        // The creak runs from 0.1 to 1.2 s, leaving 0.7 s of the buffer for the reverb tail.
        Signal.AddAt(output, Foley.Creak(Rate, rng, 1.1, 25, 140, [620, 1130, 2270]), 0.1, Rate, 1.0);
        Reverb.Apply(output, Rate, 0.8, 0.45, 0.9);
        return output;
    }

    private static float[] Closed(Rng rng)
    {
        var output = Signal.Seconds(1.4, Rate);
        Signal.Add(output, Foley.Creak(Rate, rng, 0.3, 40, 120, [580, 1050, 2150]), 0, 0.5);
        // The thud lands 20 ms before the creak's buffer ends, and the latch follows 10 ms later,
        // so the three read as one movement.
        Signal.AddAt(output, Foley.Thud(Rate, rng, 70, 0.09, 500), 0.28, Rate, 1.0);
        Signal.AddAt(output, Foley.Click(Rate, rng, 2100, 0.02), 0.29, Rate, 0.6);
        Reverb.Apply(output, Rate, 0.84, 0.4, 1.2);
        return output;
    }

    private static float[] Locked(Rng rng)
    {
        var output = Signal.Seconds(0.9, Rate);
        // Times and gains are paired by index, and the loop runs over times, so gains needs at
        // least as many entries.
        double[] times = [0, 0.1, 0.17, 0.42];
        double[] gains = [1, 0.7, 0.85, 0.5];
        for (var k = 0; k < times.Length; k++)
        {
            // The pitch is drawn anew for each rattle, so the four knocks are not identical.
            Signal.AddAt(output, Foley.Click(Rate, rng, rng.Range(1500, 1900), 0.018), times[k], Rate, gains[k]);
            Signal.AddAt(output, Foley.Thud(Rate, rng, 130, 0.03, 900), times[k] + 0.002, Rate, gains[k] * 0.5);
        }
        Reverb.Apply(output, Rate, 0.75, 0.5, 0.7);
        return output;
    }

    private static float[] Unlocked(Rng rng)
    {
        var output = Signal.Seconds(1.0, Rate);
        // Scrape is not normalised, unlike the Foley parts, so 0.5 scales its natural level and
        // does not set its peak.
        Signal.Add(output, Scrape(rng, 0.14, 3400), 0, 0.5);
        Signal.AddAt(output, Foley.Click(Rate, rng, 2700, 0.02), 0.26, Rate, 0.7);
        Signal.AddAt(output, Foley.Click(Rate, rng, 1500, 0.03), 0.43, Rate, 1.0);
        Signal.AddAt(output, Foley.Thud(Rate, rng, 150, 0.04, 1200), 0.432, Rate, 0.6);
        Reverb.Apply(output, Rate, 0.75, 0.5, 0.7);
        return output;
    }

    private static float[] Creek(Rng rng)
    {
        var output = Signal.Seconds(3.0, Rate);
        // The Q of 22 replaces the default 18 for narrower, longer-ringing modes, and the low
        // pulse rates let single slips be heard.
        Signal.Add(output, Foley.Creak(Rate, rng, 2.3, 12, 75, [480, 910, 1650, 2900], 22), 0);
        Reverb.Apply(output, Rate, 0.86, 0.45, 1.0);
        return output;
    }

    /// <summary>Metal sliding on metal: band-passed noise with a rough grain.</summary>
    private static float[] Scrape(Rng rng, double seconds, double freq)
    {
        var output = Signal.Seconds(seconds, Rate);
        var band = Biquad.BandPass(Rate, freq, 3);
        var grain = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)Rate;
            // Random hits on about 1% of samples, each fading over some 20 samples. One hit adds
            // about 0.15 to the 0.3 floor.
            grain += ((rng.NextDouble() < 0.01 ? 1 : 0) - grain) * 0.05;
            output[i] = (float)(band.Process(rng.Signed()) * (0.3 + 3 * grain) * Envelope.Hann(t, seconds));
        }
        return output;
    }
}
