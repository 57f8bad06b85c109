using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Quen.Localize;

namespace Mossgrove.Game.Tests.Localization;

/// <summary>
/// A fresh engine on a device of a chosen language, with an in-memory settings store and the
/// shipped text tables (or tables a test gives), and no scene. The log is captured.
/// </summary>
public abstract class LocalizationFixture : IDisposable
{
    private GameEngine? engine;

    protected LocalizationFixture()
    {
        Log.Isolate();
        Log.ToStandardError = false;
        Log.Capture = true;
    }

    protected GameEngine Engine => engine ?? throw new InvalidOperationException("Start the engine first.");

    /// <summary>A new process on a device set to <paramref name="device"/>; <paramref name="saved"/> is a language stored by an earlier run.</summary>
    protected GameEngine Start(SystemLanguage device, int? saved = null, bool shippedTables = true)
    {
        engine?.Dispose();
        Log.ClearCaptured();
        engine = new GameEngine(new EngineOptions
        {
            Seed = 7,
            RethrowErrors = true,
            Application = new ApplicationInfo { Language = device },
        });
        if (shippedTables)
            TextTables.Register(engine.Resources);
        if (saved is int value)
            engine.Settings.SetInt(LocalizeManager.LanguageSaveKey, value);
        return engine;
    }

    protected static LocalizeManager MakeManager() => ServiceTemplates.LocalizeManager.Instantiate();

    /// <summary>A label "name" showing <paramref name="text"/> that carries the key <paramref name="key"/>.</summary>
    protected static Text MakeLabel(string name, Localize.Key key, string text = "")
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        obj.AddComponent<LocalizedText>().key = key;
        obj.SetActive(true);
        return label;
    }

    protected int StoredLanguage => Engine.Settings.GetInt(LocalizeManager.LanguageSaveKey, -1);

    protected static List<LogEntry> Complaints => Log.Captured.Where(e => e.Level != LogLevel.Info).ToList();

    protected static List<string> Logged => Log.CapturedTexts.ToList();

    public void Dispose()
    {
        engine?.Dispose();
        Log.Capture = false;
        Log.ClearCaptured();
        GC.SuppressFinalize(this);
    }
}
