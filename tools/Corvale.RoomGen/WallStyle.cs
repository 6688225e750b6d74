/*
 * Maps a style name to the tile names that draw it, as a fixed table of shared immutable records.
 */
namespace Corvale.RoomGen;

/// <summary>The tiles of one wall look: the top (also the side and south walls) and the two-tile face.</summary>
public sealed record WallStyle(string Top, string FaceUpper, string Face)
{
    /// <summary>
    /// Tile names are not checked against the tileset here, so renaming a tile there means changing
    /// it here too. Several styles share wall_top, and hedge uses one tile for both face rows.
    /// </summary>
    static readonly Dictionary<string, WallStyle> Styles = new(StringComparer.Ordinal)
    {
        ["hall"] = new("wall_top", "wall_face_upper", "wall_face"),
        ["red"] = new("wall_top", "wall_face_red_upper", "wall_face_red"),
        ["green"] = new("wall_top", "wall_face_green_upper", "wall_face_green"),
        ["white"] = new("wall_top", "wall_face_white_upper", "wall_face_white"),
        ["blue"] = new("wall_top", "wall_face_blue_upper", "wall_face_blue"),
        ["tile"] = new("wall_top", "wall_face_tile_upper", "wall_face_tile"),
        ["freezer"] = new("wall_top", "wall_face_freezer_upper", "wall_face_freezer"),
        ["brick"] = new("wall_top_brick", "wall_face_brick_upper", "wall_face_brick"),
        ["plank"] = new("wall_top_plank", "wall_face_plank_upper", "wall_face_plank"),
        ["exterior"] = new("wall_top_stone", "wall_face_exterior_upper", "wall_face_exterior"),
        ["hedge"] = new("hedge_top", "hedge_face", "hedge_face"),
    };

    /// <summary>
    /// Matching is case-sensitive. An unknown name throws PlanException, which Program turns into a
    /// message and exit code 1.
    /// </summary>
    public static WallStyle Get(string name) =>
        Styles.TryGetValue(name, out var s) ? s : throw new PlanException($"unknown wall style '{name}'");
}
