namespace Kestova;

/// <summary>Marks a use of a world object that does nothing while the player carries a big item.</summary>
public interface INeedsFreeHands;
