namespace Mossgrove.Engine.UI;

/// <summary>
/// A control that takes the left and right arrows (and the d-pad's) itself while its object's
/// button holds the marked focus, as a slider steps its value, instead of the focus moving on.
/// </summary>
public interface IFocusStepHandler
{
    /// <summary>One step left (-1) or right (+1); true when the step was taken (the key is then used up).</summary>
    bool OnFocusStep(int direction);
}
