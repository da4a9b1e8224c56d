/*
 * Checks that the static getters of GameBehaviour and GameContentAsset lead to the objects held by
 * the game that the harness started. xUnit builds a new instance of the class for each test, so
 * each test has its own GameHarness, which Dispose ends afterwards. Two tests start a game on
 * fresh Data and compare by reference, so a getter returning an equal copy would fail; the third
 * starts none and expects the getters to throw.
 */
using Engine.Scenes;
using Kestova.Saving;

namespace Kestova.Tests.Core;

public sealed class ServiceGetterTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Components_and_content_assets_reach_the_running_game()
    {
        Game game = harness.Start(new Data());

        Assert.Same(game, GameBehaviour.Game);
        Assert.Same(game.LoadSystem, GameBehaviour.LoadSystem);
        Assert.Same(game.Localization, GameBehaviour.Localization);
        Assert.Same(game.Data.Settings, GameBehaviour.Settings);
        Assert.Same(game.Data.Audio, GameBehaviour.AudioData);
        Assert.Same(game.Audio, GameBehaviour.Audio);
        Assert.Same(game.Audio, GameContentAsset.Audio);
        Assert.Same(game.Config.Music, GameBehaviour.MusicConfig);
        Assert.Same(game.Config.Music, GameContentAsset.MusicConfig);
        Assert.Same(game.Config.Balance.Document, GameBehaviour.Balance);
        Assert.Same(game.Data.Wallet.GetCurrency(CurrencyType.Soft), GameBehaviour.SoftCurrency);
        Assert.Same(game.Data.Wallet.GetCurrency(CurrencyType.Hard), GameContentAsset.HardCurrency);
        Assert.Same(game.Config, GameContentAsset.Config);
        Assert.Same(game.Data, GameContentAsset.Data);
        Assert.Same(game.UI, GameContentAsset.UI);
        Assert.Same(game.Config.Items, GameContentAsset.DroppedInventoryConfig);
        Assert.Equal("Main", GameBehaviour.MainInteractID);
        Assert.Equal("MiddleScreen", GameContentAsset.MiddleScreenInteractID);
        Assert.Equal(game.Config.MiddleScreenInteractID, GameBehaviour.MiddleScreenInteractID);
    }

    [Fact]
    public void The_active_scene_record_is_created_empty_on_first_request_and_kept()
    {
        Game game = harness.Start(new Data());

        EnvironmentData environment = GameBehaviour.ActiveEnvironmentData;

        // The getter has to be called before this lookup, because that first request puts the
        // record under the active scene's name. Later requests must return the same instance, or
        // changes made through one caller would be lost to another.
        Assert.Same(environment, game.Data.EnvironmentData[SceneManager.ActiveScene.Name]);
        Assert.Same(environment, GameBehaviour.ActiveEnvironmentData);
        Assert.Equal(0, environment.SceneSessionNumber);
        Assert.Empty(environment.Items);
    }

    [Fact]
    public void Without_a_game_the_getters_fail()
    {
        // The harness of this test is constructed but not started, so no game stands behind the
        // getters. A game left reachable by an earlier test would make this fail.
        Assert.Throws<NullReferenceException>(() => GameBehaviour.Data);
        Assert.Throws<NullReferenceException>(() => GameContentAsset.Wallet);
    }
}
