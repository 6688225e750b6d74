using Corvale.ArtGen;

// Regenerates the game's art into the content folder, or with --check compares what it would write
// with what is there and exits with 1 on any difference.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Corvale.ArtGen <content-dir> [docs-file] [--check]");
    return 2;
}
bool check = args.Contains("--check");
var paths = args.Where(a => a != "--check").ToArray();
string content = paths[0];
string? docs = paths.Length > 1 ? paths[1] : null;

var output = ArtBuild.Build();
int differences = 0;
foreach (var (relative, bytes) in output.Files)
{
    string path = relative.StartsWith("docs/", StringComparison.Ordinal)
        ? docs ?? ""
        : Path.Combine(content, relative);
    if (path == "") continue;
    if (check)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            Console.WriteLine($"differs: {path}");
            differences++;
        }
        continue;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"wrote {path} ({bytes.Length} bytes)");
}
return differences == 0 ? 0 : 1;
