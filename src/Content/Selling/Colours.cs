/*
 * Holds the colours the station and the sell zone pass to Palette, which keys materials by colour,
 * so entries with equal values share one material within a build.
 */
using Engine.Rendering;

namespace Content.Selling;

/// <summary>The flat colours of the selling pieces.</summary>
internal static class Colours
{
    public static readonly Color Container = Color.FromHex("#3E8E5A");
    public static readonly Color Lid = Color.FromHex("#2F6B45");
    /// <summary>
    /// Shared by the station's rim, chute hood, sign posts and bin lids, which change together.
    /// </summary>
    public static readonly Color Trim = Color.FromHex("#5E6770");
    public static readonly Color Opening = Color.FromHex("#1E2226");
    public static readonly Color Concrete = Color.FromHex("#B5B0A6");
    public static readonly Color Sign = Color.FromHex("#F4F1DE");
    public static readonly Color SignBoard = Color.FromHex("#1F4A33");
    public static readonly Color Paper = Color.FromHex("#3D6FB6");
    public static readonly Color Plastic = Color.FromHex("#E9C46A");
    public static readonly Color Glass = Color.FromHex("#6BA368");
    public static readonly Color ZoneFill = Color.FromHex("#F2C14E");
    /// <summary>
    /// Colours the sell zone's sign post as well.
    /// </summary>
    public static readonly Color ZoneStripe = Color.FromHex("#2B2D31");
}
