using Mossgrove.Engine.UI;
using Quen.Localize;
using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// The controls screen: one row a <see cref="InputAction"/> with the key bound to it. Pressing a row
/// (mouse, keys or pad) makes it wait for a key; the next key pressed is bound to its action at once
/// (an action that had that key gets the row's old one), and pressing the waiting row again stops
/// the wait. The defaults button binds every action's default key.
/// </summary>
public class ControlsScreen : Component
{
    /// <summary>The rows, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public Button[] rows = [];

    /// <summary>The label of each row that shows its key.</summary>
    public Text[] keyLabels = [];

    public Button? defaultsButton;
    public Button? closeButton;

    private InputAction? waiting;

    /// <summary>The action whose row waits for a key, or null.</summary>
    public InputAction? Waiting => waiting;

    protected override void Awake()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            rows[i].OnClick.AddListener(() => Choose(action));
        }
        defaultsButton?.OnClick.AddListener(RestoreDefaults);
        closeButton?.OnClick.AddListener(Close);
        GetComponent<ClosedByBack>()?.OnBack.AddListener(Close);
    }

    protected override void OnEnable()
    {
        Input.Bindings.Changed += ShowKeys;
        waiting = null;
        ShowKeys();
        if (rows.Length > 0)
            EventSystem.Current?.Focus(rows[0]);
    }

    protected override void OnDisable()
    {
        Input.Bindings.Changed -= ShowKeys;
        if (waiting != null)
            Input.EndKeyCapture();
        waiting = null;
    }

    protected override void Update()
    {
        if (waiting is not InputAction action || !Input.TryTakeCapturedKey(out var key))
            return;
        waiting = null;
        Input.Bindings.Set(action, key);
        ShowKeys();
    }

    /// <summary>Opens the screen.</summary>
    public void Open()
    {
        AudioManager.Instance.PlayCommonButtonPushSound();
        SceneObject.SetActive(true);
    }

    public void Close()
    {
        AudioManager.Instance.PlayCommonButtonPushSound();
        SceneObject.SetActive(false);
    }

    /// <summary>The row of <paramref name="action"/> waits for a key; pressed while it waits, it stops.</summary>
    public void Choose(InputAction action)
    {
        AudioManager.Instance.PlayCommonButtonPushSound();
        if (waiting == action)
        {
            waiting = null;
            Input.EndKeyCapture();
        }
        else
        {
            waiting = action;
            Input.BeginKeyCapture();
        }
        ShowKeys();
    }

    public void RestoreDefaults()
    {
        AudioManager.Instance.PlayCommonButtonPushSound();
        if (waiting != null)
            Input.EndKeyCapture();
        waiting = null;
        Input.Bindings.Reset();
        ShowKeys();
    }

    private void ShowKeys()
    {
        for (int i = 0; i < keyLabels.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            keyLabels[i].Value = waiting == action ? LocalizeManager.GetValue(Localize.Key.PressKey) : Input.Bindings[action].ToString();
        }
    }
}
