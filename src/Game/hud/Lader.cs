using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;

namespace Mossgrove.UIs;

/// <summary>
/// The HUD's radar: every enemy the camera does not show gets a marker on the border of the marker
/// panel, in the direction in which it lies from the player (world x to the panel's x, world z to
/// its y). Markers are made as the number of enemies grows and only hidden when it drops; they are
/// matched to enemies by index anew every frame.
/// </summary>
public class Lader : Component
{
    /// <summary>Scale of a shown enemy marker.</summary>
    private static readonly Vector3 MarkerScale = new(3f, 3f, 3f);

    // Below this length the enemy counts as standing on the player.
    private const float SameSpotLength = 0.00001f;

    /// <summary>The panel whose rectangle bounds the markers; new markers become its children.</summary>
    public SceneObject? MarkerPanel;

    private RectTransform? markerPanelTransform;

    /// <summary>The player's image, which receives the rider's marker sprite.</summary>
    public Image? PrefPlayerMarker;

    /// <summary>What enemy markers are copied from; its anchors sit at the panel's centre.</summary>
    public Template<Image>? PrefEnemyMarker;

    private readonly List<SceneObject> players = new();
    private readonly List<SceneObject> enemies = new();
    private readonly List<Image> enemyMarkers = new();

    /// <summary>The markers made so far, one per enemy slot (read by tests).</summary>
    public IReadOnlyList<Image> EnemyMarkers => enemyMarkers;

    protected override void Awake()
    {
        markerPanelTransform = MarkerPanel!.GetComponent<RectTransform>();
        string rider = PlayerInformation.Instance.CurrentCharacterSkinName.ToString();
        PrefPlayerMarker!.Sprite = ResourceManager.GetCharacterMarkerSprite(rider, new Rect(0f, 0f, 128f, 128f), new Vector2(0.5f, 0.5f));
    }

    protected override void Update()
    {
        Scene.FindAllWithTag("Player", players);
        Scene.FindAllWithTag("Enemy", enemies);
        Recycle();
        UpdateMarkers();
    }

    private void Recycle()
    {
        int n = enemies.Count, m = enemyMarkers.Count;
        for (int i = m; i < n; i++)
        {
            var marker = PrefEnemyMarker!.Instantiate(MarkerPanel!.Transform);
            marker.Enabled = true;
            enemyMarkers.Add(marker);
        }
        for (int i = n; i < m; i++)
        {
            var marker = enemyMarkers[i];
            marker.Enabled = false;
            marker.RectTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    private void UpdateMarkers()
    {
        if (players.Count == 0)
            return;
        var player = players[0].Transform.Position;
        var size = markerPanelTransform!.Rect;
        for (int i = 0; i < enemies.Count; i++)
        {
            var target = enemies[i];
            var marker = enemyMarkers[i];
            var enemy = target.GetComponent<Enemy>();
            if (enemy == null || !enemy.IsInsideCamera)
            {
                marker.RectTransform.AnchoredPosition = MarkerPosition(player, target.Transform.Position, new Vector2(size.Width, size.Height));
                marker.Transform.LocalScale = MarkerScale;
                if (!marker.Enabled)
                    marker.Enabled = true;
            }
            else if (marker.Enabled)
            {
                marker.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Where the marker of an enemy at <paramref name="target"/> sits on a panel of
    /// <paramref name="panelSize"/>, seen from <paramref name="player"/>: the unit direction scaled by
    /// the panel's full width and height and clamped to its half sizes, so a level direction lands on
    /// the border whatever the distance. An enemy on the player's own spot sits at the centre.
    /// </summary>
    public static Vector2 MarkerPosition(Vector3 player, Vector3 target, Vector2 panelSize)
    {
        var d = target - player;
        var n = d.Length() <= SameSpotLength ? Vector3.Zero : Vector3.Normalize(d);
        float w = panelSize.X, h = panelSize.Y;
        return new Vector2(Math.Clamp(w * n.X, -w / 2f, w / 2f), Math.Clamp(h * n.Z, -h / 2f, h / 2f));
    }
}
