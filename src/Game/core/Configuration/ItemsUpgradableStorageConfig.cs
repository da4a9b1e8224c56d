namespace Kestova;

/// <summary>The sizes of a storage that grows with a skill, one a level.</summary>
public class ItemsUpgradableStorageConfig
{
    /// <summary>The size at each level from 0; a level past the end keeps the last size.</summary>
    public int[] SizePerLevel = [];
}
