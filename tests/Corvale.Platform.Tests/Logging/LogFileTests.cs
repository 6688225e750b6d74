/*
 * Checks the log file on disk: how opening it moves earlier runs back by a generation, and what an
 * unhandled exception leaves in it. Log is static and shared with whatever else is running, so
 * each test opens its file in a temporary folder of its own and closes it before reading. Dispose
 * then closes the log again and removes the folder.
 */
namespace Corvale.Platform.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("corvale-log-").FullName;

    public void Dispose()
    {
        // Closing comes first, as an open file can block the deletion on Windows. It also covers a
        // test that failed before its own CloseFile.
        Log.CloseFile();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Each_run_keeps_the_earlier_runs_logs_a_few_generations_back()
    {
        var path = Path.Combine(folder, "corvale.log");
        // Two runs more than the generations kept make the oldest one drop out. With 3 kept, runs
        // 1 to 5 leave 5, 4, 3 and 2 on disk, which is four files, and run 1 is gone.
        for (var run = 1; run <= Log.KeptGenerations + 2; run++)
        {
            Log.OpenFile(path);
            Log.Write($"run {run}");
            Log.CloseFile();
        }

        // Other tests may log meanwhile: look only for this test's lines.
        string Runs(int generation) => string.Join(",", File.ReadLines(Log.Generation(path, generation)).Where(l => l.StartsWith("run ")));
        var last = Log.KeptGenerations + 2;
        Assert.Equal($"run {last}", Runs(0));
        Assert.Equal($"run {last - 1}", Runs(1));
        Assert.Equal($"run {last - Log.KeptGenerations}", Runs(Log.KeptGenerations));
        Assert.Equal(Log.KeptGenerations + 1, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void An_unhandled_exception_reaches_the_log_file_with_its_stack()
    {
        var path = Path.Combine(folder, "corvale.log");
        Log.OpenFile(path);
        try
        {
            // The exception is really thrown, because one that is merely created has no stack
            // trace to write.
            Thrower();
        }
        catch (InvalidOperationException e)
        {
            Log.Unhandled(e);
        }
        Log.CloseFile();

        var text = File.ReadAllText(path);
        Assert.Contains("Unhandled exception: System.InvalidOperationException: broken", text);
        Assert.Contains(nameof(Thrower), text);
    }

    static void Thrower() => throw new InvalidOperationException("broken");
}
