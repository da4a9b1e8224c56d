namespace Engine.UI.Layout;

/// <summary>Something that sets rectangle sizes and positions during a layout rebuild, widths first.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
