/*
 * A keyed load runs, then succeeds, or fails on a null or wrong-typed asset.
 */
namespace Engine.Assets;

public enum AssetLoadStatus
{
    None,
    Running,
    Succeeded,
    Failed,
}
