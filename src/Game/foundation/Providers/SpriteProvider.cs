using Engine.UI;

namespace Kestova;

/// <summary>Carries a sprite for the views on its object.</summary>
public sealed class SpriteProvider : Provider<Sprite>;
