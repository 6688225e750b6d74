/*
 * Registers a builder under the name "Proof" that fills a scene from code, with no map file. Tiles
 * are only the picture of the room: separate box colliders stop the player, so a change to one
 * needs the matching change to the other. Tile rows count down from the top while world y counts
 * up from the bottom, so row r lies between y 12 - r - 1 and 12 - r. The canvas text is made
 * before the bell, whose ProofBell writes to it.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// A small room that exercises the engine: walls, a body walked with the virtual axes, a trigger that
/// rings a bell and shows a line of text, and a picture that fades in and out.
/// </summary>
public static class ProofScene
{
    public const string Name = "Proof";

    /// <summary>
    /// The room's size in tiles, and also in world units, since the colliders and camera bounds use
    /// the same numbers.
    /// </summary>
    const int Width = 18, Height = 12;
    const uint WallTop = 61, WallFaceUpper = 62, WallFace = 63, Carpet = 17, TableTopLeft = 179;

    public static void Register(SceneCatalogue catalogue) => catalogue.AddBuilder(Name, Build);

    static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var tiles = new Tileset { firstGid = 1, texture = engine.Assets.GetTexture("tiles/mansion.png"), columns = 16 };
        // Rows 0 to 2 stay empty because the walls cover them. Elsewhere the formula mixes tiles 1
        // to 4 in a fixed pattern: column 2, row 3 gives 23 % 4 = 3, so tile 4.
        AddLayer(scene, "Floor", tiles, -20, (c, r) => r < 3 ? 0u : InCarpet(c, r) ? Carpet : 1u + (uint)((c * 7 + r * 3) % 4));
        // The outer edge is tested first, so the side columns stay WallTop in rows 1 and 2 as
        // well.
        AddLayer(scene, "Walls", tiles, -10, (c, r) =>
            r == 0 || r == Height - 1 || c == 0 || c == Width - 1 ? WallTop : r == 1 ? WallFaceUpper : r == 2 ? WallFace : 0u);
        // The table is a block of two by two tiles. The tileset has 16 columns, so the tile below
        // is 16 further on: 179 and 180, then 195 and 196.
        AddLayer(scene, "Furniture", tiles, -10, (c, r) =>
            c is 13 or 14 && r is 4 or 5 ? TableTopLeft + (uint)(c - 13) + (uint)(r - 4) * 16 : 0u);

        // Covers y 9 to 12, the three wall rows at the top; the other three sides are one unit
        // thick.
        AddWall(scene, new Vector2(Width / 2f, Height - 1.5f), new Vector2(Width, 3));
        AddWall(scene, new Vector2(Width / 2f, 0.5f), new Vector2(Width, 1));
        AddWall(scene, new Vector2(0.5f, Height / 2f), new Vector2(1, Height));
        AddWall(scene, new Vector2(Width - 0.5f, Height / 2f), new Vector2(1, Height));
        // Matches the table: x 13 to 15 and y 6 to 8, which are columns 13 and 14 in rows 4 and 5.
        AddWall(scene, new Vector2(14, Height - 5), new Vector2(2, 2));

        var player = scene.CreateObject("Player");
        player.transform.position = new Vector3(4, 4, 0);
        player.AddComponent<SpriteRenderer>().sprite = engine.Assets.GetSprite("player_front_0");
        var body = player.AddComponent<Rigidbody2D>();
        body.mass = 1;
        body.drag = 10;
        player.AddComponent<CircleCollider2D>().radius = 0.3f;
        player.AddComponent<ProofWalker>();

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>().backgroundColor = new Color(0.05f, 0.04f, 0.05f);
        var follow = cameraObject.AddComponent<CameraFollow>();
        follow.target = player.transform;
        follow.bounds = new Rect(0, 0, Width, Height);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var message = scene.CreateObject("Message", canvas.transform);
        var messageRect = message.AddComponent<UIRect>();
        messageRect.position = new Vector2(240, 600);
        messageRect.size = new Vector2(800, 60);
        var text = message.AddComponent<Text>();
        text.fontSize = 32;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.93f, 0.86f, 0.7f);

        var bell = scene.CreateObject("Bell");
        bell.transform.position = new Vector3(8, 6, 0);
        bell.AddComponent<SpriteRenderer>().sprite = engine.Assets.GetSprite("candle_0");
        var zone = bell.AddComponent<BoxCollider2D>();
        // Covers x 7 to 9 and y 5 to 7, clear of the player's start at (4, 4), so the bell waits
        // until the player walks in.
        zone.size = new Vector2(2, 2);
        zone.isTrigger = true;
        bell.AddComponent<AudioSource>().playOnAwake = false;
        bell.AddComponent<ProofBell>().message = text;

        var picture = scene.CreateObject("Letter", canvas.transform);
        var pictureRect = picture.AddComponent<UIRect>();
        pictureRect.position = new Vector2(1000, 40);
        pictureRect.size = new Vector2(240, 180);
        var image = picture.AddComponent<Image>();
        // If the sprite is missing, the image is left without a texture and the scene still
        // builds.
        if (engine.Assets.GetSprite("mainHallLetter") is { } letter)
        {
            image.texture = letter.texture;
            image.sourceRect = letter.rect;
        }
        image.preserveAspect = true;
        picture.AddComponent<ProofFader>();
    }

    /// <summary>
    /// Both ends are included, so the carpet is 8 tiles by 5.
    /// </summary>
    static bool InCarpet(int c, int r) => c is >= 4 and <= 11 && r is >= 5 and <= 9;

    /// <summary>
    /// Asks gidAt for each cell and stores the answers row by row: column 13, row 4 goes to index 4
    /// * 18 + 13 = 85. A gid of 0 leaves the cell empty.
    /// </summary>
    static void AddLayer(Scene scene, string name, Tileset tiles, int sortingLayer, Func<int, int, uint> gidAt)
    {
        var layer = scene.CreateObject(name).AddComponent<TileLayerRenderer>();
        layer.width = Width;
        layer.height = Height;
        layer.gids = new uint[Width * Height];
        for (var r = 0; r < Height; r++)
            for (var c = 0; c < Width; c++)
                layer.gids[r * Width + c] = gidAt(c, r);
        layer.tilesets = [tiles];
        // The top left corner of the room, since row 0 is the top row.
        layer.origin = new Vector2(0, Height);
        layer.sortingLayer = sortingLayer;
    }

    static void AddWall(Scene scene, Vector2 center, Vector2 size)
    {
        var wall = scene.CreateObject("Wall");
        wall.transform.position = new Vector3(center, 0);
        wall.AddComponent<BoxCollider2D>().size = size;
    }
}
