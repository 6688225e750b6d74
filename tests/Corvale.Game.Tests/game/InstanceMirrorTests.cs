using System.Text.RegularExpressions;

namespace Corvale.Game.Tests;

public class InstanceMirrorTests
{
    // A declaration, or the engine setting and clearing it.
    static readonly Regex Allowed = new(@"static \w+\? instance;|ref (\w+\.)?instance\)");
    static readonly Regex Mention = new(@"(?<![\w""])instance\b");

    /// <summary>
    /// The static instance fields are mirrors shared by every engine of the process: game code that read one
    /// would see another game's object, so it asks its engine (<c>Engine.Instances.Get&lt;T&gt;()</c>).
    /// </summary>
    [Fact]
    public void Game_code_asks_its_engine_and_never_reads_an_instance_mirror()
    {
        var reads = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ToolRunner.RepoRoot, "src", "Corvale.Game"), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].Split("//")[0];
                if (Mention.IsMatch(code) && !Allowed.IsMatch(code))
                    reads.Add($"{Path.GetRelativePath(ToolRunner.RepoRoot, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(reads.Count == 0, "instance mirrors read by game code:\n" + string.Join("\n", reads));
    }
}
