namespace Mossgrove.Engine;

/// <summary>A platform that can save the drawn frame as a PNG file.</summary>
public interface IScreenshotTaker
{
    void SaveScreenshot(string path);
}
