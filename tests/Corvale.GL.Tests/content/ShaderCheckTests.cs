/*
 * Runs the content check twice against the real graphics, first on an intact copy of the content
 * folder and then with one shader in it broken. The copy lies in the fixture's scratch folder, so
 * the edit never touches the source content.
 */
using Corvale.Game;

namespace Corvale.GL.Tests.Content;

[Collection(RaylibCollection.Name)]
public sealed class ShaderCheckTests(RaylibFixture gl)
{
    [Fact]
    public void The_content_check_compiles_every_shader_and_names_one_that_does_not_compile()
    {
        var from = FindContent();
        var root = Path.Combine(gl.Folder, "content");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
        Assert.DoesNotContain(ContentCheck.Run(root, gl.Graphics), p => p.StartsWith("Shader "));

        var light = Path.Combine(root, "shaders", "Hidden", "2DLighting", "Light.fs");
        // The old body of main becomes the body of unused(), so the undeclared name is the only
        // error added. If the file lacked the exact text "void main()", nothing would change and
        // Assert.Single would fail.
        File.WriteAllText(light, File.ReadAllText(light).Replace("void main()", "void main() { undeclared = 1; }\nvoid unused()"));
        var problems = ContentCheck.Run(root, gl.Graphics);

        var line = Assert.Single(problems, p => p.StartsWith("Shader "));
        Assert.StartsWith($"Shader Hidden/2DLighting/Light: {light} does not compile", line);
    }

    static string FindContent()
    {
        // Asking for content/shaders passes over a content folder without shaders on the way up.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "shaders")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
    }
}
