/*
 * Checks the samples of each interface clip by name: length within its own range, one channel, a
 * peak that is audible but within the synthesiser's limit, and near silence at both ends.
 */
using Mossgrove.Content;
using Mossgrove.Engine;

namespace Mossgrove.Game.Tests;

public sealed class InterfaceSoundsTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        { "SECommonButtonPush", 0.03f, 0.12f },
        { "SEUseMoney", 0.2f, 0.6f },
        { "SELevelUp", 0.4f, 1f },
        { "SECoin", 0.25f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_is_short_clear_and_starts_and_ends_in_silence(string name, float shortest, float longest)
    {
        // Also fails when two clips share the name.
        var clip = Assert.Single(InterfaceSounds.All, c => c.Name == name);
        var samples = clip.Samples;

        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(1, clip.Channels);
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, ToneSynth.MaxPeak);
        Assert.True(MathF.Abs(samples[0]) < 0.05f);
        Assert.True(samples.TakeLast(20).Max(MathF.Abs) < 0.02f);
    }
}
