namespace Mossgrove.Engine;

/// <summary>
/// The key of each <see cref="InputAction"/>: one key an action, never one key for two. Binding a
/// key that another action has swaps the two, so no action is left without a key. The direction
/// actions also answer to W, A, S and D while no action is bound to that letter.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The actions, in the order they are listed to a player.</summary>
    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private static readonly Key[] defaults = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Escape, Key.F11];
    private static readonly Key[] letters = [Key.W, Key.S, Key.A, Key.D];
    private readonly Key[] keys = (Key[])defaults.Clone();

    /// <summary>Raised after any key changed (set, swapped or reset).</summary>
    public event Action? Changed;

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public Key this[InputAction action] => keys[(int)action];

    /// <summary>The key an action has before anything is changed.</summary>
    public static Key DefaultOf(InputAction action) => defaults[(int)action];

    /// <summary>The action bound to <paramref name="key"/>, or null.</summary>
    public InputAction? ActionOf(Key key)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key)
                return (InputAction)i;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. The action that had the key gets
    /// this action's old key and is returned (null when none had it).
    /// </summary>
    public InputAction? Set(InputAction action, Key key)
    {
        if (key == Key.None)
            throw new ArgumentException("An action needs a key.", nameof(key));
        var old = keys[(int)action];
        if (old == key)
            return null;
        var other = ActionOf(key);
        if (other is InputAction o)
            keys[(int)o] = old;
        keys[(int)action] = key;
        Changed?.Invoke();
        return other;
    }

    /// <summary>Every action back to its default key.</summary>
    public void Reset()
    {
        defaults.CopyTo(keys, 0);
        Changed?.Invoke();
    }

    /// <summary>Whether a direction action is held: its key, or its letter while that is bound to nothing.</summary>
    public bool IsHeld(InputState input, InputAction direction)
    {
        if (input.GetKey(keys[(int)direction]))
            return true;
        return (int)direction < letters.Length && letters[(int)direction] is var letter && ActionOf(letter) == null && input.GetKey(letter);
    }
}
