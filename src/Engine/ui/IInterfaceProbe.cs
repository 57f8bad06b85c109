namespace Mossgrove.Engine;

/// <summary>Lets scripted runs find and list the interface elements that are shown.</summary>
public interface IInterfaceProbe
{
    /// <summary>The screen rectangle (pixels, origin bottom left) of the topmost shown element named <paramref name="name"/>, or null.</summary>
    PixelRect? FindShown(string name);

    /// <summary>Writes every shown element of the frame, one JSON object a line, then a line {"frame": N}.</summary>
    void Dump(TextWriter writer, int frame);
}
