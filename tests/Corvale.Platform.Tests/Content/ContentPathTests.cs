/*
 * Checks that symbolic links cannot lead content loading out of the content folder, while links
 * that stay inside still work. Each instance builds a temporary root with a content and an outside
 * folder side by side, and the test places links in the first that point into one or the other. It
 * asks ContentPath directly, then goes through the asset, audio, map and dialogue loaders, since
 * each reports a refusal in its own way.
 */
using Corvale.Platform.Dialogue;
using Corvale.Platform.Tiled;

namespace Corvale.Platform.Tests.Content;

public sealed class ContentPathTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("corvale-links-").FullName;
    string Content => Path.Combine(root, "content");
    string Outside => Path.Combine(root, "outside");

    public ContentPathTests()
    {
        // The folders must exist before Link is called, because creating a link does not create
        // its parent folder.
        foreach (var folder in new[] { "sprites", "sounds", "rooms", "dialogue" })
            Directory.CreateDirectory(Path.Combine(Content, folder));
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Path.Combine(Outside, "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(Content, "inside.txt"), "fine");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    void Link(string inContent, string target) => File.CreateSymbolicLink(Path.Combine(Content, inContent), target);

    [Fact]
    public void A_link_that_leads_out_of_the_content_folder_is_refused_and_one_that_stays_in_is_followed()
    {
        Link("sprites/secret.png", Path.Combine(Outside, "secret.txt"));
        // Here the link is a folder in the middle of the path and the file behind it is an
        // ordinary one, so checking only the last part of a path would miss it.
        Directory.CreateSymbolicLink(Path.Combine(Content, "sprites", "elsewhere"), Outside);
        Link("sprites/inside.png", Path.Combine(Content, "inside.txt"));
        Link("sounds/Secret.wav", Path.Combine(Outside, "secret.txt"));
        Link("rooms/Secret.tmj", Path.Combine(Outside, "secret.txt"));
        Link("dialogue/secret.yaml", Path.Combine(Outside, "secret.txt"));

        Assert.False(ContentPath.IsInside(Path.Combine(Content, "sprites", "secret.png"), Content));
        Assert.False(ContentPath.IsInside(Path.Combine(Content, "sprites", "elsewhere", "secret.txt"), Content));
        Assert.True(ContentPath.IsInside(Path.Combine(Content, "sprites", "inside.png"), Content));
        // A file that does not exist still counts as inside: the check is about location, not
        // presence.
        Assert.True(ContentPath.IsInside(Path.Combine(Content, "sprites", "not-there.png"), Content));

        var engine = new Engine(HeadlessBackend.Create(), dataFolder: Path.Combine(root, "data"));
        engine.Assets.Root = Content;
        engine.Audio.ContentRoot = Content;
        // Capturing starts after the direct checks, so the counts below cover the loaders only.
        using var log = Log.Capture();
        Assert.Null(engine.Assets.GetPath("sprites/secret.png"));
        Assert.Null(engine.Assets.GetPath("sprites/elsewhere/secret.txt"));
        Assert.NotNull(engine.Assets.GetPath("sprites/inside.png"));
        Assert.Null(engine.Audio.GetClip("Secret"));
        Assert.Null(TiledMapLoader.Load(Path.Combine(Content, "rooms", "Secret.tmj"), Content));
        // The dialogue loader gets no content root; the folder it is given is the boundary, and
        // the refusal is read from Errors.
        var dialogue = DialogueContent.LoadFolder(Path.Combine(Content, "dialogue"));

        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Content path rejected")));
        Assert.Contains(log.Lines, l => l.StartsWith("Sound clip 'Secret' is a link that leads outside"));
        Assert.Contains(log.Lines, l => l.Contains("Secret.tmj") && l.Contains("outside the content root"));
        Assert.Contains(dialogue.Errors, e => e.ToString().Contains("leads outside the dialogue folder"));
    }
}
