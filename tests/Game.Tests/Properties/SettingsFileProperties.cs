using CsCheck;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Fuzzing;

namespace Mossgrove.Game.Tests;

/// <summary>
/// Whatever a settings file holds, the game starts with a sound record, keeps every value the damage
/// did not touch, and saves what it loaded.
/// </summary>
public sealed class SettingsFileProperties : GameStateTestBase
{
    // One thread: the game's record is one per process.
    private const int Threads = 1;

    private static readonly Gen<byte[]> Files = Gen.OneOf(
        // A sound file with some of its record's values damaged.
        from record in StoredRecordGen.Sound
        from damage in Gen.Select(Gen.Int[0, StoredRecordGen.Fields.Length - 1], StoredRecordGen.Junk).Array[0, 4]
        select Bytes(StoredRecordGen.SettingsFile(StoredRecordGen.Stored(Damaged(record, damage)))),
        // A sound file cut short or with a byte changed, as a failing disk leaves it.
        from record in StoredRecordGen.Sound
        from cut in Gen.Double[0, 1]
        from flip in Gen.Int[0, 255]
        select Broken(Bytes(StoredRecordGen.SettingsFile(StoredRecordGen.Stored(record))), cut, (byte)flip),
        // Anything at all.
        Gen.Byte.Array[0, 200]);

    [Fact]
    public void Any_file_loads_without_an_exception_into_a_record_in_range_that_saves_and_loads_the_same()
    {
        var target = new SettingsFileTarget();
        Files.Sample(bytes => target.Run(bytes), iter: 300, threads: Threads, print: bytes => System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void A_sound_field_stays_what_it_was_when_another_field_is_damaged()
    {
        Gen.Select(StoredRecordGen.Sound, Gen.Int[0, StoredRecordGen.Fields.Length - 1], StoredRecordGen.Junk).Sample((record, index, junk) =>
        {
            var damaged = StoredRecordGen.Fields[index];
            StartProcess(null);
            StoreRecord(StoredRecordGen.Stored(Damaged(record, [(index, junk)])));

            var loaded = StoredRecordGen.Parse(Json.ToJson(PlayerInformation.Instance));

            foreach (var field in StoredRecordGen.Fields)
            {
                if (field == damaged || field == SelectionOf(damaged))
                    continue;
                Assert.True(record[field] == loaded[field], $"{field} was {record[field]}, became {loaded[field]} when {damaged} was {junk}");
            }
        }, iter: 300, threads: Threads, print: t => $"{StoredRecordGen.Stored(t.Item1)} with {StoredRecordGen.Fields[t.Item2]} = {t.Item3}");
    }

    // A damaged list of owned skins may take the selected skin with it.
    private static string? SelectionOf(string field) => field switch
    {
        "PurchasedCarts" => "currentCartSkinName",
        "UnlockCharacterSkinNames" => "currentCharacterSkinName",
        _ => null,
    };

    private static Dictionary<string, string> Damaged(Dictionary<string, string> record, (int Field, string Junk)[] damage)
    {
        var copy = new Dictionary<string, string>(record);
        foreach (var (field, junk) in damage)
            copy[StoredRecordGen.Fields[field]] = junk;
        return copy;
    }

    private static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    private static byte[] Broken(byte[] bytes, double cut, byte flip)
    {
        var copy = bytes[..(int)(bytes.Length * cut)];
        if (copy.Length > 0)
            copy[(int)(copy.Length * cut * 7919) % copy.Length] ^= flip;
        return copy;
    }
}
