namespace Engine.UI;

/// <summary>Receives the graphics of the UI tree in drawing order.</summary>
internal interface IUiVisitor
{
    void Visit(Graphic graphic, Canvas canvas, in UiBranch branch, in CanvasProjection projection);
}
