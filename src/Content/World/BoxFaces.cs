namespace Content.World;

/// <summary>The faces of a <see cref="ShapeBuilder"/> box, in its own axes: left and right along X, bottom and top along Y, back and front along Z.</summary>
[Flags]
internal enum BoxFaces
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 4,
    Top = 8,
    Back = 16,
    Front = 32,
    All = Left | Right | Bottom | Top | Back | Front,
}
