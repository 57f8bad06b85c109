using System.Numerics;
using Mossgrove.Managers;

namespace Mossgrove.UIs;

/// <summary>The player's level-up message: a label that rises up to 200 pixels from where its template puts it, never down or sideways.</summary>
public sealed class PopLevelUpText : PopUp
{
    /// <summary>Furthest rise, in pixels.</summary>
    public const float RiseRange = 200f;

    /// <summary>
    /// Makes a level-up pop-up from "objects/PopLevelUpText" showing <paramref name="text"/>. The
    /// message has its own fixed place on the screen, so <paramref name="position"/> is not used.
    /// </summary>
    /// <remarks>A newer message replaces one still on screen, so two never overlap.</remarks>
    public static SceneObject Create(string text, Vector3 position)
    {
        if (shown != null && !shown.IsDestroyed)
            Destroy(shown);
        shown = Make<PopLevelUpText>(ResourceManager.PrefPopLevelUpText, text);
        return shown;
    }

    private static readonly EngineLocal<SceneObject?> shownSlot = new();
    private static ref SceneObject? shown => ref shownSlot.Value;

    protected override Vector3 ChooseTarget(Vector3 start) => start + new Vector3(0f, Rand.Range(0f, RiseRange), 0f);
}
