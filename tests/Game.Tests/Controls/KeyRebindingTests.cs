/*
 * Drives the controls screen through the helpers of GameTestBase, then checks the same binding in
 * up to three places: the live table in Engine.Input.Bindings, the key name kept in
 * Engine.Settings, and the label on the row. OpenControls has to run first, since it walks from
 * the title through the settings panel to the screen that Screen looks up. A row that is pressed
 * puts its action in Waiting, and the next key is caught for it instead of doing its usual work.
 * The last class goes the other way: it writes settings before the game scene loads and reads the
 * bindings that come out.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Controllers;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Controls;

/// <summary>The controls screen: a key bound to an action by mouse, keys or pad is stored, swapped, restored and used at once.</summary>
public class KeyRebindingTests : GameTestBase
{
    /// <summary>
    /// Searched for anew at each use, so it must not be read before the game scene holds a controls
    /// screen.
    /// </summary>
    private static ControlsScreen Screen => Scene.FindFirst<ControlsScreen>()!;

    /// <summary>
    /// The "(none)" fallback differs from the key names expected here, so a binding that was
    /// changed but not stored fails the comparison.
    /// </summary>
    private string Stored(InputAction action) => Engine.Settings.GetString(KeyBindingSettings.SettingOf(action), "(none)");

    private void OpenControls()
    {
        Step();
        Click("SettingsButton");
        Step(8);
        Click("ControlsButton");
        Step();
        Assert.True(Screen.SceneObject.ActiveSelf, "the controls screen did not open");
    }

    /// <summary>
    /// Labels are found by the action's position in KeyBindings.Actions, so keyLabels must keep
    /// that order; an action missing from the array gives index -1 and throws.
    /// </summary>
    private string KeyShown(InputAction action) =>
        Screen.keyLabels[Array.IndexOf(KeyBindings.Actions, action)].Value;

    [Fact]
    public void A_row_pressed_then_a_key_binds_it_stores_its_name_and_shows_it()
    {
        OpenControls();
        // Pins the order of the rows, on which the lookup in KeyShown and the pad's walk down the
        // screen both lean.
        Assert.Equal(["KeyUp", "KeyDown", "KeyLeft", "KeyRight", "KeyStart", "KeyBack", "KeyFullscreen"], Screen.rows.Select(r => r.SceneObject.Name));
        Assert.Equal("Left", KeyShown(InputAction.Left));
        Click("KeyLeft");
        Assert.Equal(InputAction.Left, Screen.Waiting);
        Assert.Equal("Press a key", KeyShown(InputAction.Left));
        Press(Key.J);
        Assert.Null(Screen.Waiting);
        Assert.Equal(Key.J, Engine.Input.Bindings[InputAction.Left]);
        Assert.Equal("J", Stored(InputAction.Left));
        Assert.Equal("J", KeyShown(InputAction.Left));
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_never_lost_and_the_defaults_come_back()
    {
        OpenControls();
        Click("KeyUp");
        // Escape is the back key: while a row waits it is the key caught, not a close.
        Press(Key.Escape);
        Assert.True(Screen.SceneObject.ActiveSelf);
        Assert.Equal(Key.Escape, Engine.Input.Bindings[InputAction.Up]);
        // Up took Escape from Back, so Back receives the key Up had before, and no action is left
        // without one.
        Assert.Equal(Key.Up, Engine.Input.Bindings[InputAction.Back]);
        Assert.Equal(("Escape", "Up"), (Stored(InputAction.Up), Stored(InputAction.Back)));
        // As many distinct keys as actions means that no two actions share a key after the swap.
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Select(a => Engine.Input.Bindings[a]).Distinct().Count());

        Click("KeysDefaultButton");
        foreach (var action in KeyBindings.Actions)
        {
            Assert.Equal(KeyBindings.DefaultOf(action), Engine.Input.Bindings[action]);
            // The defaults are expected as stored names; merely deleting the settings would read
            // back as "(none)" and fail.
            Assert.Equal(KeyBindings.DefaultOf(action).ToString(), Stored(action));
        }
        Assert.Equal("Up", KeyShown(InputAction.Up));
    }

    [Fact]
    public void The_screen_works_by_keys_and_pad_and_the_back_press_closes_it_then_the_settings_panel()
    {
        OpenControls();
        // The focus starts on the first row: down twice with the pad, pressed with the south button.
        Pad(PadButton.DPadDown);
        // Three presses end on the third row: the first only marks KeyUp, and the next two move by
        // way of KeyDown to KeyLeft.
        Pad(PadButton.DPadDown);
        Pad(PadButton.DPadDown);
        Assert.Equal("KeyLeft", EventSystem.Current!.MarkedFocus?.SceneObject.Name);
        Pad(PadButton.South);
        Assert.Equal(InputAction.Left, Screen.Waiting);
        Press(Key.K);
        Assert.Equal(Key.K, Engine.Input.Bindings[InputAction.Left]);
        // Enter on the focused row waits again; the same row pressed again stops the wait.
        Press(Key.Enter);
        Assert.Equal(InputAction.Left, Screen.Waiting);
        Click("KeyLeft");
        Assert.Null(Screen.Waiting);
        // The stopped wait leaves the key bound just before, K, and does not fall back to the
        // default.
        Assert.Equal(Key.K, Engine.Input.Bindings[InputAction.Left]);

        // Both objects are taken while they are open, so the checks after closing need no new
        // search of the scene.
        var settings = Scene.FindFirst<SettingsButton>()!.targetPanel!.SceneObject;
        var controls = Screen.SceneObject;
        // No row is waiting now, so Escape acts as the back key again and closes one layer per
        // press, the controls screen before the settings panel.
        Press(Key.Escape);
        Assert.False(controls.ActiveSelf, "Esc left the controls screen open");
        Assert.True(settings.ActiveSelf);
        Press(Key.Escape);
        Step(10);
        Assert.False(settings.ActiveSelf, "Esc left the settings panel open");
        Assert.Equal(Status.Wait, MyGameManager.Instance!.CurrentGameStatus);
    }

    [Fact]
    public void A_rebound_key_steers_starts_and_pauses_the_game_at_once_and_the_old_one_no_longer_does()
    {
        OpenControls();
        Click("KeyLeft");
        Press(Key.J);
        Click("KeyStart");
        Press(Key.G);
        Click("KeyBack");
        Press(Key.P);
        Click("ControlsCloseButton");
        Click("SettingsButton");
        Step(8);

        // Start has moved from Space to G, so Space must leave the match waiting.
        Press(Key.Space);
        Assert.Equal(Status.Wait, MyGameManager.Instance!.CurrentGameStatus);
        Press(Key.G);
        Step(2);
        Assert.Equal(Status.Playing, MyGameManager.Instance!.CurrentGameStatus);

        Engine.Input.SetHeldKeys([Key.J]);
        Step(3);
        Assert.Equal(-Vector2.UnitX, Engine.Input.DirectionFinger.Direction);
        // SetHeldKeys replaces the whole set of held keys, so J is let go here; the old Left key
        // alone must give no direction.
        Engine.Input.SetHeldKeys([Key.Left]);
        Step(3);
        Assert.Equal(Vector2.Zero, Engine.Input.DirectionFinger.Direction);
        Engine.Input.SetHeldKeys([]);

        // Back is now P, so Escape must not pause the running match.
        Press(Key.Escape);
        Assert.Equal(Status.Playing, MyGameManager.Instance!.CurrentGameStatus);
        Press(Key.P);
        Assert.Equal(Status.Pause, MyGameManager.Instance!.CurrentGameStatus);
    }
}

/// <summary>Keys stored by an earlier run are bound when the game starts; a stored name that is no key is reported and left.</summary>
public class StoredKeyBindingTests() : GameTestBase(loadGameScene: false)
{
    [Fact]
    public void Stored_keys_are_bound_at_start_and_a_bad_name_keeps_the_default_with_a_warning()
    {
        // Settings are written before the scene is loaded, because the stored names are read as
        // the game starts. The lower-case "j" shows that case does not matter, and Up can take the
        // Left key because the Left action has moved to J.
        Engine.Settings.SetString("Keys.Left", "j");
        Engine.Settings.SetString("Keys.Up", "Left");
        Engine.Settings.SetString("Keys.Start", "Joystick");
        Engine.Scenes.Load(GameContent.GameSceneName);
        Step(2);
        var bound = Engine.Input.Bindings;
        Assert.Equal((Key.J, Key.Left, Key.Space), (bound[InputAction.Left], bound[InputAction.Up], bound[InputAction.Start]));
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Select(a => bound[a]).Distinct().Count());
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Text == "Keys.Start: 'Joystick' is not a key name; Start keeps Space.");
    }
}
