namespace Engine.UI.Layout;

/// <summary>A layout controller that arranges the children of its rectangle.</summary>
public interface ILayoutGroup : ILayoutController;
