/*
 * Walks up from the test binaries to the nearest folder holding Corvale.sln and builds fixture
 * paths from there, so tests read the files in the source tree and need no copies in the output.
 */
namespace Corvale.Platform.Tests.Tiled;

/// <summary>Fixture files, found in the source tree beside this file.</summary>
static class Fixtures
{
    public static readonly string Folder = Path.Combine(SolutionFolder(), "tests", "Corvale.Platform.Tests", "Tiled", "Fixtures");

    public static string PathOf(string name) => Path.Combine(Folder, name);

    static string SolutionFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Corvale.sln")))
                return dir.FullName;
        throw new DirectoryNotFoundException($"no Corvale.sln above {AppContext.BaseDirectory}");
    }
}
