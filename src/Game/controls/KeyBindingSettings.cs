namespace Mossgrove.Controllers;

/// <summary>
/// Keeps the key of each action in the settings store, as the key's name under the string setting
/// "Keys.&lt;action&gt;" ("Keys.Left" = "J"): read when the component wakes, written whenever a key
/// changes. A stored name that is no key is left out with a warning, and the action keeps its key.
/// </summary>
public class KeyBindingSettings : Component
{
    /// <summary>The setting that holds the key of <paramref name="action"/>.</summary>
    public static string SettingOf(InputAction action) => "Keys." + action;

    protected override void Awake() => Load(Input.Bindings);

    protected override void OnEnable() => Input.Bindings.Changed += Store;

    protected override void OnDisable() => Input.Bindings.Changed -= Store;

    /// <summary>Binds the stored keys; actions with nothing stored keep theirs.</summary>
    public static void Load(KeyBindings bindings)
    {
        foreach (var action in KeyBindings.Actions)
        {
            string setting = SettingOf(action);
            if (!Settings.HasKey(setting))
                continue;
            string name = Settings.GetString(setting);
            if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
                bindings.Set(action, key);
            else
                Log.Warning($"{setting}: '{name}' is not a key name; {action} keeps {bindings[action]}.");
        }
    }

    private void Store()
    {
        foreach (var action in KeyBindings.Actions)
            Settings.SetString(SettingOf(action), Input.Bindings[action].ToString());
        Settings.Save();
    }
}
