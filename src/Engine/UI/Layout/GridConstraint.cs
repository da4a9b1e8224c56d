namespace Engine.UI.Layout;

/// <summary>What fixes the shape of a grid layout.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row as fit the width.</summary>
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}
