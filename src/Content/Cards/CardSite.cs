using System.Numerics;
using Brastil;
using Content.World;
using Engine.Objects;
using Kestova;

namespace Content.Cards;

/// <summary>
/// Where the cards lie: half of them about the town, half in the middle of trash piles, the board of found cards
/// by the start, and what opens again the windows of finds left unclaimed at the last quit.
/// </summary>
internal static class CardSite
{
    private static readonly Vector3 BoardPosition = new(-2.6f, TownGround.PavementHeight, -14.2f);
    private const float BoardYaw = -62f;

    // Card id and the ground point it stands on.
    private static readonly (string Id, Vector2 Spot)[] Cards =
    [
        // A few steps ahead of the spawn, up in the view, where no control of the screen lies over it.
        ("CardLuckyStar", new(-4.2f, -7.3f)),
        ("CardLostHeart", new(-5.7f, -5.2f)),
        ("CardOldHouse", new(7.2f, -0.6f)),
        ("CardParkTree", new(3.5f, -12.5f)),
        ("CardSunnyDay", new(-1.3f, 1.6f)),
        ("CardCrescentMoon", new(-12f, 4f)),
        ("CardRainDrop", new(17.2f, -13.6f)),
        ("CardGoldFish", new(12f, 6f)),
    ];

    public static void Build()
    {
        CardBoard.Build(BoardPosition, BoardYaw);
        new GameObject("Unclaimed finds").AddComponent<UnclaimedFindsOpener>();
        CardCatalog catalog = CardCatalog.Current;
        foreach ((string id, Vector2 spot) in Cards)
        {
            WorldItem copy = EngineObject.Instantiate(catalog.WorldItemTemplate(id), new Vector3(spot.X, TownGround.PavementHeight, spot.Y), Rotations.Euler(0f, 0f, 0f));
            copy.GameObject.SetActive(true);
        }
    }
}
