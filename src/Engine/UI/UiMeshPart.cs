namespace Engine.UI;

/// <summary>A run of a mesh's vertices or glyphs that share a kind and a sprite.</summary>
internal readonly record struct UiMeshPart(UiDrawKind Kind, Sprite? Sprite, int Start, int Count);
