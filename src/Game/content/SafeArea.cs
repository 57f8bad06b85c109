using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>A full-screen panel "SafeArea" that keeps itself fitted to the screen, to host a screen's controls.</summary>
public static class SafeArea
{
    public static SceneObject Build(SceneObject screen)
    {
        var area = Ui.Fill(screen, "SafeArea");
        area.SceneObject.AddComponent<SetCanvasBounds>().panel = area;
        return area.SceneObject;
    }
}
