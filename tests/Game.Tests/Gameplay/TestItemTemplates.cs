using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Gameplay;

/// <summary>Item templates made for a test: an id, a stack size and, when given, a special type.</summary>
internal static class TestItemTemplates
{
    /// <summary>A template not yet registered, so that the caller can add modules to it first.</summary>
    public static GameObject Create(string id, int stackCapacity = 1, SpecialItemType? special = null)
    {
        GameObject template = GameObject.CreateTemplate(id);
        Item item = template.AddComponent<Item>();
        item.ID = id;
        if (stackCapacity > 1)
        {
            item.StackSizeOverride = template.AddComponent<ItemStackSizeOverride>();
            item.StackSizeOverride.StackCapacity = stackCapacity;
        }
        if (special is { } type)
        {
            SpecialItem mark = template.AddComponent<SpecialItem>();
            mark.Item = item;
            mark.Type = type;
        }
        return template;
    }
}
