namespace Mossgrove.Engine.Tests.Settings;

/// <summary>
/// What the store remembers of the file it last read or wrote tells a real change from the same
/// bytes, for a file kept as a copy and for a large one kept as a hash.
/// </summary>
public sealed class SettingsDiskStateTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<int> Sizes => new() { 0, 40, SettingsDiskState.MaxCopied, SettingsDiskState.MaxCopied + 1, 3 * SettingsDiskState.MaxCopied };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_same_bytes_are_held_and_any_changed_byte_is_not(int size)
    {
        var path = folder.File("settings.json");
        var bytes = new byte[size];
        for (int i = 0; i < size; i++)
            bytes[i] = (byte)(i * 7 + 3);
        File.WriteAllBytes(path, bytes);
        var state = SettingsDiskState.Of(path, bytes);
        var original = (byte[])bytes.Clone();

        // The caller's array changing after does not change what was seen.
        if (size > 0)
            bytes[size / 2] ^= 1;

        Assert.True(state.Exists);
        Assert.True(state.Holds(original));
        if (size > 0)
            Assert.False(state.Holds(bytes));
        Assert.False(state.Holds([.. original, 0]));
        if (size > 0)
            Assert.False(state.Holds(original[..^1]));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_touched_file_with_the_same_bytes_is_still_on_disk_and_a_rewritten_one_is_not(int size)
    {
        var path = folder.File("settings.json");
        var bytes = new byte[size];
        Array.Fill(bytes, (byte)'a');
        File.WriteAllBytes(path, bytes);
        var state = SettingsDiskState.Of(path, bytes);

        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        Assert.True(state.StillOn(path, File.ReadAllBytes));

        if (size == 0)
            return;
        var other = (byte[])bytes.Clone();
        other[^1] = (byte)'b';
        File.WriteAllBytes(path, other);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(2));
        Assert.False(state.StillOn(path, File.ReadAllBytes));
    }

    [Fact]
    public void No_file_seen_holds_nothing()
    {
        Assert.False(SettingsDiskState.Missing.Exists);
        Assert.False(SettingsDiskState.Missing.Holds([]));
    }
}
