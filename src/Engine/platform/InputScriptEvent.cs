namespace Mossgrove.Engine;

/// <summary>
/// One event of an input script.
/// </summary>
/// <param name="Frame">Frame the event happens in, counted from 0.</param>
/// <param name="Kind">What happens.</param>
/// <param name="X">Pointer x in pixels, origin bottom left (<see cref="InputScriptEventKind.Down"/>, <see cref="InputScriptEventKind.Move"/>).</param>
/// <param name="Y">Pointer y in pixels, y up (<see cref="InputScriptEventKind.Down"/>, <see cref="InputScriptEventKind.Move"/>).</param>
/// <param name="Name">Element name, key name or file, for the kinds that take one.</param>
/// <param name="On">For <see cref="InputScriptEventKind.Background"/>: true to go to the background, false to come back.</param>
/// <param name="Line">Line of the script the event came from, from 1; 0 for events made in code.</param>
public sealed record InputScriptEvent(
    int Frame,
    InputScriptEventKind Kind,
    float X = 0f,
    float Y = 0f,
    string? Name = null,
    bool On = false,
    int Line = 0);
