/*
 * Pins down the save file's format and how SaveSystem reads, replaces and recovers it. The format
 * tests save a tree and compare the decoded JSON, or the raw bytes, with fixed text, so renaming
 * or reordering a stored member fails them. The loading tests place hand-written files in the save
 * folder and check the tree, the log and the files left behind. At walks the parsed JSON by a
 * dotted path, and Compact turns a part of it into one line for comparison.
 */
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Platform;
using Engine.Records;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

public sealed class SaveFileTests : HarnessTest
{
    private static readonly JsonSerializerOptions Unescaped = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public SaveFileTests()
        : base(installContent: false)
    {
    }

    /// <summary>
    /// SaveSystem takes the bare name "save.json"; this is the full path where that file ends up.
    /// </summary>
    private string SaveFile => harness.SaveFile;

    [Fact]
    public void The_file_is_one_line_of_base64_over_the_indented_json_of_a_new_tree()
    {
        SaveSystem.Save(new Data(), "save.json");

        string text = File.ReadAllText(SaveFile);
        // The alphabet leaves out spaces and inner line breaks, so Base64 wrapped into lines would
        // fail.
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);
        string json = GameHarness.ReadJson(SaveFile);
        // Compared as raw text, because parsing would hide the four-space indent, the bare \n line
        // ends and the order of the first members.
        Assert.StartsWith("{\n    \"Version\": \"\",\n    \"BuildNumber\": 0,", json);
        // Also raw text: the angle brackets must stand unescaped in the file, which a parsed
        // document could not show.
        Assert.Contains("\"<SelectedLanguageIndexField>k__BackingField\": {", json);
        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        // Whole sections are compared, so a changed default, a new member or a different order
        // shows up here.
        Assert.Equal("""{"<SoundVolume>k__BackingField":{"_value":0.5},"<MusicVolume>k__BackingField":{"_value":0.5},"<LookSensitivity>k__BackingField":{"_value":1},"<GraphicsQuality>k__BackingField":{"_value":1},"<SelectedLanguageIndexField>k__BackingField":{"_value":0}}""", Compact(root.GetProperty("Settings")));
        Assert.Equal("""{"_selectedMusicField":{"_value":0},"_musicIsActiveField":{"_value":false},"_soundsIsActiveField":{"_value":true}}""", Compact(root.GetProperty("Audio")));
        Assert.Equal("""{"RewardWatchCountField":{"_value":0},"InterstitialWatchCountField":{"_value":0},"AdsIsActiveField":{"_value":true},"AdsIsActiveInitialized":false}""", Compact(root.GetProperty("Ads")));
        Assert.Equal("""{"_currencyValues":{"_serializedList":[]}}""", Compact(root.GetProperty("Wallet")));
        Assert.Equal("""{"CashTrainData":{"RewardIndex":0,"LastRefreshTimeUnixSeconds":0},"AdsSkinRewardData":{"RewardIndex":0}}""", Compact(root.GetProperty("Shop")));
    }

    // The file is written as a stream; its bytes must stay those of the text encoded whole, which older
    // builds wrote and read. Thousands of items carry the text over many written pieces.
    [Fact]
    public void A_rich_tree_with_a_large_world_is_written_byte_for_byte_as_its_whole_text_encoded()
    {
        Data data = SaveTrees.Sample();
        EnvironmentData town = data.EnvironmentData["Town"];
        // IDs are padded to eight digits and amounts cycle through 1, 2 and 3: item 5 has ID
        // 00000005 and amount 1 + 5 % 3 = 3. The Cyrillic letters take two bytes each, so
        // characters can straddle the borders between written pieces.
        for (int i = 0; i < 3_000; i++)
            town.Items.Add($$$"""{"ID":"{{{i:D8}}}-мусор","ItemData":{"ID":"can","Amount":{{{1 + i % 3}}}},"AddictionalData":[],"position":{"x":{{{i}}}.25,"y":0.15,"z":-3.5},"rotation":{"x":0,"y":0.7071068,"z":0,"w":0.7071068}}""");
        // Covers a key that needs escaping and floats at the edges: a tiny value, negative zero
        // and one near the largest float.
        town.Transforms["bench \"quoted\""] = new TransformSaveData { position = new Vector3(1e-7f, -0f, 3.4e38f), rotation = Quaternion.Identity, localScale = Vector3.One };
        data.CompletedTutorials.Add("Kestova.Учебник ✓");

        SaveSystem.Save(data, "save.json");

        // The expected bytes come from encoding the complete text in memory, independent of the
        // pieces in which Save writes it.
        byte[] whole = Encoding.ASCII.GetBytes(SaveSystem.Encrypt(RecordSerializer.ToJson(data, pretty: true)));
        Assert.Equal(whole, File.ReadAllBytes(SaveFile));
    }

    /// <summary>
    /// Each case gives a path for At and the member names expected there, in order and separated by
    /// spaces. Dictionaries are stored as a _serializedList of Key and Value pairs, so a path goes
    /// through an index and then Value. A renamed member would no longer match the saves that
    /// players already have.
    /// </summary>
    [Theory]
    [InlineData("", "Version BuildNumber FirstLaunchBuildNumber SaveTimeUnixSeconds SessionNumber Energy Settings Wallet Shop PlayerSkillsProgress Audio EnvironmentData UnlockedZones CompletedTutorials Skins Providers RateUs Ads Boosters Analytics UnclaimedFinds RaisedPrices")]
    [InlineData("Energy", "Amount LastRestoreUnixMiliseconds")]
    [InlineData("Wallet._currencyValues._serializedList.0", "Key Value")]
    [InlineData("Wallet._currencyValues._serializedList.0.Value", "_value _totalSum")]
    [InlineData("Wallet._currencyValues._serializedList.0.Value._totalSum", "_value")]
    [InlineData("PlayerSkillsProgress.Progress._serializedList.0", "Key Value")]
    [InlineData("EnvironmentData._serializedList.0.Value", "SceneSessionNumber Items DynamicInventories Inventories Transforms")]
    [InlineData("EnvironmentData._serializedList.0.Value.Transforms._serializedList.0.Value", "position rotation localScale")]
    [InlineData("EnvironmentData._serializedList.0.Value.Transforms._serializedList.0.Value.position", "x y z")]
    [InlineData("EnvironmentData._serializedList.0.Value.Transforms._serializedList.0.Value.rotation", "x y z w")]
    [InlineData("UnlockedZones.List", "_list")]
    [InlineData("Skins", "SelectedSkinPerObjectField Unlocked")]
    [InlineData("Skins.SelectedSkinPerObjectField._serializedList.0.Value", "_value")]
    [InlineData("Providers.Values._serializedList.0", "Key Value")]
    [InlineData("RateUs", "lastRate showCountField")]
    [InlineData("Boosters.Active._list.0", "ID ExpireTimeUnix IsPaused PauseStartTimeUnix")]
    [InlineData("Analytics", "CollectedTrash Upgrades")]
    [InlineData("Analytics.CollectedTrash.0", "PileNumber SentPercents")]
    [InlineData("Analytics.Upgrades.0", "UpgradeID SentLevels")]
    public void Records_are_stored_with_their_member_names_in_order(string path, string members)
    {
        SaveSystem.Save(SaveTrees.Sample(), "save.json");

        using JsonDocument document = JsonDocument.Parse(GameHarness.ReadJson(SaveFile));
        // Throws if a step is missing, so the sample tree needs at least one entry in each list
        // that a path indexes.
        JsonElement element = At(document.RootElement, path);
        Assert.Equal(members, string.Join(' ', element.EnumerateObject().Select(p => p.Name)));
    }

    [Fact]
    public void Enumerations_are_stored_as_integers()
    {
        SaveSystem.Save(SaveTrees.Sample(), "save.json");

        using JsonDocument document = JsonDocument.Parse(GameHarness.ReadJson(SaveFile));
        JsonElement root = document.RootElement;
        // The enum key is the bare number 1; storing names instead of numbers would change this
        // text.
        Assert.Equal("""{"Key":1,"Value":{"_value":9,"_totalSum":{"_value":9}}}""", Compact(At(root, "Wallet._currencyValues._serializedList.1")));
        Assert.Equal("""{"Key":0,"Value":{"_value":2}}""", Compact(At(root, "Skins.SelectedSkinPerObjectField._serializedList.0")));
        Assert.Equal("""{"_list":[2]}""", Compact(At(root, "Skins.Unlocked")));
        // GetInt32 throws on a JSON string, so this also checks the kind of the value.
        Assert.Equal(3, At(root, "Boosters.Active._list.0.ID").GetInt32());
    }

    [Fact]
    public void A_save_read_back_and_written_again_is_byte_identical()
    {
        SaveSystem.Save(SaveTrees.Sample(), "save.json");
        // Read now, because the second save replaces the file.
        byte[] first = File.ReadAllBytes(SaveFile);

        Data loaded = SaveSystem.Load("save.json")!;
        SaveSystem.Save(loaded, "save.json");

        Assert.Equal(first, File.ReadAllBytes(SaveFile));
        Currency soft = loaded.Wallet.GetCurrency(CurrencyType.Soft);
        // The current amount and the running total are stored apart, and they differ here so that
        // swapping them would be noticed.
        Assert.Equal((120L, 350L), (soft.Value, soft.TotalSum.Value));
        Assert.Equal(SaveTrees.Sample().EnvironmentData["Town"].Transforms["crate"].rotation, loaded.EnvironmentData["Town"].Transforms["crate"].rotation);
        Assert.Equal(SkinID.StarBag, loaded.Skins.SelectedSkinPerObjectField[SkinObjectID.TrashBag].Value);
        // A clean round trip logs nothing, neither an error nor a warning about a fallback.
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Each_write_keeps_the_previous_save_as_the_backup()
    {
        SaveSystem.Save(new Data { SessionNumber = 1 }, "save.json");
        SaveSystem.Save(new Data { SessionNumber = 2 }, "save.json");

        Assert.Equal(2, SaveSystem.Load("save.json")!.SessionNumber);
        // The second write moved session 1 to the backup, while the main file holds session 2.
        Assert.Contains("\"SessionNumber\": 1,", GameHarness.ReadJson(SaveFile + ".bak"));
        // The exact list also shows that no temporary file stays in the folder after a write.
        Assert.Equal(["save.json", "save.json.bak"], Directory.GetFiles(SaveSystem.SavePath).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The cases go from an empty object through missing members to explicit nulls, including null
    /// list entries and a null inside a stored dictionary value. Absent and null members must both
    /// end up as usable objects.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"SessionNumber": 3, "Energy": {"LastRestoreUnixMiliseconds": 5}, "Skins": {}, "Analytics": {"CollectedTrash": [{"PileNumber": 2}]}}""")]
    [InlineData("""{"Energy": {"Amount": null}, "Settings": null, "Wallet": null, "Shop": null, "PlayerSkillsProgress": null, "Audio": null, "EnvironmentData": null, "UnlockedZones": null, "CompletedTutorials": null, "Skins": {"SelectedSkinPerObjectField": null, "Unlocked": null}, "Providers": {"Values": null}, "RateUs": null, "Ads": {"RewardWatchCountField": null, "AdsIsActiveField": null}, "Boosters": null, "Analytics": {"CollectedTrash": [null, {"PileNumber": 1, "SentPercents": null}], "Upgrades": [{"UpgradeID": "x"}]}}""")]
    [InlineData("""{"EnvironmentData": {"_serializedList": [{"Key": "Town", "Value": {"SceneSessionNumber": 2, "Items": null, "Transforms": null}}]}}""")]
    public void An_older_or_partial_save_loads_as_a_complete_tree(string json)
    {
        GameHarness.WriteJson(SaveFile, json);

        Data data = SaveSystem.Load("save.json")!;

        SaveTrees.AssertComplete(data);
        // None of these saves has the initialised flag set, so loading turns ads on and sets the
        // flag.
        Assert.True(data.Ads.IsActive);
        Assert.True(data.Ads.AdsIsActiveInitialized);
        Assert.Equal(0.5f, data.Settings.SoundVolume.Value);
        // An incomplete save counts as readable: it must not be reported or put aside.
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void An_older_save_keeps_what_it_stored_and_gets_defaults_for_the_rest()
    {
        GameHarness.WriteJson(SaveFile, """{"SessionNumber": 3, "Energy": {"LastRestoreUnixMiliseconds": 5}, "Wallet": {"_currencyValues": {"_serializedList": [{"Key": 0, "Value": {"_value": 80}}]}}}""");

        Data data = SaveSystem.Load("save.json")!;

        Assert.Equal(3, data.SessionNumber);
        // Amount is absent and falls to 0, while the stored time of 5 in the same record is kept.
        Assert.Equal((0f, 5L), (data.Energy.Amount.Value, data.Energy.LastRestoreUnixMiliseconds));
        Currency soft = data.Wallet.GetCurrency(CurrencyType.Soft);
        // The stored entry holds just the value 80, so the total of 0 and the Soft type have to be
        // supplied after reading.
        Assert.Equal((80L, 0L, CurrencyType.Soft), (soft.Value, soft.TotalSum.Value, soft.Type));
        Assert.True(data.Audio.SoundsIsActive);
        Assert.Equal(1, data.Settings.GraphicsQuality.Value);
    }

    /// <summary>
    /// Without the flag, ads become active whatever was stored; with the flag set, a stored false
    /// is respected. The flag is true after each load, so the change happens once.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void Ads_start_active_once_in_a_save_that_predates_the_flag(bool initialized, bool active, bool expected)
    {
        // With three dollar signs only triple braces are interpolated, so the JSON's own braces
        // can stand as they are.
        string ads = $$$"""{"AdsIsActiveField": {"_value": {{{Json(active)}}}}, "AdsIsActiveInitialized": {{{Json(initialized)}}}}""";
        GameHarness.WriteJson(SaveFile, $$"""{"Ads": {{ads}}}""");

        Data data = SaveSystem.Load("save.json")!;

        Assert.Equal(expected, data.Ads.IsActive);
        Assert.True(data.Ads.AdsIsActiveInitialized);
    }

    // Saves are read as bytes where they are plain Base64 of UTF-8; every other form must read as the text did,
    // a byte that is not UTF-8 becoming the replacement character.
    [Theory]
    [InlineData("plain", "Учебник ✓")]
    [InlineData("lines", "Учебник ✓")]
    [InlineData("utf8-mark", "Учебник ✓")]
    [InlineData("utf16", "Учебник ✓")]
    [InlineData("not-utf8", "\uFFFD")]
    public void A_save_loads_the_same_in_every_form_the_text_reads(string form, string tutorial)
    {
        // An invalid byte cannot come out of the UTF-8 encoder, so a # marks its place and is
        // overwritten with 0xFF below. The # occurs nowhere else in this JSON, so the first match
        // is the right one.
        byte[] json = Encoding.UTF8.GetBytes($$"""{"SessionNumber": 7, "CompletedTutorials": ["Kestova.{{(form == "not-utf8" ? "#" : tutorial)}}"]}""");
        if (form == "not-utf8")
            json[Array.IndexOf(json, (byte)'#')] = 0xFF;
        // Line breaks come after every 76 characters. The 74 bytes of this JSON give 100
        // characters of Base64, so the text really is split.
        string base64 = Convert.ToBase64String(json, form == "lines" ? Base64FormattingOptions.InsertLineBreaks : Base64FormattingOptions.None);
        // Both marked forms start with their encoding's preamble, and UTF-16 then uses two bytes
        // for each Base64 character.
        byte[] file = form switch
        {
            "utf8-mark" => [.. Encoding.UTF8.Preamble, .. Encoding.ASCII.GetBytes(base64)],
            "utf16" => [.. Encoding.Unicode.Preamble, .. Encoding.Unicode.GetBytes(base64)],
            _ => Encoding.ASCII.GetBytes(base64),
        };
        // Nothing has been saved yet in this test, so the folder may not exist and the raw write
        // needs it.
        Directory.CreateDirectory(SaveSystem.SavePath);
        File.WriteAllBytes(SaveFile, file);

        Data data = SaveSystem.Load("save.json")!;

        Assert.Equal(7, data.SessionNumber);
        Assert.Equal(["Kestova." + tutorial], data.CompletedTutorials);
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("")]
    [InlineData("eyAiU2Vzc2lvbk51bWJlciI6")]
    [InlineData("WzEsIDJd")]
    [InlineData("eyJTZXNzaW9uTnVtYmVyIjogInRocmVlIn0=")]
    public void An_unreadable_save_is_kept_aside_and_gives_no_tree(string content)
    {
        Directory.CreateDirectory(SaveSystem.SavePath);
        File.WriteAllText(SaveFile, content);

        // Null is the result when neither the save nor a backup can be read; no backup exists
        // here.
        Assert.Null(SaveSystem.Load("save.json"));

        Assert.StartsWith("Error on save load: \n", Assert.Single(log.Of(LogType.Error)));
        // The name carries the time of the load, so this fixed text relies on the harness's clock
        // standing still.
        string aside = Path.Combine(SaveSystem.SavePath, "save.json.corrupt-20260101-120000");
        Assert.Equal(content, File.ReadAllText(aside));
        // The file is moved, not copied, and its content is kept unchanged under the new name.
        Assert.False(File.Exists(SaveFile));
        Assert.Equal(
            ["The unreadable save \"save.json\" was kept as \"save.json.corrupt-20260101-120000\".", "No readable save \"save.json\" was found; a new save begins."],
            log.Of(LogType.Warning));
    }

    /// <summary>
    /// The first case has a broken save beside the backup, the second has the backup alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_backup_is_loaded_when_the_save_is_unreadable_or_missing(bool corruptSave)
    {
        GameHarness.WriteJson(SaveFile + ".bak", """{"SessionNumber": 4}""");
        if (corruptSave)
            File.WriteAllText(SaveFile, "eyAiU2Vzc2lvbk51");

        Data data = SaveSystem.Load("save.json")!;

        Assert.Equal(4, data.SessionNumber);
        // The last warning is taken because a broken save first logs that it was kept aside.
        Assert.Equal("The backup save \"save.json.bak\" was loaded.", log.Of(LogType.Warning).Last());
        // A file is put aside only when there was a broken one; a missing save leaves nothing.
        Assert.Equal(corruptSave, File.Exists(SaveFile + ".corrupt-20260101-120000"));
    }

    /// <summary>
    /// Each load moves its unreadable file away under a name made from the time. With the clock
    /// unchanged, both would get the same name, so the second takes the suffix -2 and does not
    /// overwrite the first.
    /// </summary>
    [Fact]
    public void A_second_unreadable_save_in_the_same_second_is_kept_under_its_own_name()
    {
        Directory.CreateDirectory(SaveSystem.SavePath);
        File.WriteAllText(SaveFile, "first");
        SaveSystem.Load("save.json");
        File.WriteAllText(SaveFile, "second");
        SaveSystem.Load("save.json");

        Assert.Equal("second", File.ReadAllText(SaveFile + ".corrupt-20260101-120000-2"));
    }

    /// <summary>
    /// A name with a folder part or a step up could leave the save folder, so both saving and
    /// loading refuse it with an ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("../save.json")]
    [InlineData("Saves/save.json")]
    [InlineData("..")]
    [InlineData("")]
    public void File_names_must_be_plain(string fileName)
    {
        Assert.Throws<ArgumentException>(() => SaveSystem.Save(new Data(), fileName));
        Assert.Throws<ArgumentException>(() => SaveSystem.Load(fileName));
    }

    [Fact]
    public void Encrypt_is_base64_of_utf8_and_decrypt_reverses_it()
    {
        // Five Cyrillic letters make 10 bytes in UTF-8, hence 16 characters of Base64 with two of
        // padding.
        Assert.Equal("0JzRg9GB0L7RgA==", SaveSystem.Encrypt("Мусор"));
        Assert.Equal("Мусор", SaveSystem.Decrypt("0JzRg9GB0L7RgA=="));
    }

    /// <summary>
    /// Follows a dotted path from the element: a step that parses as an integer indexes an array,
    /// any other names a property. "Skins.Unlocked._list.0" takes three properties and then the
    /// first entry; an empty path returns the element itself.
    /// </summary>
    private static JsonElement At(JsonElement element, string path)
    {
        // Needed because splitting an empty string yields one empty step, which would be looked up
        // as a property.
        if (path.Length == 0)
            return element;
        foreach (string step in path.Split('.'))
            element = int.TryParse(step, out int index) ? element[index] : element.GetProperty(step);
        return element;
    }

    /// <summary>
    /// bool.ToString would give "True" or "False", which JSON does not accept.
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";

    /// <summary>
    /// Serialising again drops the file's indentation but keeps the order of members.
    /// </summary>
    private static string Compact(JsonElement element) => JsonSerializer.Serialize(element, Unescaped);
}
