/*
 * Tests when scenes arrive and leave and which objects go with them. Most of the scenes come from
 * WithScenes, whose builders each make one object with a Marker on it. Load and unload requests
 * take effect in a later frame, so the tests call engine.Frames between asking and checking. The
 * async test also follows a coroutine that waits on the load operation.
 */
using System.Collections;
using Corvale.Platform;

namespace Corvale.Platform.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// Records that Awake ran, which shows that an object in a loaded scene was really started and
    /// not just created.
    /// </summary>
    sealed class Marker : Component
    {
        public bool awoke;
        protected internal override void Awake() => awoke = true;
    }

    static Engine WithScenes()
    {
        var engine = TestEngine.Create();
        // The object is named after its scene, so Find("Hall thing") tells whether Hall's content
        // is there.
        foreach (var name in new[] { "Hall", "Kitchen", "Menu" })
            engine.Scenes.Catalogue.AddBuilder(name, s => s.CreateObject(name + " thing").AddComponent<Marker>());
        return engine;
    }

    static string[] Loaded(Engine e) => e.Scenes.Loaded.Select(s => s.Name).ToArray();

    [Fact]
    public void Single_load_replaces_all_but_persistent_objects_and_additive_adds()
    {
        var engine = WithScenes();
        var keeper = engine.CreateObject("keeper");
        engine.Scenes.DontDestroyOnLoad(keeper);
        var loose = engine.CreateObject("loose");

        engine.Scenes.LoadScene("Hall");
        // The request is only queued at this point; nothing has been built before the next frame.
        Assert.Null(engine.Find("Hall thing"));
        engine.Frames(1);
        Assert.Equal(["Hall"], Loaded(engine));
        Assert.True(engine.Find("Hall thing")!.GetComponent<Marker>()!.awoke);
        // "loose" was made outside a named scene and goes with the single load, while "keeper"
        // survives it and the later unload too.
        Assert.False(loose.IsAlive);
        Assert.True(keeper.IsAlive);

        engine.Scenes.LoadScene("Kitchen", LoadSceneMode.Additive);
        engine.Frames(1);
        Assert.Equal(["Hall", "Kitchen"], Loaded(engine));

        engine.Scenes.UnloadSceneAsync("Hall");
        engine.Frames(1);
        Assert.Equal(["Kitchen"], Loaded(engine));
        Assert.Null(engine.Find("Hall thing"));
        Assert.True(keeper.IsAlive);
    }

    /// <summary>
    /// Progress goes from 0 to 0.9 in one frame and stays there through ten more, with nothing of
    /// the scene visible. Once activation is allowed, one frame finishes the load and the waiting
    /// coroutine resumes in the frame after that.
    /// </summary>
    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var engine = WithScenes();
        var host = engine.CreateObject("host").AddComponent<Marker>();
        SceneLoad? op = null;
        var resumed = false;
        host.StartCoroutine(Load());
        // StartCoroutine runs Load up to its first yield at once, so op is already set here.
        Assert.Equal(0f, op!.progress);
        engine.Frames(1);
        Assert.Equal(0.9f, op.progress);
        engine.Frames(10);
        Assert.False(op.isDone);
        Assert.Null(engine.Find("Kitchen thing"));

        op.allowSceneActivation = true;
        engine.Frames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(engine.Find("Kitchen thing"));
        Assert.False(resumed);
        engine.Frames(1);
        Assert.True(resumed);

        IEnumerator Load()
        {
            op = engine.Scenes.LoadSceneAsync("Kitchen", LoadSceneMode.Additive);
            // Has to be set before the next frame, or the scene would activate in it and never
            // hold at 0.9.
            op.allowSceneActivation = false;
            yield return op;
            resumed = true;
        }
    }

    /// <summary>
    /// The name is looked up in the catalogue and the log line quotes it as given. A failed load
    /// also counts as done, so code that waits for isDone goes on.
    /// </summary>
    [Fact]
    public void Unknown_scene_is_a_log_line_and_a_finished_failed_load()
    {
        var engine = WithScenes();
        using var log = Log.Capture();
        var op = engine.Scenes.LoadSceneAsync("../../etc/passwd");
        engine.Frames(1);
        Assert.True(op.isDone);
        Assert.True(op.Failed);
        Assert.Contains("Scene '../../etc/passwd' is not in the scene catalogue", log.Lines);
    }

    [Fact]
    public void Moving_an_object_into_a_scene_makes_it_go_with_that_scene()
    {
        var engine = WithScenes();
        engine.Scenes.LoadScene("Hall");
        // Both requests wait for the same frame and are carried out in order: the single load of
        // Hall, then Kitchen beside it.
        engine.Scenes.LoadScene("Kitchen", LoadSceneMode.Additive);
        engine.Frames(1);
        var obj = engine.CreateObject("visitor");
        // From here on the object belongs to Kitchen, so unloading that scene destroys it.
        engine.Scenes.MoveGameObjectToScene(obj, engine.Scenes.GetSceneByName("Kitchen")!);
        Assert.Equal("Kitchen", obj.scene.Name);
        engine.Scenes.UnloadSceneAsync("Kitchen");
        engine.Frames(1);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Objects_built_into_a_scene_wake_with_their_fields_already_set()
    {
        var engine = TestEngine.Create();
        var seenInAwake = "";
        // Awake has to wait until the builder is finished. Were it run inside AddComponent, value
        // would still be empty and onAwake null, and seenInAwake would stay "".
        engine.Scenes.Catalogue.AddBuilder("Room", s =>
        {
            var f = s.CreateObject("field holder").AddComponent<FieldProbe>();
            f.value = "set by the map";
            f.onAwake = v => seenInAwake = v;
        });
        engine.Scenes.LoadScene("Room");
        engine.Frames(1);
        Assert.Equal("set by the map", seenInAwake);
    }

    /// <summary>
    /// Hands over its value as it stands when Awake runs; without a callback it does nothing.
    /// </summary>
    sealed class FieldProbe : Component
    {
        public string value = "";
        public Action<string>? onAwake;
        protected internal override void Awake() => onAwake?.Invoke(value);
    }
}
