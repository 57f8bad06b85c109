using Mossgrove.Data;

namespace Mossgrove.Fuzzing;

/// <summary>
/// The whole load of <c>settings.json</c> as a start of the game does it: the store's file reader,
/// then the player record's field-by-field reader and its repair. Nothing may be thrown; the record
/// in play is in range; saving it and loading again gives the same record.
/// </summary>
public sealed class SettingsFileTarget : IFuzzTarget
{
    private static readonly string folder = Path.Combine(Path.GetTempPath(), $"mossgrove-fuzz-settings-{Environment.ProcessId}");

    public string Name => "settings";

    public void Run(ReadOnlySpan<byte> input)
    {
        Log.ToStandardError = false;
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), input.ToArray());

        var first = LoadRecord();
        RecordPromises.CheckInRange(first);
        var stored = Json.ToJson(first);
        PlayerInformation.Save();

        var again = LoadRecord();
        BrokenPromise.Check(Json.ToJson(again) == stored, $"the record saved and loaded again is the same: {stored} became {Json.ToJson(again)}");
    }

    private static PlayerInformation LoadRecord()
    {
        _ = new GameEngine(new EngineOptions { Seed = 1, Settings = SettingsStore.InDirectory(folder) });
        return PlayerInformation.Instance;
    }
}
