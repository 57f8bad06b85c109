/*
 * Checks what Json.ParseMap returns for objects, for other kinds of JSON and for broken text.
 * There are three outcomes: a map for an object, null for other valid values or blank text, and a
 * JsonFormatException for text that is not valid.
 */
namespace Mossgrove.Engine.Tests.JsonRecords;

/// <summary>ParseMap reads any JSON object into maps, lists and plain values.</summary>
public sealed class JsonMapTests
{
    [Fact]
    public void A_nested_object_becomes_maps_lists_and_plain_values()
    {
        var map = Json.ParseMap("{\"a\":1,\"b\":{\"c\":[2.5,\"x\",true,null,{\"d\":-3}]},\"s\":\"苔\",\"n\":null,\"f\":false}")!;

        // The keys are compared in order, so the map has to keep the order of the text.
        Assert.Equal(["a", "b", "s", "n", "f"], map.Keys);
        // Numbers come out as double, even when they are written without a fraction.
        Assert.Equal(1.0, map["a"]);
        Assert.Equal("苔", map["s"]);
        Assert.Null(map["n"]);
        Assert.Equal(false, map["f"]);
        var b = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(map["b"]);
        var c = Assert.IsType<List<object?>>(b["c"]);
        // The fifth item is a map of its own and is checked separately below.
        Assert.Equal([2.5, "x", true, null], c.Take(4));
        var d = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(c[4]);
        Assert.Equal(-3.0, d["d"]);
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value()
    {
        Assert.Equal("second", Json.ParseMap("{\"k\":\"first\",\"k\":\"second\"}")!["k"]);
    }

    [Fact]
    public void An_empty_object_is_an_empty_map()
    {
        Assert.Empty(Json.ParseMap(" { } ")!);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("3")]
    [InlineData("\"text\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_but_an_object_at_the_top_gives_null(string? text)
    {
        Assert.Null(Json.ParseMap(text));
    }

    /// <summary>
    /// In turn: an object left open, a literal cut short, text after the end, a key without quotes,
    /// and a number beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"a\":tru}")]
    [InlineData("{\"a\":1}{")]
    [InlineData("{a:1}")]
    [InlineData("{\"a\":1e400}")]
    public void Invalid_text_is_refused(string text)
    {
        Assert.Throws<JsonFormatException>(() => Json.ParseMap(text));
    }
}
