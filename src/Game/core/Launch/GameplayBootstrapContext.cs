namespace Kestova;

/// <summary>The gameplay scene's references that its bootstrap hands to the launch.</summary>
public sealed record GameplayBootstrapContext(
    MainScreen MainScreenTemplate,
    UIPointer UIPointer,
    QuickMessage QuickMessage,
    PlayerSpawnPoint PlayerSpawnPoint,
    LoadScreen LoadScreenTemplate,
    LoadScreen BlackScreenTemplate,
    LoadScreen GrayScreenTemplate,
    Level Level);
