using System.Numerics;

namespace Engine.Input;

/// <summary>What one binding of an action reads: a single control, or four buttons combined into a 2-vector.</summary>
internal sealed class BindingSource
{
    private readonly InputControl control;
    private readonly InputControl?[]? parts;

    public BindingSource(InputControl control) => this.control = control;

    private BindingSource() => parts = new InputControl?[4];

    public bool IsVector => parts is not null || control.IsVector;

    /// <summary>A 2D-vector composite ("2DVector" or "Dpad") of Up, Down, Left and Right buttons.</summary>
    /// <exception cref="ArgumentException">Another composite kind.</exception>
    public static BindingSource ForComposite(string composite)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(composite);
        if (!string.Equals(composite, "2DVector", StringComparison.OrdinalIgnoreCase) && !string.Equals(composite, "Dpad", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"\"{composite}\" is not a composite this engine knows (2DVector or Dpad).", nameof(composite));
        return new BindingSource();
    }

    /// <exception cref="ArgumentException">An unknown part name, or a part path that is not a button.</exception>
    public InputBinding SetPart(string part, string path)
    {
        int index = PartIndex(part);
        InputControl parsed = InputControl.Parse(path);
        if (parsed.IsVector)
            throw new ArgumentException($"A composite part needs a button, and \"{path}\" is not one.", nameof(path));
        parts![index] = parsed;
        return new InputBinding(path, part, false, true);
    }

    public Vector2 Read(InputActionSystem system)
    {
        if (parts is null)
            return control.Read(system);
        float x = Pressed(parts[3], system) - Pressed(parts[2], system);
        float y = Pressed(parts[0], system) - Pressed(parts[1], system);
        var value = new Vector2(x, y);
        // Diagonals are normalised, so holding two keys is not faster than one.
        return value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
    }

    private static float Pressed(InputControl? part, InputActionSystem system) =>
        part is { } p && p.Read(system).X >= InputAction.PressPoint ? 1f : 0f;

    private static int PartIndex(string part) => part.ToLowerInvariant() switch
    {
        "up" => 0,
        "down" => 1,
        "left" => 2,
        "right" => 3,
        _ => throw new ArgumentException($"\"{part}\" is not a part of a 2D vector (Up, Down, Left or Right).", nameof(part)),
    };
}
