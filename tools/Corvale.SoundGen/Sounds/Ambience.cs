/*
 * Renders the looping background clips. All hands out factories that do no work until called; each
 * goes through Make, which creates a LoopCanvas, lets one recipe method draw on it and wraps the
 * result as a looped clip. A recipe stacks layers on the canvas and ends by running reverb over
 * the mixed buffer, so a layer added after that call would stay dry. The class itself holds no
 * mutable state, and each clip gets its own canvas and random generator.
 */
using Corvale.SoundGen.Dsp;
using static Corvale.SoundGen.Sounds.LoopLayers;

namespace Corvale.SoundGen.Sounds;

/// <summary>Looping room themes, the default ambience and the rain of the grounds.</summary>
public static class Ambience
{
    /// <summary>
    /// Half the rate used for the door and character sounds, which halves the sample count: a 32 s
    /// loop takes 705,600 samples. Nothing above 11,025 Hz can be represented, so keep filter
    /// frequencies below that.
    /// </summary>
    private const int Rate = 22050;

    public static IEnumerable<Func<Clip>> All() =>
    [
        () => Make("Ambience", "default theme: low detuned drone, faint air, rare distant plucks", 32, Default),
        () => Make("Theme_Mansion_Hall", "the hall: deep drone in a large space, reversed swells, low notes", 32, MansionHall),
        () => Make("Theme_Library", "the library: soft high sines, paper-dry air, sparse whole-tone plucks", 28, Library),
        () => Make("Theme_Basement", "the basement: sub drone beating slowly, drips, a distant heartbeat", 30, Basement),
        () => Make("Theme_Basement_Room", "the basement room: close heartbeat under a dissonant cluster", 24, BasementRoom),
        () => Make("Theme_Attic", "the attic: wind under the roof, a thin high drone", 30, Attic),
        () => Make("Theme_Freezer", "the freezer: compressor hum, cold hiss, glassy shimmer", 24, Freezer),
        () => Make("Theme_Wall_Space", "inside the walls: breathing dark noise, a fast muffled heartbeat", 24, WallSpace),
        () => Make("Theme_Outside", "the grounds: open wind over a low drone", 32, Outside),
        () => Make("Theme_Forest", "the forest: wind in the trees, far-off low plucks", 32, Forest),
        () => Make("Rain", "rain on the grounds: hiss, patter and droplets (the rain source's loop)", 24, Rain),
    ];

    private static Clip Make(string name, string description, double seconds, Action<LoopCanvas, Rng> draw)
    {
        var canvas = new LoopCanvas(Rate, seconds);
        // The clip name is also the seed, so renaming a clip changes its sound as well as its file
        // name. The layers of a recipe draw from one stream in turn, so inserting or reordering
        // them changes what the later ones receive.
        draw(canvas, Rng.For(name));
        return Clip.Looped(name, description, canvas);
    }

    private static void Default(LoopCanvas c, Rng rng)
    {
        Drone(c, rng, [Note(33), Note(40)], 7, 180, 520, 2, 0.6);
        Wind(c, rng, 900, 1.6, 0.8, 2, 0.05);
        Plucks(c, rng, [Note(69), Note(72), Note(76), Note(64)], 5, 0.35, 0.25);
        Reverb.Apply(c.Buffer, Rate, 0.9, 0.4, 1.2);
    }

    private static void MansionHall(LoopCanvas c, Rng rng)
    {
        Drone(c, rng, [Note(26), Note(33), Note(38)], 9, 140, 600, 2, 0.7);
        ReversedSwells(c, rng, [Note(50), Note(53), Note(57)], 4, 0.35);
        Plucks(c, rng, [Note(38), Note(45), Note(41), Note(44)], 4, 0.25, 0.45);
        Reverb.Apply(c.Buffer, Rate, 0.94, 0.35, 1.6);
    }

    private static void Library(LoopCanvas c, Rng rng)
    {
        Pad(c, rng, [Note(66), Note(70), Note(74)], 3, 0.08);
        Drone(c, rng, [Note(42)], 5, 150, 350, 1, 0.35);
        Wind(c, rng, 3000, 1.4, 0.6, 2, 0.04);
        Plucks(c, rng, [Note(78), Note(80), Note(82), Note(84), Note(86)], 6, 0.5, 0.25);
        ReversedSwells(c, rng, [Note(66), Note(70)], 2, 0.2);
        Reverb.Apply(c.Buffer, Rate, 0.93, 0.3, 1.5);
    }

    private static void Basement(LoopCanvas c, Rng rng)
    {
        // 35 cents is a frequency ratio of about 1.02, so the two tones beat against each other at
        // about 2% of the lower one's frequency.
        Pad(c, rng, [Note(28), Note(28) * Cents(35)], 2, 0.5);
        Drone(c, rng, [Note(35)], 12, 100, 260, 2, 0.4);
        Drips(c, rng, 9, 0.2);
        Heartbeat(c, 52, 0.5);
        Reverb.Apply(c.Buffer, Rate, 0.92, 0.5, 1.3);
    }

    private static void BasementRoom(LoopCanvas c, Rng rng)
    {
        // Heartbeat takes no generator, so moving this call leaves the random draws of the other
        // layers as they are.
        Heartbeat(c, 70, 0.9);
        // 74, 75 and 76 are neighbouring note numbers; that crowding makes the cluster dissonant.
        Pad(c, rng, [Note(74), Note(75), Note(76), Note(80)], 2, 0.06);
        Drone(c, rng, [Note(29), Note(35)], 10, 110, 400, 2, 0.4);
        Reverb.Apply(c.Buffer, Rate, 0.88, 0.5, 0.9);
    }

    private static void Attic(LoopCanvas c, Rng rng)
    {
        Wind(c, rng, 700, 1.8, 6, 2, 0.5);
        Wind(c, rng, 300, 1.5, 1, 3, 0.2);
        Pad(c, rng, [Note(83), Note(84)], 2, 0.025);
        Drone(c, rng, [Note(31)], 8, 120, 300, 1, 0.25);
        Reverb.Apply(c.Buffer, Rate, 0.86, 0.5, 0.8);
    }

    private static void Freezer(LoopCanvas c, Rng rng)
    {
        Hum(c, 50, [1, 0.5, 0.35, 0.2, 0.1], 0.3);
        Wind(c, rng, 6000, 1.3, 0.7, 2, 0.08);
        Pad(c, rng, [Note(88), Note(91), Note(95)], 3, 0.04);
        Reverb.Apply(c.Buffer, Rate, 0.8, 0.2, 0.7);
    }

    private static void WallSpace(LoopCanvas c, Rng rng)
    {
        Wind(c, rng, 400, 2.2, 1.2, 6, 0.35);
        Heartbeat(c, 84, 0.8);
        Drone(c, rng, [Note(30)], 14, 90, 220, 3, 0.3);
        Reverb.Apply(c.Buffer, Rate, 0.7, 0.6, 0.5);
    }

    private static void Outside(LoopCanvas c, Rng rng)
    {
        Wind(c, rng, 450, 2.0, 1.5, 2, 0.5);
        Wind(c, rng, 1200, 1.6, 3, 3, 0.15);
        Drone(c, rng, [Note(28), Note(35)], 6, 120, 320, 1, 0.35);
        Reverb.Apply(c.Buffer, Rate, 0.9, 0.5, 0.8);
    }

    private static void Forest(LoopCanvas c, Rng rng)
    {
        Wind(c, rng, 1800, 1.8, 0.6, 2, 0.3);
        Wind(c, rng, 500, 1.7, 2, 3, 0.2);
        Drone(c, rng, [Note(26), Note(33)], 8, 110, 300, 2, 0.3);
        Plucks(c, rng, [Note(45), Note(48), Note(52), Note(50)], 4, 0.2, 0.35);
        Reverb.Apply(c.Buffer, Rate, 0.92, 0.45, 1.3);
    }

    private static void Rain(LoopCanvas c, Rng rng)
    {
        var noise = c.Noise(rng);
        var high = Biquad.HighPass(Rate, 300);
        var low = Biquad.LowPass(Rate, 2800);
        var low2 = Biquad.LowPass(Rate, 4000);
        // Keeps roughly the band from 300 to 2800 Hz; the second low-pass at 4000 Hz steepens the
        // fall above it. The filters carry state from sample to sample, so the buffer must be
        // walked in order. The Lfo term moves the level by only a tenth of its value, a slight
        // swell.
        for (var i = 0; i < noise.Length; i++)
            noise[i] = (float)(low2.Process(low.Process(high.Process(noise[i]))) * (0.9 + 0.1 * c.Lfo(i, 3)));
        c.AddLayer(noise, 0.3);
        Wind(c, rng, 250, 1.5, 0.8, 2, 0.2);
        // 960 droplets, or 40 for each second of a 24 s loop. The 24 repeats the length given in
        // All, so change both together to keep the density.
        for (var n = 0; n < 24 * 40; n++)
        {
            var drop = Droplet(rng);
            c.AddEvent(drop, rng.NextDouble() * c.LoopSeconds, rng.Range(0.03, 0.15));
        }
        Drips(c, rng, 20, 0.15);
        Reverb.Apply(c.Buffer, Rate, 0.8, 0.5, 0.5);
    }

    /// <summary>One raindrop hitting a leaf or stone: a tiny band-passed tick.</summary>
    private static float[] Droplet(Rng rng)
    {
        var drop = Signal.Seconds(0.02, Rate);
        // A fresh filter for each drop gives it a pitch of its own and keeps the ringing of the
        // previous drop out of it.
        var band = Biquad.BandPass(Rate, rng.Range(1200, 4500), 3);
        for (var i = 0; i < drop.Length; i++)
            drop[i] = (float)(band.Process(rng.Signed()) * Envelope.Perc(i / (double)Rate, 0.0003, 0.003));
        return drop;
    }
}
