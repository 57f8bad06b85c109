/*
 * Checks how Json turns text back into objects, by round trips through ToJson and by handwritten
 * text. Plain FromJson builds a new record and throws JsonFormatException on a value that does not
 * fit, while FromJsonOverwrite fills a record the caller already holds. FromJson with a callback
 * reports unfit fields and reads on, but still throws when the text is broken or its top level is
 * not an object. The expected messages are part of the contract, as they give the path to the bad
 * value.
 */
namespace Mossgrove.Engine.Tests.JsonRecords;

/// <summary>
/// FromJson and FromJsonOverwrite fill what the text names, keep the rest, ignore unknown keys
/// and refuse values that do not fit.
/// </summary>
public sealed class JsonReadingTests
{
    [Fact]
    public void A_save_record_comes_back_with_every_stored_field()
    {
        var saved = new SaveRecord { DataVersion = 3, PlayerLevel = 12, Coin = 950, E = Mood.Angry, L = [Mood.Busy, Mood.Angry] };

        var read = Json.FromJson<SaveRecord>(Json.ToJson(saved))!;

        Assert.Equal((3, 12, 950, Mood.Angry), (read.DataVersion, read.PlayerLevel, read.Coin, read.E));
        Assert.Equal([Mood.Busy, Mood.Angry], read.L);
        // NotStored is left out of the text, so the value seen here is the one a new record starts
        // with.
        Assert.Equal(8f, read.NotStored);
    }

    [Fact]
    public void Every_kind_of_field_comes_back()
    {
        var saved = new AllKinds
        {
            Big = -(1L << 50), Small = 300, Octet = 0, Unsigned = uint.MaxValue, Precise = Math.PI, F = -1.5f,
            Flag = false, Text = "日本語", Mood = Mood.Busy, Maybe = null, Numbers = [], Words = ["x", ""],
            Where = new Point { X = -7, Y = 8 }, Nested = null, Items = [new Inner { Value = 9, Label = "nine" }],
        };
        var text = Json.ToJson(saved);

        var read = Json.FromJson<AllKinds>(text)!;

        // Writing the read record again and comparing texts covers all the stored fields at once;
        // the checks below look at the objects themselves.
        Assert.Equal(text, Json.ToJson(read));
        // A new AllKinds has a Nested object, so null here shows that the stored null replaced the
        // default.
        Assert.Null(read.Nested);
        Assert.Equal((-7, 8), (read.Where.X, read.Where.Y));
        Assert.Equal("nine", Assert.Single(read.Items).Label);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549421E-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(123456.789f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var read = Json.FromJson<FloatRecord>(Json.ToJson(new FloatRecord { F = value }))!;

        // Bits are compared because -0 and 0 count as equal as numbers, and a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.F));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3.0)]
    [InlineData(double.Epsilon)]
    [InlineData(double.MaxValue)]
    [InlineData(2.2250738585072014E-308)]
    public void Doubles_come_back_bit_for_bit(double value)
    {
        var read = Json.FromJson<DoubleRecord>(Json.ToJson(new DoubleRecord { D = value }))!;

        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(read.D));
    }

    [Fact]
    public void A_long_decimal_is_rounded_once_to_the_nearest_float()
    {
        // Going through double first would round twice and could land one step off.
        var read = Json.FromJson<FloatRecord>("{\"F\":1.00000005960464477539062500001}")!;

        // The text lies just above 1 + 2^-24, the midpoint between 1 and the next float,
        // 1.00000012. Rounded once, it goes up. As a double it would lose the tiny excess, become
        // the exact midpoint, and then round to the even neighbour, 1.
        Assert.Equal(1.00000012f, read.F);
    }

    [Fact]
    public void Absent_keys_keep_the_new_record_defaults()
    {
        var read = Json.FromJson<SaveRecord>("{\"coin\":7}")!;

        // Only coin is in the text; 2, 1 and Calm, like the one-element list below, are what a new
        // SaveRecord starts with.
        Assert.Equal((2, 1, 7, Mood.Calm), (read.DataVersion, read.PlayerLevel, read.Coin, read.E));
        Assert.Equal([Mood.Calm], read.L);
    }

    [Fact]
    public void Overwrite_keeps_the_current_values_of_absent_keys()
    {
        var record = new SaveRecord { PlayerLevel = 9, Coin = 3 };

        // The empty array replaces the record's list, which starts with one element; elements are
        // not merged or appended.
        Json.FromJsonOverwrite("{\"coin\":5,\"L\":[]}", record);

        Assert.Equal((2, 9, 5), (record.DataVersion, record.PlayerLevel, record.Coin));
        Assert.Empty(record.L);
    }

    [Fact]
    public void Overwrite_fills_a_present_nested_record_in_place()
    {
        var record = new AllKinds();
        // The reference is taken before the read so that Assert.Same can tell filling this object
        // from replacing it with a new one.
        var nested = record.Nested!;
        nested.Label = "kept";

        Json.FromJsonOverwrite("{\"Nested\":{\"Value\":8},\"Where\":{\"Y\":3}}", record);

        Assert.Same(nested, record.Nested);
        Assert.Equal((8, "kept"), (nested.Value, nested.Label));
        // X is absent from the text and keeps its 1, so the keep-what-is-absent rule also holds
        // inside Where.
        Assert.Equal((1, 3), (record.Where.X, record.Where.Y));
    }

    [Fact]
    public void Unknown_keys_are_ignored()
    {
        // Gone and deep match no field, and deep holds nested arrays and objects that must be
        // skipped whole. The keys notStored and Ignored resemble members that are not read from
        // JSON, so their values must not get in.
        var read = Json.FromJson<SaveRecord>("{\"Gone\":1,\"coin\":3,\"notStored\":99,\"Ignored\":\"x\",\"deep\":{\"a\":[1,{\"b\":null}]}}")!;

        Assert.Equal(3, read.Coin);
        Assert.Equal(8f, read.NotStored);
        Assert.Equal("a property", read.Ignored);
    }

    [Fact]
    public void A_private_parameterless_constructor_makes_the_new_record()
    {
        // The text names no field, so 42 can only come from constructing the record.
        Assert.Equal(42, Json.FromJson<WithPrivateConstructor>("{}")!.Made);
    }

    /// <summary>
    /// What counts is the value, not the notation: 2e1 is 20 and fits. When a key appears twice the
    /// last one wins, so 1 then 4 gives 4.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":3.0}", 3)]
    [InlineData("{\"coin\":2e1}", 20)]
    [InlineData("{\"coin\":-0}", 0)]
    [InlineData("{\"coin\":1,\"coin\":4}", 4)]
    public void Whole_numbers_in_any_notation_fit_an_int_field(string text, int expected)
    {
        Assert.Equal(expected, Json.FromJson<SaveRecord>(text)!.Coin);
    }

    /// <summary>
    /// The message uses the key as written in JSON, such as coin for the field Coin, and a
    /// zero-based index for list elements: in [0,true] the bad one is L[1]. Enums are read from
    /// numbers only, so the name "Busy" is refused.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":\"3\"}", "'coin' needs a whole number from -2147483648 to 2147483647, got \"3\"")]
    [InlineData("{\"coin\":1.5}", "'coin' needs a whole number from -2147483648 to 2147483647, got 1.5")]
    [InlineData("{\"coin\":3000000000}", "'coin' needs a whole number from -2147483648 to 2147483647, got 3000000000")]
    [InlineData("{\"DataVersion\":null}", "'DataVersion' needs a whole number from -2147483648 to 2147483647, got null")]
    [InlineData("{\"e\":\"Busy\"}", "'e' needs a whole number (Mood), got \"Busy\"")]
    [InlineData("{\"L\":[0,true]}", "'L[1]' needs a whole number (Mood), got true")]
    [InlineData("{\"L\":{}}", "'L' needs an array, got an object")]
    public void A_value_of_the_wrong_type_is_refused_with_its_place(string text, string expected)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<SaveRecord>(text));

        Assert.Equal("JSON for SaveRecord: " + expected, e.Message);
    }

    /// <summary>
    /// Values just outside a type's range are refused, not wrapped or clamped: 256 for a byte, -1
    /// for an unsigned field, and 1e39, which is above the largest float (about 3.4e38). Paths join
    /// nested names with dots, as in Items[1].Label. Null is refused for Where, although Nested
    /// accepts it.
    /// </summary>
    [Theory]
    [InlineData("{\"Flag\":1}", "'Flag' needs true or false")]
    [InlineData("{\"Text\":5}", "'Text' needs a string")]
    [InlineData("{\"F\":\"fast\"}", "'F' needs a number (float)")]
    [InlineData("{\"F\":1e39}", "'F' needs a number (float)")]
    [InlineData("{\"Octet\":256}", "'Octet' needs a whole number from 0 to 255")]
    [InlineData("{\"Unsigned\":-1}", "'Unsigned' needs a whole number from 0 to 4294967295")]
    [InlineData("{\"Maybe\":\"4\"}", "'Maybe' needs a whole number from -2147483648 to 2147483647 or null")]
    [InlineData("{\"Nested\":{\"Value\":\"x\"}}", "'Nested.Value' needs a whole number")]
    [InlineData("{\"Items\":[{},{\"Label\":[]}]}", "'Items[1].Label' needs a string")]
    [InlineData("{\"Where\":[]}", "'Where' needs an object (Point)")]
    [InlineData("{\"Where\":null}", "'Where' needs an object (Point)")]
    public void Wrong_types_of_every_kind_are_refused(string text, string expectedStart)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<AllKinds>(text));

        Assert.StartsWith("JSON for AllKinds: " + expectedStart, e.Message);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("{\"coin\":}")]
    [InlineData("coin = 3")]
    [InlineData("{'coin':3}")]
    [InlineData("{\"coin\":3,}")]
    [InlineData("{\"coin\":3} trailing")]
    [InlineData("[1,2")]
    public void Invalid_JSON_is_refused(string text)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<SaveRecord>(text));
        // Broken syntax has its own prefix without a record name, which tells it apart from a
        // well-formed text with an unfit value.
        Assert.StartsWith("invalid JSON: ", e.Message);
        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite(text, new SaveRecord()));
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("3")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    public void A_top_level_other_than_an_object_is_refused(string text)
    {
        // The JSON literal null is text with a wrong top level and throws; it is not treated like
        // the missing or blank text in the next test.
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<SaveRecord>(text));

        Assert.StartsWith("JSON for SaveRecord: the top level needs an object", e.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \n\t ")]
    public void Empty_text_gives_no_record_and_changes_nothing(string? text)
    {
        var record = new SaveRecord { Coin = 5 };

        // Null, empty or blank text is not an error: this call returns with the record untouched,
        // and FromJson below returns null instead of a record.
        Json.FromJsonOverwrite(text, record);

        Assert.Null(Json.FromJson<SaveRecord>(text));
        Assert.Equal(5, record.Coin);
    }

    [Fact]
    public void Null_sets_reference_fields_to_null()
    {
        var read = Json.FromJson<AllKinds>("{\"Text\":null,\"Numbers\":null,\"Nested\":null,\"Maybe\":null}")!;

        Assert.Equal((null, null, null, null), (read.Text, read.Numbers, read.Nested, read.Maybe));
    }

    /// <summary>
    /// Unfit values sit before, between and after good ones, so the reader must carry on past them.
    /// With coin and e both unfit, two reports are expected, in text order.
    /// </summary>
    [Theory]
    [InlineData("{\"DataVersion\":7,\"coin\":5.5,\"L\":[1]}", "coin")]
    [InlineData("{\"DataVersion\":7,\"coin\":3000000000,\"L\":[1]}", "coin")]
    [InlineData("{\"DataVersion\":7,\"coin\":true,\"L\":[1],\"e\":\"Busy\"}", "coin,e")]
    [InlineData("{\"PlayerLevel\":null,\"DataVersion\":7,\"L\":[1]}", "PlayerLevel")]
    [InlineData("{\"DataVersion\":7,\"L\":[1],\"coin\":{}}", "coin")]
    public void Read_field_by_field_an_unfit_value_spoils_its_own_field_only(string text, string unfit)
    {
        var reported = new List<(string Field, string Reason)>();

        var read = Json.FromJson<SaveRecord>(text, (field, reason) => reported.Add((field, reason)))!;

        Assert.Equal(7, read.DataVersion);
        // The 1 in the text is Busy, which differs from the default Calm, so this shows that L was
        // really read.
        Assert.Equal([Mood.Busy], read.L);
        var fresh = new SaveRecord();
        // In these cases the three fields are either unfit or absent, so all of them must equal
        // those of a fresh record.
        Assert.Equal((fresh.PlayerLevel, fresh.Coin, fresh.E), (read.PlayerLevel, read.Coin, read.E));
        Assert.Equal(unfit.Split(','), reported.Select(r => r.Field));
        // The reason passed to the callback has the same form as the exception message of the
        // plain read.
        Assert.All(reported, r => Assert.StartsWith($"JSON for SaveRecord: '{r.Field}' needs ", r.Reason));
    }

    [Fact]
    public void Read_field_by_field_a_list_with_one_bad_element_keeps_the_whole_default_list()
    {
        var reported = new List<string>();

        // The 2 would fit by itself, but 1.5 spoils the list as a whole: no half-filled list is
        // stored. The callback gets the field name L, not L[1], and coin after it is still read.
        var read = Json.FromJson<SaveRecord>("{\"L\":[2,1.5],\"coin\":4}", (field, _) => reported.Add(field))!;

        Assert.Equal([Mood.Calm], read.L);
        Assert.Equal(4, read.Coin);
        Assert.Equal(["L"], reported);
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("null")]
    [InlineData("{\"coin\":")]
    public void Read_field_by_field_text_that_is_not_an_object_still_fails_whole(string text)
    {
        var reported = new List<string>();

        Assert.Throws<JsonFormatException>(() => Json.FromJson<SaveRecord>(text, (field, _) => reported.Add(field)));
        // In the cut-off text the key coin has already appeared, yet no field is reported: the
        // exception is the only signal.
        Assert.Empty(reported);
    }
}
