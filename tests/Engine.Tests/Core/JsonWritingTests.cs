/*
 * Checks the exact text that Json.ToJson makes from record objects, and the values it refuses.
 * Most tests compare the whole string, so field order, spacing and number format all count.
 * Refusals, for an unsupported field type, a reference cycle or a value that is not a record, come
 * as NotSupportedException.
 */
namespace Mossgrove.Engine.Tests.JsonRecords;

/// <summary>ToJson writes the stored fields in declaration order, one line, compact and exact.</summary>
public sealed class JsonWritingTests
{
    [Fact]
    public void A_save_record_writes_public_and_persisted_fields_in_declaration_order()
    {
        Assert.Equal("{\"DataVersion\":2,\"PlayerLevel\":1,\"coin\":0,\"e\":0,\"L\":[0]}", Json.ToJson(new SaveRecord()));
    }

    [Fact]
    public void Base_class_fields_come_first_and_static_const_and_readonly_fields_are_left_out()
    {
        // Nothing but the three stored fields may appear, as the string is compared in full.
        Assert.Equal("{\"First\":1,\"second\":\"two\",\"Third\":true}", Json.ToJson(new DerivedRecord()));
    }

    [Fact]
    public void Every_kind_of_field_is_written()
    {
        // Big is 2^40 and Unsigned is above the largest int, so a writer that passed whole numbers
        // through a 32-bit int would get them wrong.
        Assert.Equal(
            "{\"Big\":1099511627776,\"Small\":-3,\"Octet\":200,\"Unsigned\":4000000000,\"Precise\":0.1,\"F\":0.25,"
            + "\"Flag\":true,\"Text\":\"text\",\"Mood\":7,\"Maybe\":4,\"Numbers\":[1,2,3],\"Words\":[\"a\",\"b\"],"
            + "\"Where\":{\"X\":1,\"Y\":-1},\"Nested\":{\"Value\":5,\"Label\":\"inner\"},"
            + "\"Items\":[{\"Value\":1,\"Label\":\"inner\"},{\"Value\":2,\"Label\":\"inner\"}]}",
            Json.ToJson(new AllKinds()));
    }

    [Fact]
    public void Null_fields_are_written_as_null()
    {
        // The ! only quiets the compiler for fields declared as not null; the writer still meets a
        // real null in them.
        var record = new AllKinds { Text = null, Maybe = null, Nested = null, Numbers = null!, Words = null! };

        var json = Json.ToJson(record);

        // The comma is part of the match, so null has to be the field's whole value.
        Assert.Contains("\"Text\":null,", json);
        Assert.Contains("\"Maybe\":null,", json);
        Assert.Contains("\"Numbers\":null,", json);
        Assert.Contains("\"Words\":null,", json);
        Assert.Contains("\"Nested\":null,", json);
    }

    /// <summary>
    /// The expected text is the shortest that reads back as the same float, so 0.1f must not be
    /// widened to a double with extra digits. Negative zero keeps its sign. JSON has no number form
    /// for NaN and the infinities, so they are written as quoted strings.
    /// </summary>
    [Theory]
    [InlineData(1f, "1")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.75f, "-2.75")]
    [InlineData(100f, "100")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(-0f, "-0")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_in_shortest_round_trip_form(float value, string expected)
    {
        Assert.Equal("{\"F\":" + expected + "}", Json.ToJson(new FloatRecord { F = value }));
    }

    /// <summary>
    /// Quotes, backslashes and control characters are escaped, while Japanese letters, angle
    /// brackets, ampersands and apostrophes pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("苔の森", "\"苔の森\"")]
    [InlineData("a\"b\\c", "\"a\\\"b\\\\c\"")]
    [InlineData("line\nbreak\ttab", "\"line\\nbreak\\ttab\"")]
    [InlineData("<b>&'", "\"<b>&'\"")]
    [InlineData("", "\"\"")]
    public void Strings_keep_letters_as_they_are_and_escape_only_what_JSON_needs(string value, string expected)
    {
        Assert.Equal("{\"S\":" + expected + "}", Json.ToJson(new StringRecord { S = value }));
    }

    [Fact]
    public void A_field_of_an_unsupported_type_is_refused_by_name()
    {
        var e = Assert.Throws<NotSupportedException>(() => Json.ToJson(new WithDictionary()));

        // The message has to name both the field and the record, so that the cause can be found in
        // a large save.
        Assert.Contains("'Map'", e.Message);
        Assert.Contains(nameof(WithDictionary), e.Message);
    }

    [Fact]
    public void A_cycle_of_references_is_refused()
    {
        var node = new Node { Value = 1 };
        // The node points to itself, so a writer that followed references without a check would
        // recurse until the stack overflowed, which .NET code cannot catch.
        node.Next = node;

        Assert.Throws<NotSupportedException>(() => Json.ToJson(node));
    }

    [Theory]
    [InlineData("a string")]
    [InlineData(3)]
    public void Only_records_can_be_written(object value)
    {
        Assert.Throws<NotSupportedException>(() => Json.ToJson(value));
    }
}
