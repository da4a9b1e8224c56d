namespace Engine.Input;

/// <summary>Adds the parts of a composite binding: <c>action.AddCompositeBinding("2DVector").With("Up", "&lt;Keyboard&gt;/w")</c>.</summary>
public readonly struct CompositeSyntax
{
    private readonly InputAction action;
    private readonly int composite;

    internal CompositeSyntax(InputAction action, int composite)
    {
        this.action = action;
        this.composite = composite;
    }

    /// <summary>Binds the part called <paramref name="name"/> (Up, Down, Left or Right) to a button.</summary>
    /// <exception cref="ArgumentException">An unknown part, or a path that names no button.</exception>
    public CompositeSyntax With(string name, string path)
    {
        action.AddCompositePart(composite, name, path);
        return this;
    }
}
