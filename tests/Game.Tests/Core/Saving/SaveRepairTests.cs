/*
 * Checks how loading a save treats JSON that parses but holds nulls, numbers out of range or
 * unknown entries. Each test writes its text to the harness's save file, loads it through
 * SaveSystem.Load, then looks at the resulting Data and at the captured log. Three outcomes are
 * kept apart: a null is replaced or dropped, a number past its range is brought into it with a
 * warning, and a value of the wrong kind makes the load return null with an error. The harness and
 * the log come from HarnessTest, and the file has to be written before the load.
 */
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

/// <summary>Saves with nulls and numbers no game writes: they load repaired, never thrown away nor stuck.</summary>
public sealed class SaveRepairTests : HarnessTest
{
    public SaveRepairTests()
        : base(installContent: false)
    {
    }

    private string SaveFile => harness.SaveFile;

    /// <summary>
    /// The first case nulls the whole currency table, the second one entry and one total inside it,
    /// and the third spreads nulls over settings, lists, dictionaries and nested records. One body
    /// checks them all, so its assertions must also hold for members that a case leaves out.
    /// </summary>
    [Theory]
    [InlineData("""{"SessionNumber": 2, "Wallet": {"_currencyValues": null}}""")]
    [InlineData("""{"SessionNumber": 2, "Wallet": {"_currencyValues": {"_serializedList": [{"Key": 0, "Value": null}, {"Key": 1, "Value": {"_value": 5, "_totalSum": null}}]}}}""")]
    [InlineData("""{"Settings": {"<SoundVolume>k__BackingField": null, "<LookSensitivity>k__BackingField": null}, "Audio": {"_selectedMusicField": null, "_soundsIsActiveField": null}, "Shop": {"CashTrainData": null, "AdsSkinRewardData": null}, "PlayerSkillsProgress": {"Progress": null}, "UnlockedZones": {"List": null}, "CompletedTutorials": [null, "Kestova.Done"], "Skins": {"SelectedSkinPerObjectField": {"_serializedList": [{"Key": 0, "Value": null}]}, "Unlocked": {"_list": null}}, "RateUs": {"showCountField": null}, "Boosters": {"Active": {"_list": [null, {"ID": 2}]}}, "EnvironmentData": {"_serializedList": [{"Key": "Town", "Value": null}, {"Key": "Park", "Value": {"Items": [null, "{}"], "DynamicInventories": [null]}}]}, "UnclaimedFinds": [null, "CardLuckyStar"], "RaisedPrices": [null, {"Inventory": null, "Cell": 0, "Item": null}]}""")]
    public void Every_null_a_save_can_hold_is_repaired_and_not_written_back(string json)
    {
        GameHarness.WriteJson(SaveFile, json);

        Data data = SaveSystem.Load("save.json")!;

        SaveTrees.AssertComplete(data);
        // Adding to the currency shows that the repaired wallet works and is not merely present.
        // The sum must be exactly 40, so a null entry under key 0 has to come back as a balance of
        // 0.
        Currency soft = data.Wallet.GetCurrency(CurrencyType.Soft);
        soft.Add(40);
        Assert.Equal(40, soft.Value);
        Assert.NotNull(data.Shop.CashTrainData);
        Assert.NotNull(data.Shop.AdsSkinRewardData);
        // The first two cases have no Settings at all and the third has a null volume, so 0.5 is
        // expected for an absent member as well as for a null one.
        Assert.Equal(0.5f, data.Settings.SoundVolume.Value);
        Assert.True(data.Audio.SoundsIsActive);
        Assert.Equal(0, data.Audio.SelectedMusic);
        Assert.Empty(data.UnlockedZones.List);
        Assert.DoesNotContain(null, data.CompletedTutorials);
        Assert.DoesNotContain(null, data.Boosters.Active);
        Assert.DoesNotContain(null, data.UnclaimedFinds);
        Assert.DoesNotContain(null, data.RaisedPrices);
        Assert.All(data.Skins.SelectedSkinPerObjectField, entry => Assert.NotNull(entry.Value));
        Assert.All(data.EnvironmentData, entry => Assert.DoesNotContain(null, entry.Value.Items));
        // Town's whole record is null, so its key has to go. Park has a record with nulls inside
        // its lists, where the null elements are what must disappear.
        Assert.DoesNotContain("Town", data.EnvironmentData.Keys);

        SaveSystem.Save(data, "save.json");
        // This searches the written text for the bare letters, so a member written as null fails
        // it wherever it sits in the tree.
        Assert.DoesNotContain("null", GameHarness.ReadJson(SaveFile), StringComparison.Ordinal);
        Assert.Empty(log.Of(LogType.Error));
    }

    [Fact]
    public void Numbers_past_their_members_range_are_clamped_with_a_log_line_instead_of_losing_the_save()
    {
        GameHarness.WriteJson(SaveFile, """{"SessionNumber": 99999999999, "Energy": {"LastRestoreUnixMiliseconds": -1e30}, "Wallet": {"_currencyValues": {"_serializedList": [{"Key": 0, "Value": {"_value": 123456789012345678901234567890, "_totalSum": {"_value": 5}}}]}}}""");

        Data data = SaveSystem.Load("save.json")!;

        // 99999999999 is above 2147483647 and stops there, and the 30-digit balance stops at
        // long.MaxValue. The restore time of -1e30 ends at 0, not at the lowest long.
        Assert.Equal(int.MaxValue, data.SessionNumber);
        Assert.Equal(0, data.Energy.LastRestoreUnixMiliseconds);
        Assert.Equal(long.MaxValue, data.Wallet.GetCurrency(CurrencyType.Soft).Value);
        // With save.json alone in the folder, no copy was set aside, so the loader took the file
        // as usable.
        Assert.Equal(["save.json"], Directory.GetFiles(SaveSystem.SavePath).Select(Path.GetFileName));
        Assert.Contains(log.Of(LogType.Warning), w => w == "Data 'SessionNumber': 99999999999 is past the range of Int32; 2147483647 is used.");
        // Three numbers are out of range but four warnings are expected, so a change to how many
        // lines a repair logs shows up here.
        Assert.Equal(4, log.Of(LogType.Warning).Count);
        Assert.Empty(log.Of(LogType.Error));
    }

    [Fact]
    public void A_number_past_the_float_range_is_read_as_the_infinity_it_rounds_to_and_the_rest_of_the_save_is_kept()
    {
        GameHarness.WriteJson(SaveFile, """{"SessionNumber": 3, "Energy": {"Amount": {"_value": 1e39}}, "EnvironmentData": {"_serializedList": [{"Key": "Town", "Value": {"Transforms": {"_serializedList": [{"Key": "cart", "Value": {"position": {"x": -1e40, "y": 1, "z": 2}, "rotation": {"x": 0, "y": 0, "z": 0, "w": 1}, "localScale": {"x": 1, "y": 1, "z": 1}}}]}}}]}}""");

        Data data = SaveSystem.Load("save.json")!;

        Assert.Equal(3, data.SessionNumber);
        // The largest float is about 3.4e38, so 1e39 and -1e40 round to the two infinities. Unlike
        // the integers above, they are not pulled back to the largest finite value.
        Assert.Equal(float.PositiveInfinity, data.Energy.Amount.Value);
        Assert.Equal(float.NegativeInfinity, data.EnvironmentData["Town"].Transforms["cart"].position.X);
        Assert.Equal(["save.json"], Directory.GetFiles(SaveSystem.SavePath).Select(Path.GetFileName));
        Assert.Contains(log.Of(LogType.Warning), w => w == "Data 'Energy.Amount._value': 1e39 is past the range of Single; Infinity is used.");
        Assert.Equal(2, log.Of(LogType.Warning).Count);
        SaveSystem.Save(data, "save.json");
        // The infinity has to survive being written and read again. The warnings were counted
        // before this point, so that count covers the first load alone.
        Assert.Equal(float.PositiveInfinity, SaveSystem.Load("save.json")!.Energy.Amount.Value);
        Assert.Empty(log.Of(LogType.Error));
    }

    [Theory]
    [InlineData("""{"SessionNumber": 2.5}""")]
    [InlineData("""{"SessionNumber": "many"}""")]
    public void A_number_that_is_no_integer_at_all_still_makes_the_save_unreadable(string json)
    {
        GameHarness.WriteJson(SaveFile, json);

        // Neither 2.5 nor "many" has a nearest end of a range to be clamped to, so the load gives
        // up on the file. There is no backup here to fall back on, hence null.
        Assert.Null(SaveSystem.Load("save.json"));

        // Assert.Single hands back the sole element, so this line checks that there is one error
        // as well as how it begins.
        Assert.StartsWith("Error on save load: \n", Assert.Single(log.Of(LogType.Error)));
    }

    [Theory]
    [InlineData("""{"SessionNumber": -4}""", 1)]
    [InlineData("""{"SessionNumber": 0}""", 0)]
    [InlineData("""{"SessionNumber": 6, "BuildNumber": -3, "FirstLaunchBuildNumber": -1}""", 6)]
    public void Counters_below_their_range_are_raised_into_it(string json, int sessions)
    {
        GameHarness.WriteJson(SaveFile, json);

        Data data = SaveSystem.Load("save.json")!;

        // A negative session count becomes 1 while a stored 0 stays 0. The two build numbers must
        // be 0 whether they were negative or missing.
        Assert.Equal((sessions, 0, 0), (data.SessionNumber, data.BuildNumber, data.FirstLaunchBuildNumber));
        // The minus signs in the input double as the expected number of warnings: the last case
        // has two, for -3 and -1, and the case with 0 has none.
        Assert.Equal(json.Count(c => c == '-'), log.Of(LogType.Warning).Count);
    }

    /// <summary>
    /// 1e30 fits in a float, so it is the setting's own maximum that stops it. The quoted NaN
    /// cannot be compared with either end and becomes 1, and 2.5 passes through without a warning.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"", 1f)]
    [InlineData("-5", global::Settings.MinLookSensitivity)]
    [InlineData("1e30", global::Settings.MaxLookSensitivity)]
    [InlineData("2.5", 2.5f)]
    public void A_look_sensitivity_outside_the_offered_range_is_brought_into_it(string stored, float read)
    {
        GameHarness.WriteJson(SaveFile, """{"Settings": {"<LookSensitivity>k__BackingField": {"_value": """ + stored + "}}}");

        Assert.Equal(read, SaveSystem.Load("save.json")!.Settings.LookSensitivity.Value);

        Assert.Equal(stored == "2.5" ? 0 : 1, log.Of(LogType.Warning).Count);
    }

    /// <summary>
    /// In the first case 99 and -3 are unknown and the second 2 is a duplicate, which leaves "2",
    /// and the unknown selection falls back to Default. In the second, skin 4 is selected but not
    /// owned, so it falls back too. In the third it is owned and stays worn.
    /// </summary>
    [Theory]
    [InlineData("[99, 2, 2, -3]", 99, "2", SkinID.Default)]
    [InlineData("[]", 4, "", SkinID.Default)]
    [InlineData("[1, 4]", 4, "1 4", SkinID.GoldenBag)]
    public void Unknown_skins_are_left_out_and_a_skin_that_is_not_owned_is_not_worn(string unlocked, int selected, string owned, SkinID worn)
    {
        GameHarness.WriteJson(SaveFile, """{"Skins": {"SelectedSkinPerObjectField": {"_serializedList": [{"Key": 0, "Value": {"_value": """ + selected + """}}]}, "Unlocked": {"_list": """ + unlocked + "}}}");

        SkinData skins = SaveSystem.Load("save.json")!.Skins;

        Assert.Equal(owned, string.Join(' ', skins.Unlocked.Select(skin => (int)skin)));
        Assert.Equal(worn, skins.GetSelectedSkinField(SkinObjectID.TrashBag)!.Value);
        Assert.Empty(log.Of(LogType.Error));
    }

    [Fact]
    public void Negative_money_is_read_as_none()
    {
        GameHarness.WriteJson(SaveFile, """{"Wallet": {"_currencyValues": {"_serializedList": [{"Key": 0, "Value": {"_value": -50, "_totalSum": {"_value": -7}}}]}}}""");

        Currency soft = SaveSystem.Load("save.json")!.Wallet.GetCurrency(CurrencyType.Soft);

        // The balance and the running total are raised to 0 separately, which is why two warnings
        // are expected for one currency.
        Assert.Equal((0L, 0L), (soft.Value, soft.TotalSum.Value));
        Assert.Equal(2, log.Of(LogType.Warning).Count);
    }
}
