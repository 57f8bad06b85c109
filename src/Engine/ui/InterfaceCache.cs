using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// What the interface worked out last, kept while it stands still (see <see cref="InterfaceStamp"/>):
/// whether the layout is done, the shown elements, the drawing and the last hit tests. A frame
/// in which nothing changed reuses all of it; any change makes each piece again, as new.
/// </summary>
internal sealed class InterfaceCache
{
    // Enough for the mouse, a few fingers and the focused button's centre.
    private const int HitSlots = 8;

    // Reused by the layout pass and the collection, so neither allocates.
    public readonly List<Canvas> CanvasesToLayOut = new();
    public readonly List<Canvas> CanvasesToCollect = new();

    /// <summary>The shown elements in drawing order, as <see cref="UITree.Shown"/> gives them.</summary>
    public readonly List<ShownElement> Shown = new();

    /// <summary>The graphics' drawing, without the focus ring.</summary>
    public readonly List<UIDrawItem> DrawItems = new();

    public InterfaceStamp LaidOut;
    public InterfaceStamp Collected;
    public InterfaceStamp Drawn;

    // Hits are kept as long as the shown elements they were found among.
    private readonly Vector2[] hitPoints = new Vector2[HitSlots];
    private readonly Graphic?[] hitResults = new Graphic?[HitSlots];
    private int hitCount;
    private int nextHitSlot;

    /// <summary>Forgets what was worked out from the shown elements, so nothing keeps a scene that was left.</summary>
    public void ForgetDerived()
    {
        DrawItems.Clear();
        Drawn.Clear();
        ForgetHits();
    }

    /// <summary>The topmost hit under <paramref name="point"/> as found among the shown elements of now.</summary>
    public bool TryGetHit(Vector2 point, out Graphic? hit)
    {
        for (int i = 0; i < hitCount; i++)
        {
            if (hitPoints[i] == point)
            {
                hit = hitResults[i];
                return true;
            }
        }
        hit = null;
        return false;
    }

    /// <summary>Keeps a hit found since the version was <paramref name="versionBefore"/> (not kept when the search changed the
    /// interface: the next search collects again and finds it anew).</summary>
    public void RememberHit(GameEngine engine, int versionBefore, Vector2 point, Graphic? hit)
    {
        if (engine.InterfaceVersion != versionBefore)
            return;
        int slot = hitCount < HitSlots ? hitCount++ : nextHitSlot++ % HitSlots;
        hitPoints[slot] = point;
        hitResults[slot] = hit;
    }

    private void ForgetHits()
    {
        Array.Clear(hitResults);
        hitCount = 0;
        nextHitSlot = 0;
    }
}
