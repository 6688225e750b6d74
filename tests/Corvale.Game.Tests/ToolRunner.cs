/*
 * Builds and runs a project from the tools folder with the repository root as working directory,
 * which Run finds through RepoRoot.
 */
using System.Diagnostics;

namespace Corvale.Game.Tests;

/// <summary>Runs one of the content tools with `dotnet run` and returns its exit code and output.</summary>
static class ToolRunner
{
    public static readonly string RepoRoot = FindRepoRoot();

    public static async Task<(int exitCode, string output)> Run(string tool, params string[] args)
    {
        // Arguments after the bare -- go to the tool and not to dotnet run.
        var start = new ProcessStartInfo("dotnet", ["run", "--project", Path.Combine(RepoRoot, "tools", tool), "-c", "Release", "--", .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = RepoRoot,
        };
        using var process = Process.Start(start)!;
        // Reading starts before the wait, so a full pipe cannot block the tool.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await stdout + await stderr);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding Corvale.sln. If none does,
    /// the throw surfaces as a type initialization error.
    /// </summary>
    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Corvale.sln")))
                return dir.FullName;
        throw new DirectoryNotFoundException("Corvale.sln not found above " + AppContext.BaseDirectory);
    }
}
