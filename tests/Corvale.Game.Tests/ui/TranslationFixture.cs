using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

/// <summary>
/// A headless game whose first scene holds a <see cref="TranslationManager"/>.
/// </summary>
sealed class TranslationFixture
{
    public static readonly string ContentRoot = FindContentRoot();

    public readonly Engine engine;
    public readonly TranslationManager manager;

    /// <param name="contentRoot">Folder holding Dictionary.json; the game's content when null.</param>
    /// <param name="splash">Builds the "Splash" scene; an empty scene when null.</param>
    public TranslationFixture(string? contentRoot = null, Action<Scene>? splash = null)
    {
        engine = new Engine(HeadlessBackend.Create(), 0, Path.Combine(Path.GetTempPath(), "corvale-ui-tests", Guid.NewGuid().ToString("N")));
        engine.Assets.Root = contentRoot ?? ContentRoot;
        engine.Scenes.Catalogue.AddBuilder("Splash", splash ?? (_ => { }));
        manager = engine.CreateObject("Translation").AddComponent<TranslationManager>();
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            engine.Step(1 / 60.0);
    }

    public void SetLanguage(Language language)
    {
        manager.SetLanguage((int)language);
        Step();
    }

    static string FindContentRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content", TranslationManager.TableFile)))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("content folder not found"), "content");
    }
}
