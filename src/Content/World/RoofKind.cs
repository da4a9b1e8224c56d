/*
 * Selects which roof House.AddRoof builds on the walls.
 */
namespace Content.World;

internal enum RoofKind
{
    Hip,
    /// <summary>
    /// AddRoof builds this for anything but Flat or Hip.
    /// </summary>
    Gable,
    Flat,
}
