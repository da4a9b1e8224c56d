namespace Engine.Objects;

/// <summary>The field of <paramref name="entry"/> in which it keeps its ticket to one <see cref="OrderedRegistry{T}"/>.</summary>
/// <typeparam name="T">The kind of entry.</typeparam>
/// <param name="entry">The entry.</param>
/// <returns>A reference to the field.</returns>
public delegate ref int TicketField<in T>(T entry) where T : class;
