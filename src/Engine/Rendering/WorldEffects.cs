using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// The world-space effects the 3D renderer draws besides meshes: guide lines, outlines around objects,
/// camera-facing sprites and texts. Components register while enabled; the renderer reads these lists each frame.
/// </summary>
public sealed class WorldEffects : EngineSystem
{
    private readonly List<LineRenderer> lines = [];
    private readonly List<Outline> outlines = [];
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<WorldText> texts = [];

    /// <summary>The world effects of the running game.</summary>
    public static WorldEffects Current => EngineRuntime.Current.GetSystem<WorldEffects>();

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<Outline> Outlines => outlines;

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;

    public IReadOnlyList<WorldText> Texts => texts;

    internal void Register(LineRenderer line) => AddOnce(lines, line);

    internal void Unregister(LineRenderer line) => lines.Remove(line);

    internal void Register(Outline outline) => AddOnce(outlines, outline);

    internal void Unregister(Outline outline) => outlines.Remove(outline);

    internal void Register(SpriteRenderer sprite) => AddOnce(sprites, sprite);

    internal void Unregister(SpriteRenderer sprite) => sprites.Remove(sprite);

    internal void Register(WorldText text) => AddOnce(texts, text);

    internal void Unregister(WorldText text) => texts.Remove(text);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
