/*
 * Saves values with one SettingsStore and reads them with another on the same path, so a value can
 * only come back by way of the file. Some tests compare the exact text written, which pins down
 * the order of sections and keys and the form of numbers. Others start from text written by hand
 * and check that the store accepts layouts it would not produce itself. The shared temporary
 * folder is made anew for every case.
 */
using System.Text;

namespace Mossgrove.Engine.Tests.Settings;

/// <summary>What is saved comes back unchanged in a new store on the same file, in the documented format.</summary>
public sealed class SettingsStoreRoundTripTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call constructs a new store, which loads whatever the file holds at that moment. Before
    /// the first save there is no file, and the store starts empty.
    /// </summary>
    private SettingsStore Reopen() => new(folder.File(SettingsStore.FileName));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_come_back(int value)
    {
        var store = Reopen();
        store.SetInt("Value", value);
        store.Save();

        // The default is none of the tested values, so a key that was lost cannot pass for a
        // stored 0.
        Assert.Equal(value, Reopen().GetInt("Value", defaultValue: 12345));
    }

    /// <summary>
    /// The values cover rounding (0.1 and a third), the sign of zero, the smallest and largest
    /// magnitudes, and the three values that JSON numbers cannot express.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(1e20f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777215f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = Reopen();
        store.SetFloat("Value", value);
        store.Save();

        var read = Reopen().GetFloat("Value", defaultValue: 12345f);
        // Compares bit patterns, because -0 equals 0 in an ordinary comparison and the sign could
        // be lost unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("苔の森")]
    [InlineData("quote \" backslash \\ newline \n tab \t nul \0")]
    [InlineData("{\"coin\":3,\"list\":[1,2]}")]
    [InlineData("emoji 😀 and </script>")]
    public void Strings_come_back(string value)
    {
        var store = Reopen();
        store.SetString("Value", value);
        store.Save();

        // The default differs from the empty string, so a stored empty text is told apart from a
        // missing key.
        Assert.Equal(value, Reopen().GetString("Value", defaultValue: "absent"));
    }

    [Fact]
    public void All_three_kinds_come_back_together()
    {
        var store = Reopen();
        store.SetInt("UseSound", 1);
        store.SetInt("Coins", 250);
        store.SetFloat("Volume", 0.75f);
        store.SetString("SaveData", "{\"DataVersion\":2}");
        store.Save();

        var read = Reopen();
        Assert.Equal(1, read.GetInt("UseSound"));
        Assert.Equal(250, read.GetInt("Coins"));
        Assert.Equal(0.75f, read.GetFloat("Volume"));
        Assert.Equal("{\"DataVersion\":2}", read.GetString("SaveData"));
    }

    [Fact]
    public void File_text_is_one_object_of_three_maps_with_keys_in_order()
    {
        var store = Reopen();
        // The keys are set out of order on purpose: SaveData before Name and Volume before Speed
        // come out sorted in the file.
        store.SetString("SaveData", "{\"coin\":3}");
        store.SetString("Name", "苔");
        store.SetInt("UseSound", 1);
        store.SetFloat("Volume", 0.5f);
        store.SetFloat("Speed", 2f);
        store.Save();

        // Read as bytes so a byte-order mark would show as a difference.
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(store.FilePath!));
        Assert.Equal(
            "{\"int\":{\"UseSound\":1},\"float\":{\"Speed\":2,\"Volume\":0.5},\"string\":{\"Name\":\"苔\",\"SaveData\":\"{\\\"coin\\\":3}\"}}",
            text);
    }

    /// <summary>
    /// Ordinal order goes by character code, so B, Z and _ come before a and b, and e before é;
    /// sorting by culture would mix the cases. NaN and the infinities are written as strings
    /// because JSON has no number for them, while -0 keeps its sign.
    /// </summary>
    [Fact]
    public void Keys_go_in_ordinal_order_and_floats_without_a_number_are_written_by_name()
    {
        var store = Reopen();
        store.SetFloat("b", float.NaN);
        store.SetFloat("B", float.PositiveInfinity);
        store.SetFloat("a", float.NegativeInfinity);
        store.SetFloat("_", 1e20f);
        store.SetFloat("Z", -0f);
        store.SetInt("é", int.MinValue);
        store.SetInt("e", int.MaxValue);
        store.Save();

        Assert.Equal(
            "{\"int\":{\"e\":2147483647,\"é\":-2147483648},\"float\":{\"B\":\"Infinity\",\"Z\":-0,\"_\":1E+20,\"a\":\"-Infinity\",\"b\":\"NaN\"},\"string\":{}}",
            File.ReadAllText(store.FilePath!));
    }

    [Fact]
    public void An_empty_store_writes_three_empty_maps()
    {
        var store = Reopen();
        // A store that never changed writes nothing; one emptied again writes its empty maps.
        store.SetInt("A", 1);
        // Setting and then deleting leaves no values but still counts as a change, so the save
        // writes the file.
        store.DeleteKey("A");
        store.Save();

        Assert.Equal("{\"int\":{},\"float\":{},\"string\":{}}", File.ReadAllText(store.FilePath!));
    }

    [Fact]
    public void Save_creates_missing_directories()
    {
        // Neither a nor b exists yet, so the save has to create two levels.
        var path = Path.Combine(folder.Path, "a", "b", SettingsStore.FileName);
        var store = new SettingsStore(path);
        store.SetInt("A", 3);
        store.Save();

        Assert.Equal(3, new SettingsStore(path).GetInt("A"));
    }

    [Fact]
    public void Load_replaces_unsaved_changes_with_the_file()
    {
        var store = Reopen();
        store.SetInt("Kept", 1);
        store.Save();
        store.SetInt("Kept", 2);
        store.SetString("Unsaved", "x");

        // Load replaces everything in memory: the changed key goes back to 1, and the key that was
        // never saved disappears.
        store.Load();

        Assert.Equal(1, store.GetInt("Kept"));
        Assert.False(store.HasKey("Unsaved"));
    }

    /// <summary>
    /// The cases are a leading byte-order mark with two sections missing, free whitespace with a
    /// final line break, and sections in another order.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"int\":{\"A\":4}}")]
    [InlineData("{\n  \"int\": { \"A\": 4 },\n  \"float\": {},\n  \"string\": {}\n}\n")]
    [InlineData("{\"string\":{},\"int\":{\"A\":4}}")]
    public void Hand_written_sound_files_are_read(string text)
    {
        File.WriteAllText(folder.File(SettingsStore.FileName), text);

        Assert.Equal(4, Reopen().GetInt("A"));
        // No backup appears, so these layouts are accepted as sound and not merely salvaged.
        Assert.Equal([SettingsStore.FileName], folder.Names());
    }

    [Fact]
    public void Named_float_literals_are_read()
    {
        // The strings here are the same names the store writes for these floats. In the float map
        // they are read as values, unlike a number given as a string in the int map.
        File.WriteAllText(folder.File(SettingsStore.FileName), "{\"float\":{\"N\":\"NaN\",\"P\":\"Infinity\",\"M\":\"-Infinity\"}}");

        var store = Reopen();
        Assert.True(float.IsNaN(store.GetFloat("N")));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("P"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("M"));
    }
}
