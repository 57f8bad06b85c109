using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.Testing;
using Quen.Manager;

namespace Mossgrove.Game.Tests;

/// <summary>
/// A fresh engine (in-memory settings unless a test restarts with another store) and the game's
/// record and services as in a new process. No scene is loaded; the log is captured.
/// </summary>
public abstract class GameStateTestBase : EngineHarness
{
    protected const string SaveDataKey = "SaveData";
    protected const string UnreadableKey = "SaveData.unreadable";

    protected GameStateTestBase()
    {
        Engine = StartProcess(null);
    }

    /// <summary>Whether the game's pop-up templates are in the catalogue (tests of the catalogue itself start without them).</summary>
    protected virtual bool RegistersPopUps => true;

    /// <summary>How many times the record was saved since the log was last cleared.</summary>
    protected static int Saves => Log.CapturedTexts.Count(line => line.StartsWith("Save\n", StringComparison.Ordinal));

    protected static PlayerInformation Record => PlayerInformation.Instance;

    /// <summary>As if the game started again: a new engine over <paramref name="settings"/>, so the game's state fresh, the log emptied.</summary>
    protected GameEngine StartProcess(SettingsStore? settings)
    {
        Log.ClearCaptured();
        Engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true, Settings = settings });
        // A level-up shows its pop-up from the game's templates.
        if (RegistersPopUps)
            Mossgrove.Content.PopUpTemplates.Register(Engine.Resources);
        return Engine;
    }

    /// <summary>Puts a stored record in the settings store, as a previous run left it.</summary>
    protected void StoreRecord(string json) => Engine.Settings.SetString(SaveDataKey, json);

    /// <summary>A record with the given fields stored in the current format, then loaded as the current one.</summary>
    protected PlayerInformation LoadRecord(string fields)
    {
        StoreRecord("{\"DataVersion\":2" + (fields.Length > 0 ? "," + fields : "") + "}");
        PlayerInformation.Load();
        var record = PlayerInformation.Instance;
        Log.ClearCaptured();
        return record;
    }
}
