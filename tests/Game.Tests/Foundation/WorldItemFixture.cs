using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Foundation;

/// <summary>
/// The item fixture with world-item templates (cans and bottles share one, tyres have their own), a ground
/// to fall on, and a way to wait for world-item tasks over real frames.
/// </summary>
public abstract class WorldItemFixture : InventoryFixture
{
    protected const string SmallKey = "world/small";
    protected const string TyreKey = "world/tyre";
    protected readonly InteractType use;
    protected readonly Dictionary<string, WorldItem> templates = [];

    protected WorldItemFixture()
    {
        use = new InteractType("Use");
        WorldTemplate(SmallKey);
        WorldTemplate(TyreKey);
        Link("can", SmallKey);
        Link("bottle", SmallKey);
        Link("tyre", TyreKey);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
    }

    protected static void Link(string id, string key) =>
        Item.ByID(id).WorldItemTemplateReference = new AssetReference<GameObject>(key);

    /// <summary>A world-item template: a 0.4 box with a body, an interactable, a cell, an id and a pick-up by <see cref="use"/>.</summary>
    protected WorldItem WorldTemplate(string key, string? itemId = null, int initCount = 1)
    {
        GameObject template = GameObject.CreateTemplate(key);
        template.AddComponent<ID>();
        template.AddComponent<InventoryCell>();
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f);
        template.AddComponent<Rigidbody>();
        template.AddComponent<Interactable>();
        var worldItem = template.AddComponent<WorldItem>();
        worldItem.Collisions = [box];
        worldItem.ItemTemplate = itemId is null ? null : Item.ByID(itemId);
        worldItem.InitItemsCount = initCount;
        template.AddComponent<WorldItemPickUpInteraction>().RequredInteractType = use;
        host.Runtime.KeyedAssets.Register(key, template);
        templates[key] = worldItem;
        return worldItem;
    }

    protected WorldItem PutDown(string key, Item item, Vector3 position) =>
        Await(templates[key].PutItemInstanceOnGround(item, position, Quaternion.Identity, null))!;

    protected T Await<T>(Task<T> task)
    {
        Assert.True(host.StepUntil(() => task.IsCompleted, 120), "The task did not complete");
        return task.Result;
    }

    protected void Await(Task task)
    {
        Assert.True(host.StepUntil(() => task.IsCompleted, 600), "The task did not complete");
        task.GetAwaiter().GetResult();
    }

    protected static List<WorldItem> WorldItems() => EngineObject.FindObjectsByType<WorldItem>();
}
