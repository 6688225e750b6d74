/*
 * Starts the built game from the repository root with given arguments and environment, and returns
 * its exit code and both output streams once it has ended. Callers usually pass a folder from
 * DataFolder, so runs share no settings or log unless they reuse it.
 */
using System.Diagnostics;

namespace Corvale.Game.Tests;

/// <summary>Runs the game's executable (built beside the tests) as its own process.</summary>
static class GameProcess
{
    public static readonly string Executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Corvale.exe" : "Corvale");

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static async Task<Result> Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null, string? input = null)
    {
        var start = new ProcessStartInfo(Executable, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input != null,
            WorkingDirectory = ToolRunner.RepoRoot,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Were they read only after the exit, a full
        // pipe could block the game and the wait would not end.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A run longer than three minutes makes the wait throw instead of hanging the suite.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await process.WaitForExitAsync(timeout.Token);
        return new Result(process.ExitCode, await stdout, await stderr);
    }

    /// <summary>A fresh data folder for one run.</summary>
    public static string DataFolder() => Directory.CreateTempSubdirectory("corvale-process-").FullName;
}
