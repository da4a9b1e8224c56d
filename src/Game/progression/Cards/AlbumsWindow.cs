namespace Kestova;

/// <summary>The album screen: the albums of the configuration and the cards of the chosen one, found or not.</summary>
public sealed class AlbumsWindow : GameWindow;
