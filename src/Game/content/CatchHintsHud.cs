using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using static Mossgrove.Content.Painter;

namespace Mossgrove.Content;

/// <summary>
/// The HUD's hints of what the nozzle can take: "CatchRim" rings over catchable things and
/// "LockBadge" badges (a padlock and "LockLevel", the level needed) over too strong ones.
/// </summary>
public static class CatchHintsHud
{
    /// <summary>Rims shown at once.</summary>
    public const int RimCount = 6;

    /// <summary>Badges shown at once.</summary>
    public const int BadgeCount = 4;

    private static readonly Lazy<Sprite> padlock = new(() => new Painter(64)
        .Outlined(Union(Box(new Vector2(0f, -0.3f), new Vector2(0.62f, 0.5f), 0.12f),
            Arc(new Vector2(0f, 0.22f), 0.38f, 0f, 180f, 0.16f)), Ui.Sun, Ui.Ink, 0.1f).ToSprite("Padlock"));

    /// <summary>Adds the hints under the HUD canvas <paramref name="root"/>; returns their holder, which only a match shows.</summary>
    public static SceneObject Build(SceneObject root)
    {
        var holder = Ui.Fill(root, "CatchHints").SceneObject;
        var hints = holder.AddComponent<CatchHints>();
        hints.Rims = new Image[RimCount];
        for (int i = 0; i < RimCount; i++)
        {
            var rim = Ui.Panel(holder, "CatchRim", new Color(1f, 1f, 0.85f, 0.75f), new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84));
            rim.Sprite = HudPictures.TouchRing;
            hints.Rims[i] = rim;
        }
        hints.Badges = new Image[BadgeCount];
        for (int i = 0; i < BadgeCount; i++)
        {
            var badge = Ui.Panel(holder, "LockBadge", Ui.Ink.WithAlpha(0.85f), new Vector2(0.5f), Vector2.Zero, new Vector2(150, 64), 32f);
            var icon = Ui.Rect(badge.SceneObject, "LockIcon", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(44, 44)).SceneObject.AddComponent<Image>();
            icon.Sprite = padlock.Value;
            icon.RaycastTarget = false;
            var level = Ui.Label(badge.SceneObject, "LockLevel", "", 40f, Ui.Paper, new Vector2(0.5f), new Vector2(22, 0), new Vector2(100, 60));
            level.Bold = true;
            hints.Badges[i] = badge;
        }
        return holder;
    }
}
