namespace Kestova;

/// <summary>The trash bag skins; stored in the save as their integers.</summary>
public enum SkinID
{
    Default = 0,
    KhakiBag = 1,
    StarBag = 2,
    PresentTrashBag = 3,
    GoldenBag = 4,
}
