/*
 * Checks RaylibGraphics.FindFontFile against small shell scripts that stand in for the system's
 * lookup tool. Tool writes such a script into a temporary folder, the test passes its path in, and
 * Dispose deletes the folder afterwards.
 */
using System.Diagnostics;

using Corvale.Platform;

namespace Corvale.GL.Tests.Backends;

public sealed class FontLookupTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("corvale-font-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes the same file name each time, so a second call replaces the first script.
    /// </summary>
    string Tool(string body)
    {
        var path = Path.Combine(folder, "lookup");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void A_lookup_that_hangs_is_given_up_with_a_log_line_and_one_that_answers_is_used()
    {
        // The scripts need /bin/sh and Unix file modes; on other systems the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        var font = Path.Combine(folder, "font.ttf");
        // An empty file is enough, as the test compares only the path.
        File.WriteAllText(font, "");
        Assert.Equal(font, RaylibGraphics.FindFontFile(Tool($"printf '%s' '{font}'")));

        using var log = Log.Capture();
        var clock = Stopwatch.StartNew();
        var found = RaylibGraphics.FindFontFile(Tool("sleep 60"), timeoutMilliseconds: 200);

        // Far below the tool's minute: the wait was cut short, not sat through.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"took {clock.Elapsed}");
        Assert.NotEqual(font, found);
        Assert.Contains(log.Lines, l => l.Contains("did not answer within 200 ms"));
    }
}
