/*
 * Tells handlers of a Usable which use was requested.
 */
namespace Brastil;

public enum UseType
{
    None = -1,
    /// <summary>
    /// Zero makes this the default value, not None.
    /// </summary>
    Main = 0,
}
