using Mossgrove.Data;

namespace Mossgrove.Fuzzing;

/// <summary>
/// The whole load of <c>settings.json</c> as a start of the game does it: the store's file reader,
/// then the player record's field-by-field reader and its repair. Nothing may be thrown; the record
/// in play is in range; saving it and loading again gives the same record.
/// </summary>
public sealed class SettingsFileTarget : IFuzzTarget
{
    public string Name => "settings";

    public void Run(ReadOnlySpan<byte> input)
    {
        Log.ToStandardError = false;
        // A folder of its own for each input: runs may go side by side.
        var folder = Directory.CreateTempSubdirectory("mossgrove-fuzz-settings-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), input.ToArray());

            string stored;
            using (Start(folder))
            {
                var first = PlayerInformation.Instance;
                RecordPromises.CheckInRange(first);
                stored = Json.ToJson(first);
                PlayerInformation.Save();
            }
            using (Start(folder))
            {
                var again = Json.ToJson(PlayerInformation.Instance);
                BrokenPromise.Check(again == stored, $"the record saved and loaded again is the same: {stored} became {again}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // As a start of the game over the folder; disposing it saves as a quit does.
    private static GameEngine Start(string folder) =>
        new(new EngineOptions { Seed = 1, Settings = SettingsStore.InDirectory(folder) });
}
