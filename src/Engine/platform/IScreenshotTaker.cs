namespace Mossgrove.Engine;

/// <summary>
/// A platform that can save what it shows. The window registers one as an engine system, so
/// <c>engine.GetSystem&lt;IScreenshotTaker&gt;()</c> finds it; headless runs have none.
/// </summary>
public interface IScreenshotTaker
{
    /// <summary>
    /// Saves the picture of the frame as a PNG file at <paramref name="path"/> (folders are made).
    /// Called between frames, it saves the next frame once drawn, before it is shown.
    /// </summary>
    void SaveScreenshot(string path);
}
