namespace Quen.Localize;

/// <summary>
/// Chooses the interface language once (from the device's language, remembered under
/// "LocalizeKey"), loads that language's text table from "Text/ja" or "Text/en" and fills every
/// active <see cref="LocalizedText"/>. One manager lives for the whole run; a later one removes itself.
/// </summary>
public sealed class LocalizeManager : Component
{
    private static readonly EngineLocal<LocalizeManager?> instanceSlot = new();
    private static ref LocalizeManager? instance => ref instanceSlot.Value;
    private static readonly EngineLocal<bool> isInitializedSlot = new();
    private static ref bool isInitialized => ref isInitializedSlot.Value;
    private static readonly EngineLocal<IReadOnlyDictionary<string, object?>> resourceSlot = new(() => new Dictionary<string, object?>());
    private static ref IReadOnlyDictionary<string, object?> resource => ref resourceSlot.Value;
    private static readonly EngineLocal<int> revisionSlot = new();
    private static ref int revision => ref revisionSlot.Value;

    private static readonly string path = "Text/";
    private static readonly string jaFileName = "ja";
    private static readonly string enFileName = "en";

    /// <summary>Settings-store key of the chosen language (a <see cref="Localize.Language"/> value).</summary>
    public const string LanguageSaveKey = "LocalizeKey";

    private Localize.Language language = Localize.Language.None;

    /// <summary>The live manager, or null before one was made.</summary>
    public static LocalizeManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>True once a table was loaded; it never returns to false.</summary>
    public static bool IsInitialized => isInitialized;

    /// <summary>
    /// Rises at every successful load. Texts made from the table remember it, so a label that was
    /// hidden during a switch, or a text that code formats, can tell it is stale and be made again.
    /// </summary>
    public static int Revision => revision;

    /// <summary>The current language.</summary>
    public Localize.Language Language => language;

    /// <summary><see cref="Localize.Language.Ja"/> on a device set to Japanese, otherwise <see cref="Localize.Language.En"/>.</summary>
    public static Localize.Language GetLanguageFromDeviceSetting() =>
        Application.SystemLanguage == SystemLanguage.Japanese ? Localize.Language.Ja : Localize.Language.En;

    /// <summary>Loads the table of <paramref name="language"/> and refreshes every active label. A failure leaves the table as it was.</summary>
    public static void LoadResource(Localize.Language language)
    {
        if (language != Localize.Language.En && language != Localize.Language.Ja)
        {
            Log.Error("言語が正しく指定されていません。");
            return;
        }
        string name = language == Localize.Language.En ? enFileName : jaFileName;
        var asset = Resources.Load<TextAsset>(path + name);
        if (asset == null)
        {
            Log.Error("Assets/Resources/" + path + "下にjsonファイルを配置し、ファイル名を確認してください。");
            Log.Info("No text asset at the resource path '" + path + name + "'.");
            return;
        }
        IReadOnlyDictionary<string, object?>? table;
        try
        {
            table = Json.ParseMap(asset.Text);
        }
        catch (JsonFormatException e)
        {
            // A broken table must not blank the texts already shown.
            Log.Error("The text table '" + path + name + "' is not valid JSON (" + e.Message + "): correct the file; the texts stay as they were.");
            return;
        }
        resource = table ?? new Dictionary<string, object?>();
        isInitialized = true;
        revision++;
        foreach (var label in Scene.FindAll<LocalizedText>())
        {
            if (label.IsActiveAndEnabled)
                label.SetLabel();
        }
    }

    /// <summary>The text of <paramref name="key"/>: empty before the first load and, with an error, for a key the table lacks.</summary>
    public static string GetValue(Localize.Key key)
    {
        if (!isInitialized)
            return "";
        if (resource.TryGetValue(key.ToString(), out var value))
            return value switch
            {
                string text => text,
                null => "",
                bool flag => flag ? "true" : "false",
                double number => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => value.ToString() ?? "",
            };
        Log.Error("キーが見つかりません。");
        return "";
    }

    /// <summary>
    /// The text of <paramref name="key"/> with "{0}" and on replaced by the arguments (invariant
    /// culture: pass numbers already written as the player's culture wants where that matters).
    /// A table text that is not a valid pattern is shown as it stands.
    /// </summary>
    public static string Format(Localize.Key key, object? arg0) => Format(key, [arg0]);

    /// <inheritdoc cref="Format(Localize.Key, object?)"/>
    public static string Format(Localize.Key key, params object?[] args)
    {
        var pattern = GetValue(key);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            return pattern;
        }
    }

    /// <summary>Switches to <paramref name="next"/>, saves it to disk and reloads; the current language does nothing.</summary>
    public void SetLanguage(Localize.Language next)
    {
        if (next == language)
            return;
        language = next;
        Settings.SetInt(LanguageSaveKey, (int)next);
        Settings.Save();
        LoadResource(next);
    }

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(SceneObject);
        Initialize();
    }

    private void Initialize()
    {
        var saved = (Localize.Language)Settings.GetInt(LanguageSaveKey, 0);
        if (saved == Localize.Language.None)
        {
            saved = GetLanguageFromDeviceSetting();
            Settings.SetInt(LanguageSaveKey, (int)saved);
        }
        language = saved;
        LoadResource(language);
    }
}
