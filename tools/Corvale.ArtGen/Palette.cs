/*
 * Holds the named colours that Icons, Pictures and the defaults of Person pick from. Each is built
 * once by Rgba.Hex and is read-only. None is computed from another, so entries can be reordered
 * freely, but changing a base colour leaves its light and dark partners where they were. Callers
 * make further shades with Mul and WithAlpha, so a change here moves those too.
 */
namespace Corvale.ArtGen;

/// <summary>
/// The shared colours. Muted and warm, with no surface darker than about a fifth of full brightness,
/// because the candle light multiplies everything and near-black disappears.
/// </summary>
public static class Palette
{
    // Outlines and deep shadow: dark but never black.
    public static readonly Rgba Outline = Rgba.Hex(0x2E2226);
    public static readonly Rgba Shadow = Rgba.Hex(0x3A2C2E);
    public static readonly Rgba ShadowSoft = Rgba.Hex(0x2A1E20, 90);

    // Woods.
    public static readonly Rgba Wood = Rgba.Hex(0x8A5C3A);
    /// <summary>
    /// Not a plain multiple of Wood: red falls from 138 to 104, about 75 percent, but blue only
    /// from 58 to 52, about 90 percent. One factor applied to Wood would not give this colour.
    /// </summary>
    public static readonly Rgba WoodDark = Rgba.Hex(0x684634);
    public static readonly Rgba WoodLight = Rgba.Hex(0xAA7C50);
    public static readonly Rgba WoodGrey = Rgba.Hex(0x7E7060);
    public static readonly Rgba WoodRed = Rgba.Hex(0x7A4232);

    // Fabrics.
    public static readonly Rgba CarpetRed = Rgba.Hex(0x8C2E30);
    public static readonly Rgba CarpetGreen = Rgba.Hex(0x3E6442);
    public static readonly Rgba CarpetBlue = Rgba.Hex(0x3E4C78);
    public static readonly Rgba Gold = Rgba.Hex(0xB08C48);
    public static readonly Rgba GoldLight = Rgba.Hex(0xD8B868);
    public static readonly Rgba Linen = Rgba.Hex(0xD4C8AE);
    public static readonly Rgba LinenShade = Rgba.Hex(0xA89C88);

    // Stone, tile, metal.
    public static readonly Rgba Stone = Rgba.Hex(0x7C746A);
    public static readonly Rgba StoneLight = Rgba.Hex(0x9C9486);
    public static readonly Rgba StoneDark = Rgba.Hex(0x5A544E);
    public static readonly Rgba Cream = Rgba.Hex(0xCCBFA2);
    public static readonly Rgba TileDark = Rgba.Hex(0x5E585C);
    public static readonly Rgba BathTile = Rgba.Hex(0x98AEAC);
    public static readonly Rgba Metal = Rgba.Hex(0x8A9296);
    /// <summary>
    /// The three metals are evenly spaced: red runs 92, 138, 184, in steps of 46. Move them
    /// together to keep the contrast on shapes such as the bolt cutters.
    /// </summary>
    public static readonly Rgba MetalDark = Rgba.Hex(0x5C6468);
    public static readonly Rgba MetalLight = Rgba.Hex(0xB8C0C2);
    public static readonly Rgba Brick = Rgba.Hex(0x8A4E3C);
    public static readonly Rgba Mortar = Rgba.Hex(0x7A6E62);

    // Outdoors.
    public static readonly Rgba Grass = Rgba.Hex(0x4E6A3A);
    public static readonly Rgba GrassLight = Rgba.Hex(0x6A8648);
    public static readonly Rgba GrassDark = Rgba.Hex(0x3C5430);
    public static readonly Rgba Dirt = Rgba.Hex(0x6A523C);
    public static readonly Rgba DirtLight = Rgba.Hex(0x86684A);
    public static readonly Rgba Leaf = Rgba.Hex(0x7A5A30);
    public static readonly Rgba Hedge = Rgba.Hex(0x3E5A36);
    public static readonly Rgba Water = Rgba.Hex(0x4A5E74);
    public static readonly Rgba Moon = Rgba.Hex(0xC8D0D8);
    public static readonly Rgba Night = Rgba.Hex(0x2E3448);
    public static readonly Rgba NightGlass = Rgba.Hex(0x3E4C66);

    // Wall tops and papers.
    public static readonly Rgba WallTop = Rgba.Hex(0x4E3C3A);
    public static readonly Rgba PaperHall = Rgba.Hex(0xA8875E);
    public static readonly Rgba PaperRed = Rgba.Hex(0x84383A);
    public static readonly Rgba PaperGreen = Rgba.Hex(0x55724E);
    public static readonly Rgba PaperWhite = Rgba.Hex(0xC2B8A4);
    public static readonly Rgba PaperBlue = Rgba.Hex(0x56648A);

    // Light and people.
    public static readonly Rgba Flame = Rgba.Hex(0xF4C060);
    public static readonly Rgba FlameCore = Rgba.Hex(0xFFF0B8);
    public static readonly Rgba FlameRed = Rgba.Hex(0xD86A30);
    public static readonly Rgba Wax = Rgba.Hex(0xE2D6B8);
    /// <summary>
    /// Also the default of Person.Skin, so a change reaches each character that does not set its
    /// own.
    /// </summary>
    public static readonly Rgba Skin = Rgba.Hex(0xD8A88A);
    public static readonly Rgba SkinShade = Rgba.Hex(0xB07E66);
    public static readonly Rgba Blood = Rgba.Hex(0x8A1E22);
    public static readonly Rgba BloodDark = Rgba.Hex(0x5E1618);
    /// <summary>
    /// Sheet paper for letters, posters and envelopes, not a wall colour like PaperHall and its
    /// neighbours. PaperShade is its darker partner, used for the envelope flap and the poster's
    /// strip lines.
    /// </summary>
    public static readonly Rgba Paper = Rgba.Hex(0xE4D8BC);
    public static readonly Rgba PaperShade = Rgba.Hex(0xC2B294);
    /// <summary>
    /// Pictures thins this with WithAlpha, 210 or 220 for handwriting and 150 for the marks on the
    /// poster strips.
    /// </summary>
    public static readonly Rgba Ink = Rgba.Hex(0x3A3040);
}
