/*
 * Checks what happens when JSON is read over a record that already holds values. Each overwrite
 * test prepares a Save, applies text with FromJsonOverwrite and then inspects the same object, so
 * the tests cover identity, setters and events as well as values. A failed read must leave the
 * record as it was, which is checked by comparing its JSON before and after.
 */
using System.Numerics;

using Engine.Records;

using static Engine.Tests.Records.RecordFixtures;

namespace Engine.Tests.Records;

public class RecordOverwriteTests
{
    [Fact]
    public void Overwrite_sets_fields_in_place_without_setters_or_events()
    {
        var save = new Save();
        var energy = save.Energy;
        int changes = 0;
        // Subscribed before the read, so a change raised while _value is being stored would be
        // counted.
        energy.Changed += _ => changes++;

        RecordSerializer.FromJsonOverwrite("""{"_coins":25,"Energy":{"_value":80},"Spawn":{"y":9}}""", save);

        Assert.Equal(25, save.Coins);
        Assert.Equal(0, save.SetterCalls);
        Assert.Same(energy, save.Energy);
        Assert.Equal(80, energy.Value);
        Assert.Equal(0, changes);
        // The text gives only y, so x and z keep the 1 and 3 from the field initializer: a nested
        // vector is merged, not replaced.
        Assert.Equal(new Vector3(1, 9, 3), save.Spawn);
    }

    [Fact]
    public void Missing_members_keep_their_values_and_unknown_members_are_ignored()
    {
        var save = new Save { Coins = 5 };
        save.Unlocked.Add("park");

        // Member names are matched by case: "lives":9 comes after "Lives":1 and would win if case
        // were ignored, yet Lives ends at 1.
        RecordSerializer.FromJsonOverwrite("""{"Lives":1,"Bonus":{"deep":[1,2]},"lives":9}""", save);

        Assert.Equal(1, save.Lives);
        Assert.Equal(5, save.Coins);
        Assert.Equal(["park"], save.Unlocked.Items);
    }

    /// <summary>
    /// Several cases put a valid member before the broken one, such as _coins 25 ahead of a bad
    /// Energy._value. A reader that stored values as it went would leave 25 behind and fail the
    /// last assertion.
    /// </summary>
    [Theory]
    [InlineData("""{"_coins": 25,""", "", "end of data")]
    [InlineData("", "", "")]
    [InlineData("[1]", "", "expected an object, found an array")]
    [InlineData("""{"_coins":"25"}""", "_coins", "found \"25\"")]
    [InlineData("""{"_coins":2.5}""", "_coins", "Int32")]
    [InlineData("""{"_coins":25,"Energy":{"_value":true}}""", "Energy._value", "found true")]
    [InlineData("""{"_coins":25,"Items":[{"Count":1},{"Count":1,"Tags":[1,"x"]}]}""", "Items[1].Tags[1]", "")]
    [InlineData("""{"Energy":{"_value":80},"Spawn":{"x":1,"y":"up"}}""", "Spawn.y", "Single")]
    [InlineData("""{"_coins":25,"Items":[{"Count":1,"Id":"ok\ud800"}]}""", "Items[0].Id", "the string is not valid text")]
    [InlineData("""{"_coins":25,"Items":[{"Count":1,"\udc00":1}]}""", "Items[0]", "a member name is not valid text")]
    [InlineData("""{"_coins":25,"Spawn":{"x\ud800":1}}""", "Spawn", "a member name is not valid text")]
    [InlineData("""{"_coins":25,"Spawn":null}""", "Spawn", "found null")]
    [InlineData("""{"_coins":25,"Lives":1e99}""", "Lives", "")]
    public void Malformed_text_fails_naming_the_member_and_changes_nothing(string json, string path, string detail)
    {
        var save = new Save();
        save.Energy.Value = 40;
        string before = RecordSerializer.ToJson(save);

        var error = Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJsonOverwrite(json, save));

        Assert.Equal(typeof(Save), error.RecordType);
        Assert.Equal(path, error.Path);
        Assert.Contains(nameof(Save), error.Message);
        Assert.Contains(path, error.Message);
        Assert.Contains(detail, error.Message);
        Assert.Equal(before, RecordSerializer.ToJson(save));
    }

    [Fact]
    public void Values_out_of_range_for_their_type_fail()
    {
        // Each value lies just outside what its field accepts: 256 is one above the byte maximum,
        // -1 is below a byte-based enum, 1e39 exceeds the float maximum of about 3.4e38, and "nan"
        // differs in case from the written form "NaN".
        Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<Numbers>("""{"Octet":256}"""));
        Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<Numbers>("""{"Mood":-1}"""));
        Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<Floats>("""{"Single":1e39}"""));
        Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<Floats>("""{"Double":"nan"}"""));
    }
}
