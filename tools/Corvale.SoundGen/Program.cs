/*
 * Gathers the clip factories of six sound classes, runs them in parallel, then writes the WAV
 * files one by one and ends with a Markdown table. Any .wav in the output folder that this run did
 * not write is deleted, so keep no other recordings there.
 */
using System.Globalization;
using Corvale.SoundGen;
using Corvale.SoundGen.Sounds;

// Renders every game sound into the folder given (default content/sounds) and prints a summary.
var outputDir = args.Length > 0 ? args[0] : Path.Combine("content", "sounds");
Directory.CreateDirectory(outputDir);

Func<Clip>[] generators = [.. Footsteps.All(), .. Doors.All(), .. CharacterSounds.All(), .. HouseSounds.All(), .. Ambience.All(), .. Music.All()];
var clips = new Clip[generators.Length];
// Each index fills only its own slot, so files and table rows keep the order of the generators
// however the work is scheduled.
Parallel.For(0, generators.Length, i => clips[i] = generators[i]());

var written = new HashSet<string>(StringComparer.Ordinal);
foreach (var clip in clips)
{
    var file = clip.Name + ".wav";
    File.WriteAllBytes(Path.Combine(outputDir, file), WavWriter.Encode(clip.Samples, clip.SampleRate));
    written.Add(file);
}
foreach (var stale in Directory.GetFiles(outputDir, "*.wav").Where(f => !written.Contains(Path.GetFileName(f))))
{
    Console.WriteLine($"removing stale {stale}");
    File.Delete(stale);
}

Console.WriteLine("| File | What it is | Duration | Peak dBFS | Loop |");
Console.WriteLine("|---|---|---|---|---|");
foreach (var clip in clips)
{
    var peak = 20 * Math.Log10(clip.Samples.Max(Math.Abs));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| `{clip.Name}.wav` | {clip.Description} | {clip.Seconds:0.00} s | {peak:0.0} | {(clip.Loop ? "yes" : "no")} |"));
}
