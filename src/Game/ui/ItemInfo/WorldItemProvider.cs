/*
 * Closes the generic provider over WorldItem, with null allowed as value.
 */
using Brastil;

namespace Kestova;

public sealed class WorldItemProvider : Provider<WorldItem?>;
