/*
 * Reads colours from hex text, writes them back and blends them, comparing float channels with
 * byte values divided by 255.
 */
namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Colours: hex text both ways, blending.</summary>
public class ColorTests
{
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("0000FF", 0f, 0f, 1f, 1f)]
    [InlineData("#F80", 1f, 0.53333f, 0f, 1f)]
    [InlineData("#ffffff00", 1f, 1f, 1f, 0f)]
    public void Hex_text_is_read_as_rgba(string hex, float r, float g, float b, float a)
    {
        // A pair of digits is divided by 255: 80 is 128 / 255 = 0.50196. In the short form a digit
        // is doubled, so #F80 reads as FF8800 and green is 136 / 255 = 0.53333. The # may be left
        // out, and a missing alpha is 1.
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void Bad_hex_text_is_refused(string hex)
    {
        // Both ways of reading must refuse the same text, one by throwing and the other by
        // returning false.
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.False(Color.TryFromHex(hex, out _));
    }

    [Theory]
    [InlineData("#FF000080")]
    [InlineData("#12AB34FF")]
    [InlineData("#00000000")]
    public void To_hex_writes_rrggbbaa_that_reads_back(string hex)
    {
        Assert.Equal(hex, Color.FromHex(hex).ToHex());
    }

    [Fact]
    public void Channels_outside_0_to_1_are_clamped_when_written_as_hex()
    {
        Assert.Equal("#FF0000FF", new Color(2f, -1f, 0f, 1f).ToHex());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_blends_and_clamps_its_factor(float t, float expected)
    {
        // From black to white the red channel equals the clamped factor, so -1 gives 0 and 2 gives
        // 1.
        var c = Color.Lerp(Color.Black, Color.White, t);
        Assert.Equal(expected, c.R, 5);
        Assert.Equal(1f, c.A);
    }
}
