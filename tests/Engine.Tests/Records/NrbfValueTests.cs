/*
 * Checks that NrbfValueWriter and NrbfValueReader agree on single values in the .NET binary
 * format. Most tests write a value and read it back for an expected type. One decodes the bytes
 * with the platform's NrbfDecoder instead, so a mistake shared by writer and reader would still
 * show. The reader reports bad input by returning false with a reason, whereas the writer throws
 * on values it cannot write.
 */
using System.Formats.Nrbf;
using Engine.Records;

namespace Engine.Tests.Records;

public sealed class NrbfValueTests
{
    /// <summary>
    /// The underlying type is short, so code that assumes int for every enum fails here.
    /// </summary>
    public enum Mood : short
    {
        Calm = 0,
        Cross = 2,
    }

    /// <summary>
    /// The values sit at the ends of their ranges or carry signs, fractions or non-ASCII text,
    /// where a wrong width or encoding shows. (Mood)77 has no named member and must survive all the
    /// same.
    /// </summary>
    public static TheoryData<object?, Type> Values => new()
    {
        { null, typeof(string) },
        { "", typeof(string) },
        { "trash bag ✓", typeof(string) },
        { true, typeof(bool) },
        { (byte)200, typeof(byte) },
        { (sbyte)-7, typeof(sbyte) },
        { (short)-30000, typeof(short) },
        { (ushort)60000, typeof(ushort) },
        { int.MinValue, typeof(int) },
        { uint.MaxValue, typeof(uint) },
        { long.MinValue, typeof(long) },
        { ulong.MaxValue, typeof(ulong) },
        { -1.5e-7f, typeof(float) },
        { double.MaxValue, typeof(double) },
        { -79228162514264337593543950335m, typeof(decimal) },
        { 0.000123m, typeof(decimal) },
        { 'é', typeof(char) },
        { Mood.Cross, typeof(Mood) },
        { (Mood)77, typeof(Mood) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Written_values_read_back_through_the_decoder(object? value, Type type)
    {
        byte[] stream = NrbfValueWriter.Write(value);

        Assert.True(NrbfDecoder.StartsWithPayloadHeader(stream));
        // The refusal is passed as the assertion message, so a failing case prints the reader's
        // reason.
        Assert.True(NrbfValueReader.TryRead(stream, type, out object? read, out string refusal), refusal);
        Assert.Equal(value, read);
    }

    [Fact]
    public void An_enum_is_written_as_a_class_of_its_own_library_with_its_underlying_value()
    {
        byte[] stream = NrbfValueWriter.Write(Mood.Cross);

        var record = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(stream));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, record.RecordType);
        Assert.Equal(typeof(Mood).FullName, record.TypeName.FullName);
        Assert.Equal(typeof(Mood).Assembly.FullName, record.TypeName.AssemblyName!.FullName);
        // The runtime stores an enum's number in a field called "value__", so the record must use
        // that name.
        Assert.Equal(["value__"], record.MemberNames);
        Assert.Equal((short)2, record.GetInt16("value__"));
    }

    [Fact]
    public void Values_of_other_kinds_are_not_written()
    {
        Assert.False(NrbfValueWriter.CanWrite(typeof(DateTime)));
        Assert.False(NrbfValueWriter.CanWrite(typeof(object)));
        Assert.True(NrbfValueWriter.CanWrite(typeof(Mood)));
        Assert.Throws<ArgumentException>(() => NrbfValueWriter.Write(new Version(1, 0)));
        // A lone half of a surrogate pair is not a character and has no valid UTF-8 form.
        Assert.Throws<ArgumentException>(() => NrbfValueWriter.Write('\ud800'));
    }

    [Theory]
    [InlineData(typeof(long))]
    [InlineData(typeof(string))]
    [InlineData(typeof(Mood))]
    public void A_value_of_another_type_and_a_null_for_a_value_type_are_refused(Type expected)
    {
        // The written type always differs from the expected one: int for long, and long for string
        // and Mood. Even an int that would fit into a long is refused.
        byte[] stream = NrbfValueWriter.Write(expected == typeof(long) ? (object)5 : 5L);

        Assert.False(NrbfValueReader.TryRead(stream, expected, out object? value, out string refusal));
        Assert.Null(value);
        Assert.NotEmpty(refusal);
        // Null is accepted for string alone, since long and Mood cannot hold it.
        Assert.Equal(expected == typeof(string), NrbfValueReader.TryRead(NrbfValueWriter.Write(null), expected, out _, out _));
    }

    [Fact]
    public void Truncated_streams_are_refused()
    {
        byte[] stream = NrbfValueWriter.Write(Mood.Cross);

        // Tries each prefix from zero bytes up to one byte short. All must be refused by returning
        // false, as an exception would fail the test.
        for (int length = 0; length < stream.Length; length++)
            Assert.False(NrbfValueReader.TryRead(stream[..length], typeof(Mood), out _, out _));
    }
}
