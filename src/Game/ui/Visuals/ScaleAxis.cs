namespace Kestova;

/// <summary>The side of its rectangle a <see cref="ScaleFillBar"/> sizes.</summary>
public enum ScaleAxis
{
    X = 0,
    Y = 1,
}
