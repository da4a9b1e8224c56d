namespace Kestova;

/// <summary>
/// Marks a control by the screen's edge (a HUD button or panel) that the edge arrow of <see cref="TutorialArrowUI"/>
/// keeps clear of while the control is shown, so the arrow never covers what the player has to press.
/// </summary>
public sealed class EdgeArrowObstacle : GameBehaviour<EdgeArrowObstacle>;
