using Corvale.Platform;
using Corvale.Platform.Scripting;

namespace Corvale.Game;

/// <summary>Everything the executable needs to know of the game: its scenes, its first scene, its script support.</summary>
public static class GameSetup
{
    public const string FirstScene = GameScenes.First;

    /// <summary>The physics layer of walls that hide what lies behind them (hidden areas).</summary>
    public const int VisibleBlockLayer = 8;

    public static void Configure(Engine engine)
    {
        RegisterComponents(engine);
        UI.GameSettings.Load(engine);
        AchievementManager.Of(engine).Configure(engine.Settings);
        GameSession.Of(engine).LowestTier = engine.Graphics.GraphicsTier <= GraphicsDevice.LowestTier;
        RegisterRooms(engine);
        GameScenes.Register(engine.Scenes.Catalogue);
        LampWorkshopScene.Register(engine.Scenes.Catalogue, "Mansion Hall");
    }

    /// <summary>What the room maps name: the component classes (the game's, then the engine's own, such as a
    /// second collider or an audio source beside an object's class) and the physics layers.</summary>
    public static void RegisterComponents(Engine engine)
    {
        engine.ComponentTypes.Register(typeof(GameSetup).Assembly);
        engine.ComponentTypes.Register(typeof(Engine).Assembly);
        engine.Layers.SetName(VisibleBlockLayer, HiddenArea.BlockLayer);
    }

    public static void AttachScript(ScriptRunner runner) => GameScriptSupport.Attach(runner);

    /// <summary>Replaces every scene with the lamp workshop showing <paramref name="room"/>.</summary>
    public static void OpenWorkshop(Engine engine, string room)
    {
        LampWorkshopScene.Register(engine.Scenes.Catalogue, room);
        engine.Scenes.LoadScene(Lighting.LampWorkshop.SceneName);
    }

    /// <summary>Every map in content/rooms is a room scene of the same name.</summary>
    static void RegisterRooms(Engine engine)
    {
        var folder = Path.Combine(engine.Assets.Root, "rooms");
        if (!Directory.Exists(folder))
        {
            Log.Write($"No room maps: the folder {folder} does not exist");
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.tmj").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            engine.Scenes.Catalogue.Add(name, () => new TiledRoomSource(engine, name, RoomSurfaces.Build));
        }
    }
}
