/*
 * Holds shared colours as static readonly fields, parsed from six-digit hex strings once, when the
 * type is initialised, so builders such as Scenery and StoreModels read a ready value instead of
 * parsing their own. No field is derived from another, so their order does not matter.
 */
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>The game's few colours, used by every model so the farm reads as one place.</summary>
public static class Palette
{
    public static readonly Color Grass = Color.FromHex("7CC552");
    public static readonly Color GrassDark = Color.FromHex("5FA83E");
    public static readonly Color GrassLight = Color.FromHex("A6DB6A");
    public static readonly Color Wheat = Color.FromHex("F2CF5B");
    public static readonly Color Corn = Color.FromHex("F7B731");
    public static readonly Color Soil = Color.FromHex("9A6B43");
    public static readonly Color SoilDark = Color.FromHex("7A5233");
    public static readonly Color Path = Color.FromHex("D9C08F");
    public static readonly Color BarnRed = Color.FromHex("C9423A");
    /// <summary>
    /// Also used for the mill and coop roofs and for the barn's inner door panel, so a new shade
    /// here shows well beyond the barn's roof.
    /// </summary>
    public static readonly Color BarnRoof = Color.FromHex("8E3B33");
    public static readonly Color WarmWhite = Color.FromHex("FFF4E0");
    public static readonly Color Wood = Color.FromHex("B5824F");
    public static readonly Color WoodDark = Color.FromHex("8A5C34");
    public static readonly Color Leaf = Color.FromHex("4E9F3D");
    public static readonly Color LeafLight = Color.FromHex("6DBE45");
    public static readonly Color Sky = Color.FromHex("8FD3F4");
    /// <summary>
    /// MarketModels has its own CoinGold with the same hex value; a change here does not reach the
    /// coins there.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("FFC93C");
    public static readonly Color Skin = Color.FromHex("FFD1A6");
    public static readonly Color Shirt = Color.FromHex("E8574A");
    public static readonly Color Overalls = Color.FromHex("3F73C9");
    public static readonly Color Boots = Color.FromHex("5A3B28");
    public static readonly Color Straw = Color.FromHex("F4D77E");
    public static readonly Color Metal = Color.FromHex("B8C2CC");
    public static readonly Color MowerGreen = Color.FromHex("3DAA5C");
    public static readonly Color Stone = Color.FromHex("A7A9A4");
}
