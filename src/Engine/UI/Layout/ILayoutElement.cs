namespace Engine.UI.Layout;

/// <summary>
/// Something that tells layouts how large its rectangle wants to be. A negative value means "no opinion";
/// among the elements on one object the highest <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    /// <summary>Computes the horizontal sizes; called children first, before any width is set.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical sizes; called children first, after the widths are set.</summary>
    void CalculateLayoutInputVertical();
}
