namespace Kestova;

/// <summary>The objects that carry a skin; stored in the save as their integers.</summary>
public enum SkinObjectID
{
    None = -1,
    TrashBag = 0,
}
