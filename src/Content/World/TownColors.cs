/*
 * Supplies one shared palette to the code that builds the town's meshes. The hex strings are
 * parsed once, when the class is initialised, and the fields are read-only after that. TownGround
 * and TownProps reach them through the alias C and hand them to a ShapeBuilder, and the finished
 * meshes are cached. A colour used in several builders therefore ties those meshes together:
 * changing it here changes them all.
 */
using Engine.Rendering;

namespace Content.World;

/// <summary>The town's flat colours: warm walls and roofs, soft greens, sun-bleached stone and asphalt.</summary>
internal static class TownColors
{
    public static readonly Color Grass = Color.FromHex("#8DB356");
    /// <summary>
    /// Covers the first two entries of the lawn list in TownGround, which picks the colour by
    /// index, so the order of that list matters.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex("#7CA24B");
    public static readonly Color Asphalt = Color.FromHex("#5A5D63");
    public static readonly Color AsphaltPatch = Color.FromHex("#515459");
    public static readonly Color Marking = Color.FromHex("#EEE8D2");
    public static readonly Color Pavement = Color.FromHex("#C8C0B2");
    public static readonly Color Kerb = Color.FromHex("#E3DDD2");
    public static readonly Color SquareTiles = Color.FromHex("#D3BD97");
    /// <summary>
    /// Alternates with SquareTiles in a chequer over whole tiles: row 0, column 1 gives an odd sum
    /// and takes this colour.
    /// </summary>
    public static readonly Color SquareJoint = Color.FromHex("#C4AB84");

    /// <summary>
    /// Also the pale stripes of the road barrier and the plate on the bin.
    /// </summary>
    public static readonly Color Trim = Color.FromHex("#F5EEDF");
    public static readonly Color Glass = Color.FromHex("#3D5263");
    public static readonly Color Door = Color.FromHex("#6E4428");
    public static readonly Color Plinth = Color.FromHex("#8F877C");
    public static readonly Color RoofTiles = Color.FromHex("#A8493A");
    public static readonly Color RoofBrown = Color.FromHex("#74594A");
    public static readonly Color RoofSlate = Color.FromHex("#566F7C");
    public static readonly Color FlatRoof = Color.FromHex("#9A948A");

    public static readonly Color Iron = Color.FromHex("#303A40");
    public static readonly Color LampGlass = Color.FromHex("#FFEBB0");
    public static readonly Color Wood = Color.FromHex("#B8783F");
    public static readonly Color FenceWood = Color.FromHex("#B98C5F");
    /// <summary>
    /// Used on odd-numbered planks, with FenceWood on the even ones.
    /// </summary>
    public static readonly Color FenceWoodLight = Color.FromHex("#C99C6D");
    public static readonly Color BinGreen = Color.FromHex("#4F7F50");
    public static readonly Color Bark = Color.FromHex("#7A5433");
    public static readonly Color Leaves = Color.FromHex("#6AA24A");
    public static readonly Color LeavesShade = Color.FromHex("#578C3E");
    public static readonly Color Pine = Color.FromHex("#43804C");
    /// <summary>
    /// Colours the lowest of a pine's three cones.
    /// </summary>
    public static readonly Color PineShade = Color.FromHex("#386E41");
    public static readonly Color Tyre = Color.FromHex("#26282B");
    public static readonly Color Chrome = Color.FromHex("#C9CDD1");
    public static readonly Color Headlight = Color.FromHex("#FFF6D6");
    public static readonly Color TailLight = Color.FromHex("#C8372D");
    public static readonly Color BarrierRed = Color.FromHex("#D2463B");
    public static readonly Color Water = Color.FromHex("#6FB5D6");
    public static readonly Color Stone = Color.FromHex("#D4CBBB");
    public static readonly Color FlowerRed = Color.FromHex("#D9534F");
    public static readonly Color Hill = Color.FromHex("#93B560");
    public static readonly Color HillShade = Color.FromHex("#82A654");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");
    public static readonly Color CloudShade = Color.FromHex("#E4EBF2");
    public static readonly Color FlowerYellow = Color.FromHex("#F2C14E");
}
