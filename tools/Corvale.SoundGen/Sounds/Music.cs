/*
 * Composes the looping music and the unlock chime from note tables and synthesised instruments.
 * The three loops write to a LoopCanvas: chords and patterns are turned into timed events,
 * LoopLayers supplies drones, pads and swells, and reverb goes over the finished buffer before
 * Clip.Looped takes the canvas. Unlock instead fills a plain buffer for a one-shot clip. MusicBox
 * and SoftChord render single notes and chords at whatever sample rate they are given.
 */
using Corvale.SoundGen.Dsp;
using static Corvale.SoundGen.Sounds.LoopLayers;

namespace Corvale.SoundGen.Sounds;

/// <summary>Menu, credits and game-over music, and the unlock chime.</summary>
public static class Music
{
    /// <summary>
    /// Half the rate used by the chime, which halves the samples for these long loops but limits
    /// them to content below 11025 Hz. Canvas, instruments and reverb must all receive the same
    /// value.
    /// </summary>
    private const int Rate = 22050;

    public static IEnumerable<Func<Clip>> All() =>
    [
        () => MenuMusic(Rng.For("MenuMusic")),
        () => CreditsMusic(Rng.For("CreditsMusic")),
        () => GameOverMusic(Rng.For("GameOverMusic")),
        () => Clip.OneShot("UnlockSound", "unlock announcement: a rising music-box chime", 44100, Unlock(Rng.For("UnlockSound"))),
    ];

    private static Clip MenuMusic(Rng rng)
    {
        // MIDI notes, one chord per bar. Each chord needs three notes because the pattern indexes
        // it with degree % 3.
        int[][] chords = [[57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59], [57, 60, 64], [48, 52, 55], [50, 53, 57], [52, 56, 59]];
        int[] pattern = [0, 1, 2, 3, 4, 3, 2, 1];
        const double step = 0.45;
        // Length follows from the tables: 8 bars of 8 steps at 0.45 s make 28.8 s, so adding a bar
        // lengthens the loop.
        var canvas = new LoopCanvas(Rate, chords.Length * pattern.Length * step);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            for (var s = 0; s < pattern.Length; s++)
            {
                var degree = pattern[s];
                // Degrees past 2 climb into the next octave, and the whole line sits one octave
                // above the chord. Degree 4 of [57, 60, 64] is 60 + 12 + 12 = 84.
                var midi = chord[degree % 3] + 12 * (degree / 3) + 12;
                // The jitter only delays notes, by up to 12 ms, so none comes before its step or
                // before the loop begins.
                var at = (bar * pattern.Length + s) * step + rng.Range(0, 0.012);
                canvas.AddEvent(MusicBox(Rate, Note(midi), 3.0, 1.0), at, s == 0 ? 0.5 : 0.35);
            }
            // The pad lasts 1.5 s beyond its 3.6 s bar and blends into the next one. The last pad
            // runs past the loop's end and relies on AddEvent to handle that.
            canvas.AddEvent(SoftChord(Rate, chord.Select(m => Note(m - 12)).ToArray(), pattern.Length * step), bar * pattern.Length * step, 0.12);
        }
        Drone(canvas, rng, [Note(33)], 6, 120, 260, 2, 0.15);
        Reverb.Apply(canvas.Buffer, Rate, 0.9, 0.35, 1.3);
        return Clip.Looped("MenuMusic", "main menu: slow A-minor arpeggio on a music box over a soft pad", canvas);
    }

    private static Clip CreditsMusic(Rng rng)
    {
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]];
        // One melody note per bar, indexed by bar, so this table must be at least as long as
        // chords.
        int[] melody = [76, 72, 67, 74, 72, 69, 69, 68];
        int[] pattern = [0, 2, 1, 3, 2, 1];
        const double step = 0.7;
        var canvas = new LoopCanvas(Rate, chords.Length * pattern.Length * step);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * pattern.Length * step;
            for (var s = 0; s < pattern.Length; s++)
            {
                var degree = pattern[s];
                var midi = chord[degree % 3] + 12 * (degree / 3);
                var pluck = KarplusStrong.Pluck(Rate, Note(midi), 3.5, rng, 0.996, 0.25);
                Signal.FadeOut(pluck, Rate / 2);
                canvas.AddEvent(pluck, barStart + s * step + rng.Range(0, 0.015), 0.3);
            }
            // Half a step in, at 0.35 s, the melody note falls between the first two plucks
            // instead of covering them.
            canvas.AddEvent(MusicBox(Rate, Note(melody[bar]), 3.5, 0.6), barStart + step * 0.5, 0.3);
            canvas.AddEvent(SoftChord(Rate, chord.Select(m => Note(m - 12)).ToArray(), pattern.Length * step), barStart, 0.18);
        }
        Reverb.Apply(canvas.Buffer, Rate, 0.92, 0.45, 1.5);
        return Clip.Looped("CreditsMusic", "credits: gentle plucked arpeggios, a music-box melody and warm pad", canvas);
    }

    private static Clip GameOverMusic(Rng rng)
    {
        var canvas = new LoopCanvas(Rate, 24);
        Drone(canvas, rng, [Note(26), Note(33)], 10, 90, 500, 2, 0.7);
        Pad(canvas, rng, [Note(62), Note(63), Note(64), Note(58)], 2, 0.12);
        // Four tolls 6 s apart fill the 24 s loop. Each lasts 5.5 s with its final second faded,
        // so the last ends at 23.5 s. Notes 38 and 39 are a semitone apart, about 73.4 and 77.8
        // Hz, which gives the rough beating.
        for (var k = 0; k < 4; k++)
        {
            var hit = Signal.Seconds(5.5, Rate);
            Signal.Add(hit, KarplusStrong.Pluck(Rate, Note(38), 5.5, rng, 0.998, 0.3), 0);
            Signal.Add(hit, KarplusStrong.Pluck(Rate, Note(39), 5.5, rng, 0.998, 0.3), 0, 0.8);
            Signal.Add(hit, KarplusStrong.Pluck(Rate, Note(44), 5.5, rng, 0.998, 0.3), 0, 0.6);
            Signal.FadeOut(hit, Rate);
            canvas.AddEvent(hit, k * 6, 0.5);
        }
        ReversedSwells(canvas, rng, [Note(50), Note(51)], 4, 0.3);
        Reverb.Apply(canvas.Buffer, Rate, 0.94, 0.4, 1.6);
        return Clip.Looped("GameOverMusic", "game over: low swelling drone, a dissonant cluster and tolling low chords", canvas);
    }

    private static float[] Unlock(Rng rng)
    {
        // Must equal the rate given to Clip.OneShot in All; the class-wide Rate is for the loops.
        const int rate = 44100;
        var output = Signal.Seconds(4.0, rate);
        int[] notes = [72, 76, 79, 84];
        for (var k = 0; k < notes.Length; k++)
            Signal.AddAt(output, MusicBox(rate, Note(notes[k]), 3.0, 1.0), k * 0.18 + rng.Range(0, 0.01), rate, 0.5);
        // The closing chord arrives at 0.72 s, the next 0.18 s step after four rising notes. It
        // has no jitter, so its notes strike together, and it ends at 3.72 s, within the buffer.
        foreach (var m in new[] { 60, 64, 67 })
            Signal.AddAt(output, MusicBox(rate, Note(m), 3.0, 0.5), 0.72, rate, 0.3);
        Reverb.Apply(output, rate, 0.9, 0.35, 1.2);
        return output;
    }

    /// <summary>A music-box tine: a few partials, the upper ones inharmonic and quick to die.</summary>
    private static float[] MusicBox(int sampleRate, double freq, double seconds, double brightness)
    {
        // The three tables are read by the same index and must stay equal in length. Brightness
        // scales only the last two, inharmonic partials.
        double[] ratios = [1, 2, 3, 4.16, 5.43];
        double[] gains = [1, 0.45, 0.12, 0.25 * brightness, 0.12 * brightness];
        double[] decays = [1.3, 0.7, 0.45, 0.25, 0.15];
        var output = Signal.Seconds(seconds, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            var sum = 0.0;
            for (var p = 0; p < ratios.Length; p++)
            {
                // Partials near or above half the sample rate would fold back as false tones. At
                // 22050 the limit is 9922.5 Hz, so a 2000 Hz note keeps its 4.16 partial (8320 Hz)
                // and drops 5.43 (10860 Hz).
                if (freq * ratios[p] < sampleRate * 0.45)
                    sum += Oscillator.Sine(freq * ratios[p] * t) * gains[p] * Envelope.Perc(t, 0.002, decays[p]);
            }
            output[i] = (float)sum;
        }
        Signal.FadeOut(output, sampleRate / 4);
        return output;
    }

    /// <summary>A sustained sine chord that fades in and out over <paramref name="seconds"/>, overlapping the next a little.</summary>
    private static float[] SoftChord(int sampleRate, double[] freqs, double seconds)
    {
        var length = seconds + 1.5;
        var output = Signal.Seconds(length, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            var sum = 0.0;
            foreach (var f in freqs)
                sum += Oscillator.Sine(f * t) + 0.2 * Oscillator.Sine(2 * f * t);
            // The envelope points are (0, 0), (1.2, 1), (seconds, 0.8) and (length, 0), so seconds
            // should exceed 1.2 to keep them in order. As one chord falls over its last 1.5 s, the
            // next rises over 1.2 s.
            output[i] = (float)(sum / freqs.Length * Envelope.Line(t, 0, 0, 1.2, 1, seconds, 0.8, length, 0));
        }
        return output;
    }
}
