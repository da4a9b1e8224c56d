/*
 * Holds the card, or null, that the card views read.
 */
namespace Kestova;

public sealed class CollectionCardProvider : Provider<CollectionCard?>;
