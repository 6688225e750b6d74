/*
 * Turns a Tiled JSON map into a TiledMap. Load checks the path, answers from a cache while the
 * file stamps still match, and otherwise gives the parsed JSON to ReadMap, which reads the
 * tilesets, then the layers, and builds the map. The typed getters raise InvalidDataException for
 * a value of the wrong kind, the readers above them add the layer or property name, and Load turns
 * the result into a log line and null. An external tileset fails on its own instead, leaving its
 * id range empty. Two per-thread fields bring back to Load whether a problem was logged and which
 * tilesets were read, which decides what it may cache.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;

namespace Corvale.Platform.Tiled;

/// <summary>
/// Reads Tiled JSON maps (.tmj) and their external JSON tilesets (.tsj). Every failure is written
/// to the log naming the file and gives null (a map) or a skipped tileset; nothing is thrown.
/// </summary>
public static class TiledMapLoader
{
    /// <summary>
    /// Covers the same four bits that a shift right by 28 moves into a TiledFlip, so the mask and
    /// the shifts must change together.
    /// </summary>
    const uint FlipMask = 0xF0000000;

    /// <summary>A bound on a map's or layer's cells, so that a damaged size cannot exhaust memory.</summary>
    const long MaxCells = 1 << 24;

    /// <summary>
    /// External tilesets read so far, by file and first gid, with the file's write time and length: every
    /// map of the house shares one large tileset, parsed once instead of on every room change. A tileset is
    /// read-only once made, so games in one process can share it; a changed file is read again.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string File, int FirstGid), ((DateTime, long) Stamp, TiledTileset Tileset)> Tilesets = new();

    /// <summary>
    /// Loads a map. External tilesets are resolved relative to the map's folder and must lie inside
    /// <paramref name="contentRoot"/>; one that does not, or cannot be read, is logged and skipped,
    /// and its tiles then resolve to nothing.
    /// </summary>
    public static TiledMap? Load(string mapPath, string contentRoot)
    {
        // Assigned before the try, so that the catch can still name the map when GetFullPath
        // itself throws.
        string path = mapPath;
        try
        {
            // Made absolute first: the folder check, the cache key and the tileset paths are all
            // built on this form.
            path = Path.GetFullPath(mapPath);
            if (!IsInside(path, contentRoot))
            {
                Report($"Tiled map {path} cannot be loaded: it lies outside the content root {contentRoot}");
                return null;
            }
            var root = Path.GetFullPath(contentRoot);
            // Taken before the file is read. If the file is written in between, the kept stamp is
            // the older one, so the next load sees a difference and reads again.
            var stamp = Stamp(new FileInfo(path));
            // A hit needs the map's stamp and that of each external tileset it read to be
            // unchanged, because the cached map holds the tilesets themselves. New FileInfo
            // objects are made here since a FileInfo keeps the state it first saw.
            if (Maps.TryGetValue((path, root), out var cached) && cached.Stamp == stamp && cached.Tilesets.All(t => Stamp(new FileInfo(t.File)) == t.Stamp))
                return cached.Map;
            // Thread-static fields keep their value from the thread's previous load, so both are
            // set anew before reading starts.
            reported = false;
            // A new list, not a cleared one: the list of an earlier load may be held by its entry
            // in Maps.
            readTilesets = [];
            TiledMap map;
            using (var doc = JsonDocument.Parse(File.ReadAllBytes(path)))
                map = ReadMap(doc.RootElement, path, root);
            // Only a map read without a problem is kept, so a damaged one is reported on every load.
            if (!reported)
                Maps[(path, root)] = (stamp, readTilesets, map);
            return map;
        }
        catch (Exception e) when (IsContentError(e))
        {
            // The message already carries the layer, object or property names added on the way up,
            // so this one line locates the fault.
            Report($"Tiled map {path} cannot be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Maps read so far, by file and content root, with the write time and length of the map and of each
    /// external tileset it read: the room table reads every map at each scenario start, and each room change
    /// reads its own. A map is read-only once made (renderers copy its cells); a changed file is read again.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string File, string Root), ((DateTime, long) Stamp, List<(string File, (DateTime, long) Stamp)> Tilesets, TiledMap Map)> Maps = new();

    /// <summary>The load running on this thread logged a problem.</summary>
    [ThreadStatic]
    static bool reported;

    /// <summary>The external tilesets the load running on this thread read, with their stamps.</summary>
    [ThreadStatic]
    static List<(string File, (DateTime, long) Stamp)>? readTilesets;

    /// <summary>
    /// A missing file gives the default stamp, which differs from that of a file that was read, so
    /// deleting a file makes its cache entry stale.
    /// </summary>
    static (DateTime, long) Stamp(FileInfo file) => file.Exists ? (file.LastWriteTimeUtc, file.Length) : default;

    /// <summary>
    /// Besides logging, this marks the running load as having a problem, which keeps its map out of
    /// Maps. A message that should not prevent caching must not go through here.
    /// </summary>
    static void Report(string line)
    {
        reported = true;
        Log.Write(line);
    }

    /// <summary>
    /// The kinds that bad content or an unreadable file can raise: JsonElement gives
    /// InvalidOperationException for a value of the wrong kind, Convert.FromBase64String gives
    /// FormatException, and the Path methods give ArgumentException. Other kinds, such as
    /// NullReferenceException, pass through to the caller.
    /// </summary>
    static bool IsContentError(Exception e) =>
        e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
            or FormatException or InvalidOperationException or ArgumentException or OverflowException;

    /// <summary>
    /// Throws InvalidDataException for what the map cannot do without, such as its size. Problems
    /// it can live without are reported and left out.
    /// </summary>
    static TiledMap ReadMap(JsonElement root, string path, string contentRoot)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the file is not a JSON object");
        string orientation = GetString(root, "orientation", "orthogonal");
        if (orientation != "orthogonal")
            throw new InvalidDataException($"orientation '{orientation}' is not supported, only orthogonal");
        if (GetBool(root, "infinite", false))
            throw new InvalidDataException("infinite maps are not supported");
        // A missing size reads as 0 and is then refused by the check below, so there is no
        // separate test for absence.
        int width = GetInt(root, "width", 0), height = GetInt(root, "height", 0);
        int tileWidth = GetInt(root, "tilewidth", 0), tileHeight = GetInt(root, "tileheight", 0);
        // The product is taken as long because it can wrap in int: 65536 x 65536 would give 0 and
        // pass. The bound is 16,777,216 cells, for example 4096 x 4096. Excluding a tile width of
        // 0 also protects the division by it further down.
        if (width <= 0 || height <= 0 || tileWidth <= 0 || tileHeight <= 0 || (long)width * height > MaxCells)
            throw new InvalidDataException($"map size {width}x{height} with tiles {tileWidth}x{tileHeight} is not valid");

        // A tileset that was skipped stays in the list as null, so that its ids resolve to
        // nothing. Without the entry they would fall into the range of the tileset before it.
        var ranges = new List<(int, TiledTileset?)>();
        if (root.TryGetProperty("tilesets", out var tilesets))
            foreach (var ts in ArrayOf(tilesets, "tilesets"))
                ranges.Add(ReadTilesetReference(ts, path, contentRoot));
        // TiledMap.FindTileset walks from the end and takes the first range whose first gid is not
        // above the id, which is right only in ascending order. With ranges 1 and 101, id 150
        // belongs to 101 and id 100 to 1.
        ranges.Sort((a, b) => a.Item1.CompareTo(b.Item1));

        // One unit is one tile width, so 10 rows of 16 x 32 pixel tiles are 10 * 32 / 16 = 20
        // units high.
        var map = new MapContext(path, tileWidth, height * tileHeight / (float)tileWidth);
        var layers = new List<TiledLayer>();
        if (root.TryGetProperty("layers", out var layerArray))
            ReadLayers(layerArray, map, new GroupState(0, 0, 1, true, null), layers);

        // Layers keep the order they were read in, which is the drawing order, while the ranges go
        // in sorted.
        return new TiledMap(path, width, height, tileWidth, tileHeight, ReadProperties(root), layers, ranges.ToArray());
    }

    /// <summary>
    /// What objects need to get world positions while the TiledMap does not exist yet. Its
    /// conversion must stay equal to TiledMap.ToWorld, or objects would no longer line up with the
    /// finished map.
    /// </summary>
    readonly record struct MapContext(string Path, float PixelsPerUnit, float HeightInUnits)
    {
        public Vector2 ToWorld(float px, float py) => new(px / PixelsPerUnit, HeightInUnits - py / PixelsPerUnit);
    }

    /// <summary>
    /// What a layer inherits from the groups around it. ReadMap starts with neutral values (offset
    /// 0, opacity 1, visible, no tint), so a top-level layer keeps its own.
    /// </summary>
    readonly record struct GroupState(float OffsetX, float OffsetY, float Opacity, bool Visible, TiledColor? Tint);

    /// <summary>
    /// Appends to one shared list, going into a group at the point where it stands. Its children so
    /// come after the layers below the group and before those above it, and the group itself adds
    /// no entry.
    /// </summary>
    static void ReadLayers(JsonElement array, MapContext map, GroupState group, List<TiledLayer> into)
    {
        foreach (var layer in ArrayOf(array, "layers"))
        {
            string name = GetString(layer, "name", "");
            string type = GetString(layer, "type", "");
            // A layer with bad data fails the whole map. Each level adds its name, so a fault
            // inside a group reads "layer 'outer': layer 'inner': ...".
            try
            {
                var tint = ReadColor(layer, "tintcolor");
                // Combines the layer's own values with the inherited ones: offset 5 inside a group
                // at 10 gives 15, and opacity 0.5 inside 0.5 gives 0.25. When just one of the two
                // has a tint, that tint is used unchanged.
                var state = new GroupState(
                    group.OffsetX + GetFloat(layer, "offsetx", 0),
                    group.OffsetY + GetFloat(layer, "offsety", 0),
                    group.Opacity * GetFloat(layer, "opacity", 1),
                    group.Visible && GetBool(layer, "visible", true),
                    tint is { } t && group.Tint is { } g ? t.Multiply(g) : tint ?? group.Tint);
                switch (type)
                {
                    case "tilelayer":
                        into.Add(ReadTileLayer(layer, name, state));
                        break;
                    case "objectgroup":
                        into.Add(ReadObjectLayer(layer, name, state, map));
                        break;
                    case "group":
                        if (layer.TryGetProperty("layers", out var children))
                            ReadLayers(children, map, state, into);
                        break;
                    // Other types, image layers among them, are reported and passed over without
                    // failing the map.
                    default:
                        Report($"Tiled map {map.Path}: layer '{name}' of type '{type}' is ignored");
                        break;
                }
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"layer '{name}': {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Reads a layer's cells as raw 32-bit ids, from a JSON array or base64 text, and then splits
    /// each one into a tile id and its flips.
    /// </summary>
    static TiledTileLayer ReadTileLayer(JsonElement layer, string name, GroupState state)
    {
        if (layer.TryGetProperty("chunks", out _))
            throw new InvalidDataException("chunked (infinite) tile data is not supported");
        // The layer's own size is used, not the map's, so it has to pass the same bound. That
        // bound also keeps the count, and four bytes for each cell, within an int.
        int width = GetInt(layer, "width", 0), height = GetInt(layer, "height", 0);
        if (width <= 0 || height <= 0 || (long)width * height > MaxCells)
            throw new InvalidDataException($"size {width}x{height} is not valid");
        if (!layer.TryGetProperty("data", out var data))
            throw new InvalidDataException("it has no data");

        int count = width * height;
        var raw = new uint[count];
        // With no encoding given, the data is a plain JSON array of ids.
        string encoding = GetString(layer, "encoding", "csv");
        if (encoding == "csv")
        {
            if (data.ValueKind != JsonValueKind.Array || data.GetArrayLength() != count)
                throw new InvalidDataException($"data must be an array of {count} tile ids");
            // The index is advanced before the value is checked, so i - 1 in the message is the
            // position of the bad tile. The length check above keeps the writes inside the array.
            int i = 0;
            foreach (var v in data.EnumerateArray())
                raw[i++] = v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out uint u)
                    ? u
                    : throw new InvalidDataException($"tile {i - 1} is not a tile id");
        }
        else if (encoding == "base64")
        {
            if (data.ValueKind != JsonValueKind.String)
                throw new InvalidDataException("base64 data must be a string");
            DecodeBase64(data.GetString()!, GetString(layer, "compression", ""), raw);
        }
        else
        {
            throw new InvalidDataException($"encoding '{encoding}' is not supported");
        }

        var flips = new TiledFlip[count];
        // Raw 0xA0000005 gives flips 10, which is Horizontal and Diagonal together, and tile id 5.
        // The flips must be taken before the mask clears their bits.
        for (int i = 0; i < count; i++)
        {
            flips[i] = (TiledFlip)(raw[i] >> 28);
            raw[i] &= ~FlipMask;
        }
        // A layer's own visibility, opacity, tint and offset are already folded into the state, so
        // WithCommon does not read them from the JSON again.
        return WithCommon(new TiledTileLayer(width, height, raw, flips), layer, name, state);
    }

    /// <summary><paramref name="into"/> with what every layer reads: id, name, properties, and its groups' state.</summary>
    static T WithCommon<T>(T into, JsonElement layer, string name, GroupState state) where T : TiledLayer
    {
        into.Id = GetInt(layer, "id", 0);
        into.Name = name;
        into.Visible = state.Visible;
        into.Opacity = state.Opacity;
        into.TintColor = state.Tint;
        into.OffsetX = state.OffsetX;
        into.OffsetY = state.OffsetY;
        into.Properties = ReadProperties(layer);
        return into;
    }

    /// <summary>
    /// Fills the given array, whose length fixes how many bytes the data must hold. Too few or too
    /// many are both refused.
    /// </summary>
    static void DecodeBase64(string text, string compression, uint[] into)
    {
        byte[] bytes = Convert.FromBase64String(text);
        int expected = into.Length * 4;
        if (compression is "zlib" or "gzip")
        {
            using var input = new MemoryStream(bytes);
            using Stream inflate = compression == "zlib" ? new ZLibStream(input, CompressionMode.Decompress) : new GZipStream(input, CompressionMode.Decompress);
            // Read one byte past the expected size, so that oversized data is noticed without inflating it all.
            var buffer = new byte[expected + 1];
            // One Read may return fewer bytes than asked, so it is repeated until the buffer is
            // full or the stream ends. Oversized data stops at expected + 1 bytes, which is then
            // also the count the error message shows.
            int read = 0, n;
            while (read < buffer.Length && (n = inflate.Read(buffer, read, buffer.Length - read)) > 0)
                read += n;
            bytes = buffer.AsSpan(0, read).ToArray();
        }
        else if (compression != "")
        {
            throw new InvalidDataException($"compression '{compression}' is not supported (use CSV, zlib or gzip)");
        }
        // Checked for plain and compressed data alike. A layer of 100 cells must come to exactly
        // 400 bytes.
        if (bytes.Length != expected)
            throw new InvalidDataException($"data holds {bytes.Length} bytes, {expected} expected");
        // Tiled writes each id as four bytes, lowest first, so the order is fixed here and does
        // not follow the machine's.
        for (int i = 0; i < into.Length; i++)
            into[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
    }

    static TiledObjectLayer ReadObjectLayer(JsonElement layer, string name, GroupState state, MapContext map)
    {
        var objects = new List<TiledObject>();
        if (layer.TryGetProperty("objects", out var array))
            foreach (var o in ArrayOf(array, "objects"))
                objects.Add(ReadObject(o, state, map));
        return WithCommon(new TiledObjectLayer(objects), layer, name, state);
    }

    /// <summary>
    /// Keeps an object's pixel values as the file gives them and adds world values, with offset and
    /// rotation applied, beside them. The world values already include the layer's offset, so
    /// adding TiledLayer.OffsetX or OffsetY to them would shift the object twice.
    /// </summary>
    static TiledObject ReadObject(JsonElement o, GroupState state, MapContext map)
    {
        int id = GetInt(o, "id", 0);
        // The report also keeps this map out of the cache, so it is read anew on each load.
        if (o.TryGetProperty("template", out _))
            Report($"Tiled map {map.Path}: object {id} uses a template, which is not read; only its own values are used");
        // The class may stand under either key; "class" wins when it is not empty.
        string cls = GetString(o, "class", "");
        if (cls == "")
            cls = GetString(o, "type", "");

        uint rawGid = o.TryGetProperty("gid", out var g)
            ? g.ValueKind == JsonValueKind.Number && g.TryGetUInt32(out uint u) ? u : throw new InvalidDataException($"object {id}: gid is not a tile id")
            : 0;
        var points = new List<Vector2>();
        // The order of the tests decides when several markers are present: a non-zero gid comes
        // first, and an object with none of them is a rectangle.
        var shape = TiledObjectShape.Rectangle;
        if (rawGid != 0)
            shape = TiledObjectShape.Tile;
        else if (GetBool(o, "point", false))
            shape = TiledObjectShape.Point;
        else if (GetBool(o, "ellipse", false))
            shape = TiledObjectShape.Ellipse;
        else if (o.TryGetProperty("polygon", out var poly))
            (shape, points) = (TiledObjectShape.Polygon, ReadPoints(poly, id));
        else if (o.TryGetProperty("polyline", out var line))
            (shape, points) = (TiledObjectShape.Polyline, ReadPoints(line, id));

        float x = GetFloat(o, "x", 0), y = GetFloat(o, "y", 0);
        float w = GetFloat(o, "width", 0), h = GetFloat(o, "height", 0);
        float rotation = GetFloat(o, "rotation", 0);
        float ox = x + state.OffsetX, oy = y + state.OffsetY;
        // Rotation turns offsets from the object's x,y while still in pixels with y down. At 90
        // degrees an offset of (16, 16) becomes (-16, 16).
        double radians = rotation * Math.PI / 180;
        float cos = (float)Math.Cos(radians), sin = (float)Math.Sin(radians);
        // Tiled rotates clockwise on screen (y down) about x,y.
        Vector2 Rotated(float dx, float dy) => new(ox + dx * cos - dy * sin, oy + dx * sin + dy * cos);

        // Points are relative to the object's x,y, so they are rotated and moved first and
        // converted to world units after that.
        var worldPoints = points.Select(p => Rotated(p.X, p.Y)).Select(p => map.ToWorld(p.X, p.Y)).ToArray();
        // A tile object has its x,y at the bottom-left, so its centre lies half a height above,
        // which is negative with y down. The other sized shapes start at the top-left.
        Vector2 centre = shape switch
        {
            TiledObjectShape.Rectangle or TiledObjectShape.Ellipse => Rotated(w / 2, h / 2),
            TiledObjectShape.Tile => Rotated(w / 2, -h / 2),
            _ => new Vector2(ox, oy),
        };
        // A polygon or polyline uses the middle of the box around its rotated points; with no
        // points it falls back to x,y. For a 32 x 32 rectangle at (32, 64), with 32 pixels per
        // unit and a map 10 units high, the centre (48, 80) becomes world (1.5, 7.5).
        Vector2 worldCentre = worldPoints.Length > 0
            ? (worldPoints.Aggregate(Vector2.Min) + worldPoints.Aggregate(Vector2.Max)) / 2
            : map.ToWorld(centre.X, centre.Y);

        // The angle changes sign because y points up in the world, and the test for 0 avoids a
        // negative zero. Size is the unrotated width and height in units.
        return new TiledObject
        {
            Id = id,
            Name = GetString(o, "name", ""),
            Class = cls,
            Shape = shape,
            X = x,
            Y = y,
            Width = w,
            Height = h,
            Rotation = rotation,
            Visible = GetBool(o, "visible", true),
            Gid = rawGid & ~FlipMask,
            Flip = (TiledFlip)(rawGid >> 28),
            Points = points,
            Properties = ReadProperties(o),
            Position = map.ToWorld(ox, oy),
            Center = worldCentre,
            Size = new Vector2(w, h) / map.PixelsPerUnit,
            Angle = rotation == 0 ? 0 : -rotation,
            WorldPoints = worldPoints,
        };
    }

    static List<Vector2> ReadPoints(JsonElement array, int id)
    {
        var points = new List<Vector2>();
        foreach (var p in ArrayOf(array, $"object {id} points"))
            points.Add(new Vector2(GetFloat(p, "x", 0), GetFloat(p, "y", 0)));
        return points;
    }

    /// <summary>
    /// Gives the first gid with the tileset, or with null when an external one is skipped. A bad
    /// first gid or a fault in an embedded tileset is thrown instead and fails the map.
    /// </summary>
    static (int, TiledTileset?) ReadTilesetReference(JsonElement ts, string mapPath, string contentRoot)
    {
        int firstGid = GetInt(ts, "firstgid", 0);
        if (firstGid <= 0)
            throw new InvalidDataException($"a tileset has first gid {firstGid}");
        string mapFolder = Path.GetDirectoryName(mapPath)!;
        // Without a source the tileset is embedded in the map, so its image is relative to the
        // map's folder and it has no cache entry of its own.
        if (!ts.TryGetProperty("source", out var sourceElement))
            return (firstGid, ReadTileset(ts, firstGid, null, mapFolder, contentRoot, mapPath));

        string source = sourceElement.GetString() ?? "";
        // GetFullPath resolves any ".." before the folder check, and an absolute source replaces
        // the map's folder in Combine, so both forms are checked as the path they lead to.
        string full = Path.GetFullPath(Path.Combine(mapFolder, source));
        if (!IsInside(full, contentRoot))
        {
            Report($"Tiled map {mapPath}: tileset '{source}' lies outside the content root {contentRoot} and is skipped");
            return (firstGid, null);
        }
        if (!full.EndsWith(".tsj", StringComparison.OrdinalIgnoreCase) && !full.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            Report($"Tiled map {mapPath}: tileset '{source}' is skipped: only JSON tilesets (.tsj) are read");
            return (firstGid, null);
        }
        try
        {
            var file = new FileInfo(full);
            var stamp = Stamp(file);
            // Recorded before the cache lookup, so that a tileset already parsed for another map
            // still counts among the files this map depends on.
            readTilesets?.Add((full, stamp));
            // The first gid is part of the key because it is stored in the tileset: two maps that
            // place one file at different ids need separate objects.
            if (Tilesets.TryGetValue((full, firstGid), out var cached) && cached.Stamp == stamp)
                return (firstGid, cached.Tileset);
            TiledTileset tileset;
            using (var stream = file.OpenRead())
            using (var doc = JsonDocument.Parse(stream))
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException("the file is not a JSON object");
                tileset = ReadTileset(doc.RootElement, firstGid, full, Path.GetDirectoryName(full)!, contentRoot, full);
            }
            Tilesets[(full, firstGid)] = (stamp, tileset);
            return (firstGid, tileset);
        }
        catch (Exception e) when (IsContentError(e))
        {
            // Caught here so that the map goes on without this tileset. Load would otherwise give
            // up the whole map.
            Report($"Tiled tileset {full} (of map {mapPath}) cannot be loaded and is skipped: {e.Message}");
            return (firstGid, null);
        }
    }

    /// <summary>
    /// Serves embedded and external tilesets: folder is what the image path is relative to, and
    /// file is used for the log message.
    /// </summary>
    static TiledTileset ReadTileset(JsonElement ts, int firstGid, string? source, string folder, string contentRoot, string file)
    {
        string? imagePath = null;
        string image = GetString(ts, "image", "");
        if (image != "")
        {
            imagePath = Path.GetFullPath(Path.Combine(folder, image));
            if (!IsInside(imagePath, contentRoot))
            {
                Report($"Tiled tileset in {file}: image '{image}' lies outside the content root {contentRoot} and is not used");
                imagePath = null;
            }
        }
        var tiles = new Dictionary<int, TiledTile>();
        if (ts.TryGetProperty("tiles", out var tileArray))
            foreach (var t in ArrayOf(tileArray, "tiles"))
            {
                string cls = GetString(t, "class", "");
                var tile = new TiledTile
                {
                    Id = GetInt(t, "id", 0),
                    Class = cls != "" ? cls : GetString(t, "type", ""),
                    Properties = ReadProperties(t),
                };
                // When an id occurs twice, the later entry replaces the earlier one.
                tiles[tile.Id] = tile;
            }
        // A tile count that is missing reads as 0, which TiledMap.FindTileset takes as no upper
        // limit on local ids.
        return new TiledTileset
        {
            FirstGid = firstGid,
            Name = GetString(ts, "name", ""),
            Source = source,
            TileWidth = GetInt(ts, "tilewidth", 0),
            TileHeight = GetInt(ts, "tileheight", 0),
            TileCount = GetInt(ts, "tilecount", 0),
            Columns = GetInt(ts, "columns", 0),
            Spacing = GetInt(ts, "spacing", 0),
            Margin = GetInt(ts, "margin", 0),
            ImagePath = imagePath,
            ImageWidth = GetInt(ts, "imagewidth", 0),
            ImageHeight = GetInt(ts, "imageheight", 0),
            Properties = ReadProperties(ts),
            Tiles = tiles,
        };
    }

    static bool IsInside(string fullPath, string root) => ContentPath.IsInside(fullPath, root);

    /// <summary>
    /// Gives the shared empty set when the list is missing or null. One property that cannot be
    /// read fails its owner, not just that entry.
    /// </summary>
    static TiledProperties ReadProperties(JsonElement owner)
    {
        if (!owner.TryGetProperty("properties", out var array) || array.ValueKind == JsonValueKind.Null)
            return TiledProperties.Empty;
        var list = new List<TiledProperty>();
        foreach (var p in ArrayOf(array, "properties"))
        {
            string name = GetString(p, "name", "");
            string type = GetString(p, "type", "string");
            string propertyType = GetString(p, "propertytype", "");
            // With no value present, v stays Undefined, and each type below then gives its own
            // default: empty text, 0, false, no colour or no members.
            p.TryGetProperty("value", out var v);
            try
            {
                list.Add(type switch
                {
                    "string" => new TiledProperty(name, TiledPropertyType.String, propertyType, StringValue(v)),
                    "file" => new TiledProperty(name, TiledPropertyType.File, propertyType, StringValue(v)),
                    "int" => new TiledProperty(name, TiledPropertyType.Int, propertyType, LongValue(v)),
                    "object" => new TiledProperty(name, TiledPropertyType.Object, propertyType, LongValue(v)),
                    "float" => new TiledProperty(name, TiledPropertyType.Float, propertyType, v.ValueKind == JsonValueKind.Undefined ? 0.0 : v.GetDouble()),
                    "bool" => new TiledProperty(name, TiledPropertyType.Bool, propertyType, v.ValueKind == JsonValueKind.Undefined ? false : v.GetBoolean()),
                    "color" => new TiledProperty(name, TiledPropertyType.Color, propertyType, ColorValue(v)),
                    "class" => new TiledProperty(name, TiledPropertyType.Class, propertyType, Members(v)),
                    _ => throw new InvalidDataException($"type '{type}' is not a Tiled property type"),
                });
            }
            catch (InvalidOperationException e)
            {
                // JsonElement's own error does not say which value it met, so it is rewrapped with
                // the property's name and type, as a kind that ReadLayers also adds its layer name
                // to.
                throw new InvalidDataException($"property '{name}' of type '{type}' has a value of the wrong kind: {e.Message}", e);
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"property '{name}': {e.Message}", e);
            }
        }
        return new TiledProperties(list);
    }

    static string StringValue(JsonElement v) => v.ValueKind == JsonValueKind.Undefined ? "" : v.GetString() ?? "";

    /// <summary>
    /// A fraction or a number beyond 64 bits is refused, not rounded. A value that is not a number
    /// makes TryGetInt64 throw, which ReadProperties rewraps.
    /// </summary>
    static long LongValue(JsonElement v) =>
        v.ValueKind == JsonValueKind.Undefined ? 0
        : v.TryGetInt64(out long l) ? l
        : throw new InvalidDataException($"{v.GetRawText()} is not a whole number");

    /// <summary>
    /// Null means that no colour is set, which is how missing, null and empty values read; other
    /// text must parse. The colour is returned as an object to fit a property's value.
    /// </summary>
    static object? ColorValue(JsonElement v)
    {
        string text = StringValue(v);
        if (text == "")
            return null;
        return TiledColor.TryParse(text, out var c) ? c : throw new InvalidDataException($"'{text}' is not a colour (#AARRGGBB or #RRGGBB)");
    }

    /// <summary>Class members carry no declared types in a map: their kinds follow the JSON values.</summary>
    static TiledProperties Members(JsonElement value)
    {
        if (value.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null)
            return TiledProperties.Empty;
        if (value.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("a class value must be an object");
        var list = new List<TiledProperty>();
        foreach (var m in value.EnumerateObject())
        {
            var v = m.Value;
            // A member written 3 becomes an Int and 3.5 a Float, so one meant as a float can
            // arrive as an Int when its value is whole. Nested objects are read by the same
            // method, while arrays and nulls are refused.
            list.Add(v.ValueKind switch
            {
                JsonValueKind.String => new TiledProperty(m.Name, TiledPropertyType.String, "", v.GetString()),
                JsonValueKind.Number when v.TryGetInt64(out long l) => new TiledProperty(m.Name, TiledPropertyType.Int, "", l),
                JsonValueKind.Number => new TiledProperty(m.Name, TiledPropertyType.Float, "", v.GetDouble()),
                JsonValueKind.True or JsonValueKind.False => new TiledProperty(m.Name, TiledPropertyType.Bool, "", v.GetBoolean()),
                JsonValueKind.Object => new TiledProperty(m.Name, TiledPropertyType.Class, "", Members(v)),
                _ => throw new InvalidDataException($"member '{m.Name}' has an unsupported value {v.GetRawText()}"),
            });
        }
        return new TiledProperties(list);
    }

    /// <summary>
    /// The cast unboxes ColorValue's result, and a null there becomes a TiledColor? without a
    /// value.
    /// </summary>
    static TiledColor? ReadColor(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var v) ? (TiledColor?)ColorValue(v) : null;

    /// <summary>
    /// Not an iterator, so a value that is not an array throws at the call itself, before a loop
    /// has begun.
    /// </summary>
    static IEnumerable<JsonElement> ArrayOf(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new InvalidDataException($"{what} must be an array");

    /// <summary>
    /// A JSON null counts as missing, and so does each member of an owner that is not an object.
    /// The getters below then use their fallback, and throw just for a value that is present but of
    /// the wrong kind.
    /// </summary>
    static JsonElement? Member(JsonElement owner, string name) =>
        owner.ValueKind == JsonValueKind.Object && owner.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    static string GetString(JsonElement owner, string name, string fallback) =>
        Member(owner, name) is { } v
            ? v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new InvalidDataException($"'{name}' must be a string")
            : fallback;

    /// <summary>
    /// A fraction, a number in quotes or one outside the int range is an error and does not become
    /// the fallback.
    /// </summary>
    static int GetInt(JsonElement owner, string name, int fallback) =>
        Member(owner, name) is { } v
            ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw new InvalidDataException($"'{name}' must be a whole number")
            : fallback;

    static float GetFloat(JsonElement owner, string name, float fallback) =>
        Member(owner, name) is { } v
            ? v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new InvalidDataException($"'{name}' must be a number")
            : fallback;

    static bool GetBool(JsonElement owner, string name, bool fallback) =>
        Member(owner, name) is { } v
            ? v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new InvalidDataException($"'{name}' must be true or false")
            : fallback;
}
