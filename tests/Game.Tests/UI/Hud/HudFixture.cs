/*
 * Prepares the running game that the HUD tests share and takes it down again. The harness exists
 * before the constructor body runs; the constructor then starts the game, registers the item
 * templates, lays the floor, spawns the player and launches, in that order. Tests open the windows
 * they need themselves and move time on with Step or StepSeconds.
 */
using System.Numerics;
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Kestova.Saving;

namespace Kestova.Tests.UI.Hud;

/// <summary>
/// A launched game on the default content with the player standing on a floor at the origin, an item "can"
/// (one a cell) and a soda can "soda" (three a cell).
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture()
    {
        // Capturing begins before the game starts, so messages logged during the start are kept
        // too.
        Log = new LogCapture();
        Game = Harness.Start(new Data());
        GameObject can = GameObject.CreateTemplate("can");
        can.AddComponent<Item>().ID = "can";
        Harness.Host.Runtime.Resources.Register("can", can);
        GameObject soda = GameObject.CreateTemplate("soda");
        Item sodaItem = soda.AddComponent<Item>();
        sodaItem.ID = "soda";
        // The override is both added to the template and assigned to the item, giving three sodas
        // to a cell.
        sodaItem.StackSizeOverride = soda.AddComponent<ItemStackSizeOverride>();
        sodaItem.StackSizeOverride.StackCapacity = 3;
        SpecialItem mark = soda.AddComponent<SpecialItem>();
        mark.Item = sodaItem;
        mark.Type = SpecialItemType.Soda;
        Harness.Host.Runtime.Resources.Register("soda", soda);
        var floor = new GameObject("Floor");
        // A box one unit high centred at -0.5 has its top at height 0, where the player stands.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Step();
        Player = GameHarness.SpawnPlayer();
        GameHarness.Launch(Game);
        Step();
    }

    public GameHarness Harness { get; } = new();

    public LogCapture Log { get; }

    public Game Game { get; }

    public Player Player { get; }

    public MainScreen OpenMainScreen() => Game.UI.OpenWindow(Resources.Load<MainScreen>(WindowTemplates.MainScreen)!)!;

    public UIPointer OpenPointer() => Game.UI.OpenWindow(Resources.Load<UIPointer>(WindowTemplates.UIPointer)!)!;

    public static Item Can() => Item.FromData(new Item.Data { ID = "can", Amount = 1 });

    public static Item Soda(int amount) => Item.FromData(new Item.Data { ID = "soda", Amount = amount });

    public void Step(int frames = 1) => Harness.Host.Step(frames);

    public void StepSeconds(float seconds) => Harness.Host.StepSeconds(seconds);

    public void Dispose()
    {
        // The log goes last, so that messages from the harness shutting down are still captured.
        Harness.Dispose();
        Log.Dispose();
    }
}
