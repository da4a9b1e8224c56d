namespace Kestova.Saving;

/// <summary>A stack in a saved inventory whose sell price an ad has raised: where it lies and what it is.</summary>
public class RaisedPrice
{
    /// <summary>The id of the saved inventory that holds the stack.</summary>
    public string? Inventory;

    /// <summary>The index of the stack's cell in that inventory.</summary>
    public int Cell;

    /// <summary>The stack's item id, so an entry for a cell that now holds something else is not applied to it.</summary>
    public string? Item;
}
