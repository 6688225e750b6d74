/*
 * Runs the art generator with --check and fails with its output unless it exits with 0.
 */
namespace Corvale.Game.Tests.Art;

public class ArtContentTests
{
    [Fact]
    public async Task The_committed_art_is_what_the_generator_makes()
    {
        var (code, output) = await ToolRunner.Run("Corvale.ArtGen", "content", "docs/art.md", "--check");
        Assert.True(code == 0, "art differs from a fresh render: " + output);
    }
}
