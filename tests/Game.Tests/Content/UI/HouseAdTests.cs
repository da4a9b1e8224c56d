/*
 * Boots the game, switches the locale, instantiates the ad prefab and measures the labels of each
 * entry's horizontal and vertical card with LabelFit.
 */
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.UI;
using Quorral.Master;

namespace Kestova.Tests.Content.UI;

/// <summary>The house ad, shown at ad breaks while offline, in both languages.</summary>
public sealed class HouseAdTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_card_keeps_its_texts_inside_their_boxes(string language)
    {
        harness.Boot();
        LocalizationService service = LocalizationService.Current;
        service.SelectedLocale = service.GetLocale(language);
        LocalAd ad = EngineObject.Instantiate(Resources.Load<GameObject>(LocalAd.ResourceName)!).GetComponent<LocalAd>()!;
        foreach (LocalAd.Ads entry in ad.Entries)
        {
            foreach (GameObject card in new[] { entry.horizontalObj!, entry.verticalObj! })
            {
                card.SetActive(true);
                // The card must be active while these two frames run, because its labels are
                // measured in the state they leave.
                harness.Host.Step(2);
                List<Label> texts = card.GetComponentsInChildren<Label>();
                // Assert.All passes on an empty list, so a card without labels would otherwise
                // count as fitting.
                Assert.NotEmpty(texts);
                Assert.All(texts, label => Assert.True(LabelFit.Fits(label), LabelFit.Describe(label)));
                card.SetActive(false);
            }
        }
    }
}
