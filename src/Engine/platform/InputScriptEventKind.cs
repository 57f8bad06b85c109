namespace Mossgrove.Engine;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptEventKind
{
    /// <summary>The first pointer goes down at (X, Y).</summary>
    Down,

    /// <summary>The pointer moves to (X, Y).</summary>
    Move,

    /// <summary>The pointer is released.</summary>
    Up,

    /// <summary>
    /// Down at the centre of the one shown interface element that <see cref="InputScriptEvent.Name"/>
    /// names (an object's name or its path from the canvas, "ResultCanvas/ScoreText"), up two frames later.
    /// </summary>
    Click,

    /// <summary>A press of the key <see cref="InputScriptEvent.Name"/> (Escape, F11, Space, ...).</summary>
    Key,

    /// <summary>The key <see cref="InputScriptEvent.Name"/> goes down and stays held until a <see cref="KeyUp"/>.</summary>
    KeyDown,

    /// <summary>The held key <see cref="InputScriptEvent.Name"/> is released.</summary>
    KeyUp,

    /// <summary>The pad's left stick moves to (X, Y), each -1 to 1, y up.</summary>
    PadStick,

    /// <summary>The pad button <see cref="InputScriptEvent.Name"/> goes down and stays held.</summary>
    PadDown,

    /// <summary>The pad button <see cref="InputScriptEvent.Name"/> comes up.</summary>
    PadUp,

    /// <summary>The application goes to the background (<see cref="InputScriptEvent.On"/>) or comes back.</summary>
    Background,

    /// <summary>Save the frame as PNG to the file <see cref="InputScriptEvent.Name"/>.</summary>
    Screenshot,

    /// <summary>Append every shown interface element to the file <see cref="InputScriptEvent.Name"/>.</summary>
    Dump,

    /// <summary>Stop after this frame.</summary>
    Quit,
}
