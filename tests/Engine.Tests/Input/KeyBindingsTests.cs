namespace Mossgrove.Engine.Tests.Input;

/// <summary>One key an action: binding swaps with the action that had the key, a reset brings the defaults, a capture takes one key.</summary>
public class KeyBindingsTests : EngineTestBase
{
    [Theory]
    [InlineData(InputAction.Left, Key.J, null, Key.J, Key.Left)]               // a free key: nothing else changes
    [InlineData(InputAction.Left, Key.Right, InputAction.Right, Key.Right, Key.Left)] // taken: the other action gets the old key
    [InlineData(InputAction.Back, Key.Space, InputAction.Start, Key.Space, Key.Escape)]
    [InlineData(InputAction.Up, Key.Up, null, Key.Up, Key.Up)]                 // its own key: no change
    public void Binding_a_key_swaps_it_with_the_action_that_had_it(InputAction action, Key key, InputAction? swapped, Key now, Key otherNow)
    {
        var bindings = new KeyBindings();
        int changes = 0;
        bindings.Changed += () => changes++;
        Assert.Equal(swapped, bindings.Set(action, key));
        Assert.Equal(now, bindings[action]);
        if (swapped is InputAction other)
            Assert.Equal(otherNow, bindings[other]);
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Select(a => bindings[a]).Distinct().Count());
        Assert.Equal(bindings[action] == KeyBindings.DefaultOf(action) ? 0 : 1, changes);
    }

    [Fact]
    public void A_reset_brings_every_default_back()
    {
        var bindings = new KeyBindings();
        bindings.Set(InputAction.Fullscreen, Key.F12);
        bindings.Set(InputAction.Up, Key.Escape);
        bindings.Reset();
        Assert.Equal([Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Escape, Key.F11], KeyBindings.Actions.Select(a => bindings[a]));
        Assert.Throws<ArgumentException>(() => bindings.Set(InputAction.Up, Key.None));
    }

    [Theory]
    [InlineData(Key.A, true)]      // the letter steers left while nothing is bound to it
    [InlineData(Key.J, true)]      // the bound key
    [InlineData(Key.Left, false)]  // the old key no longer does
    public void A_direction_answers_to_its_key_and_its_free_letter(Key held, bool left)
    {
        Engine.Input.Bindings.Set(InputAction.Left, Key.J);
        Engine.Input.SetHeldKeys([held]);
        Engine.Frame(1f / 60f);
        Assert.Equal(left, Engine.Input.Bindings.IsHeld(Engine.Input, InputAction.Left));
        // Bound to another action, the letter stops steering.
        Engine.Input.Bindings.Set(InputAction.Start, Key.A);
        Assert.Equal(left && held != Key.A, Engine.Input.Bindings.IsHeld(Engine.Input, InputAction.Left));
    }

    [Fact]
    public void A_capture_takes_the_next_key_from_the_next_frame_and_nothing_else_sees_it()
    {
        var input = Engine.Input;
        input.BeginKeyCapture();
        input.PressKey(Key.Escape);
        Engine.Frame(1f / 60f);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetCancelDown());
        Assert.False(input.AnyPressThisFrame);
        Assert.True(input.TryTakeCapturedKey(out var key));
        Assert.Equal(Key.Escape, key);
        Assert.False(input.TryTakeCapturedKey(out _));
        input.PressKey(Key.Escape);
        Engine.Frame(1f / 60f);
        Assert.True(input.GetCancelDown());
    }
}
