/*
 * Tests the radar at three levels: the pure placement formula, a small hand-built scene, and a
 * full match. The helpers build a radar panel, a player and enemies that are found by their tags,
 * and each Step lets the radar match its marker list to the enemies present. Markers are kept and
 * reused in order, so several tests hold on to marker objects and check them again after the scene
 * changes. Whether an enemy is on screen is known only after a frame is drawn, so a change of
 * visibility reaches the markers one frame later.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.Skins;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>The radar: markers on the panel's border for the enemies the camera does not show.</summary>
public class RadarTests : GameTestBase
{
    /// <summary>
    /// Offsets are measured from the panel's centre, so its borders lie at x = 100 and -100 and at
    /// y = 50 and -50.
    /// </summary>
    private static readonly Vector2 Panel = new(200f, 100f);

    /// <summary>
    /// No game scene is loaded, so the small tests contain just the objects they make; the match
    /// test loads the scene itself.
    /// </summary>
    public RadarTests() : base(loadGameScene: false) { }

    /// <summary>
    /// The expected values fit one rule: take the unit vector from player to enemy, multiply x by
    /// the panel's width and z by its height, then clamp to half of each. For (3, 0, 3) that is
    /// 0.707 * 200 = 141, clamped to 100, and 0.707 * 100 = 71, clamped to 50. Equal positions have
    /// no direction and must give zero instead of a division by zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector2> Directions => new()
    {
        // To the right, ahead, at 45 degrees, on the player's own spot.
        { Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector2(100f, 0f) },
        { Vector3.Zero, new Vector3(0f, 0f, 5f), new Vector2(0f, 50f) },
        { Vector3.Zero, new Vector3(3f, 0f, 3f), new Vector2(100f, 50f) },
        { new Vector3(2f, 0f, 2f), new Vector3(2f, 0f, 2f), Vector2.Zero },
        // Behind and to the left, from a player away from the origin; far or near alike.
        { new Vector3(10f, 0f, 10f), new Vector3(-40f, 0f, 10f), new Vector2(-100f, 0f) },
        { new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, 9.9f), new Vector2(0f, -50f) },
        // A shallow angle: x stays inside, z is clamped to the top border.
        { Vector3.Zero, new Vector3(1f, 0f, 4f), new Vector2(200f * 0.24253563f, 50f) },
        // Height only shortens the level part: straight above gives the centre, up and ahead the top.
        { Vector3.Zero, new Vector3(0f, 5f, 0f), Vector2.Zero },
        { Vector3.Zero, new Vector3(0f, 3f, 1f), new Vector2(0f, 100f * 0.31622776f) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_marker_lies_in_the_enemy_s_direction_on_the_panel_s_border(Vector3 player, Vector3 enemy, Vector2 expected)
    {
        var at = Lader.MarkerPosition(player, enemy, Panel);
        Assert.Equal(expected.X, at.X, 3);
        Assert.Equal(expected.Y, at.Y, 3);
    }

    [Fact]
    public void Markers_follow_the_number_of_enemies_and_surplus_ones_wait_hidden_at_the_centre()
    {
        var radar = MakeRadar();
        MakePlayer(Vector3.Zero);
        // The five enemies differ in distance but share one direction, so their markers must land
        // on the same point, (100, 0).
        var enemies = Enumerable.Range(0, 5).Select(i => MakeEnemy(new Vector3(10f + i, 0f, 0f))).ToList();
        Step();
        Assert.Equal(5, radar.EnemyMarkers.Count);
        Assert.All(radar.EnemyMarkers, m => Assert.True(m.Enabled));
        Assert.All(radar.EnemyMarkers, m => Assert.Equal(new Vector2(100f, 0f), m.RectTransform.AnchoredPosition));
        Assert.All(radar.EnemyMarkers, m => Assert.Equal(new Vector3(3f), m.Transform.LocalScale));
        // A copy of the list, so later checks can compare object identity and order even after the
        // radar has changed its own list.
        var made = radar.EnemyMarkers.ToList();

        // Inactive objects no longer count as enemies, which leaves three for five markers. The
        // two surplus markers are kept for reuse, not destroyed.
        enemies[3].SetActive(false);
        enemies[4].SetActive(false);
        Step();
        Assert.Equal(made, radar.EnemyMarkers);
        Assert.All(made.Take(3), m => Assert.True(m.Enabled));
        Assert.All(made.Skip(3), m => Assert.False(m.Enabled));
        Assert.All(made.Skip(3), m => Assert.Equal(Vector2.Zero, m.RectTransform.AnchoredPosition));
        Assert.All(made, m => Assert.False(m.IsDestroyed));

        enemies[3].SetActive(true);
        enemies[4].SetActive(true);
        // A sixth enemy exceeds the five stored markers, so one more is made and appended behind
        // them. Straight behind the player, z is -1 * 100, clamped to -50.
        MakeEnemy(new Vector3(0f, 0f, -10f));
        Step();
        Assert.Equal(6, radar.EnemyMarkers.Count);
        Assert.Equal(made, radar.EnemyMarkers.Take(5));
        Assert.All(radar.EnemyMarkers, m => Assert.True(m.Enabled));
        Assert.Equal(new Vector2(0f, -50f), radar.EnemyMarkers[5].RectTransform.AnchoredPosition);
        Assert.Same(radar.MarkerPanel!.Transform, radar.EnemyMarkers[5].Transform.Parent);
    }

    [Fact]
    public void An_enemy_in_the_camera_s_view_has_no_marker_and_gets_it_back_when_it_leaves()
    {
        var radar = MakeRadar();
        MakePlayer(Vector3.Zero);
        var cam = new SceneObject("Camera");
        // The enemy at z = -30 is behind this camera, which sees the point z = 5, while the player
        // at the origin still gives it a direction for its marker.
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var seen = MakeEnemy(new Vector3(0f, 0f, -30f));
        var renderer = seen.AddComponent<MeshRenderer>();
        // The enemy needs something to draw, since its visibility is reported by the drawing of
        // the frame.
        renderer.Mesh = Mesh.Sphere();
        Step(2);
        var marker = Assert.Single(radar.EnemyMarkers);
        Assert.True(marker.Enabled);

        // Visibility is reported when the frame is drawn; the radar's next pass drops the marker.
        seen.Transform.Position = new Vector3(0f, 0f, 5f);
        Step();
        Assert.True(seen.GetComponent<Enemy>()!.IsInsideCamera);
        Step();
        Assert.False(marker.Enabled);

        seen.Transform.Position = new Vector3(0f, 0f, -30f);
        // Two frames again: the first draws the enemy out of view and reports it, the second lets
        // the radar act on that report.
        Step(2);
        Assert.True(marker.Enabled);
        Assert.Equal(new Vector2(0f, -50f), marker.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Without_a_player_markers_are_made_but_none_is_placed()
    {
        var radar = MakeRadar();
        // A target without an Enemy component counts as off screen once there is a player.
        var target = new SceneObject("Prop") { Tag = "Enemy" };
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        Step();
        // The marker exists before there is a player, but keeps its untouched position and scale.
        // The same object is placed once a player appears, which shows that the radar looks for
        // the player again and does not give up after its first frame.
        var marker = Assert.Single(radar.EnemyMarkers);
        Assert.Equal(Vector2.Zero, marker.RectTransform.AnchoredPosition);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);

        MakePlayer(Vector3.Zero);
        Step();
        Assert.True(marker.Enabled);
        Assert.Equal(new Vector2(100f, 0f), marker.RectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(CharacterSkinName.ShibaInu)]
    [InlineData(CharacterSkinName.Lion)]
    public void The_player_s_marker_is_the_catalogue_s_marker_picture_for_any_rider(CharacterSkinName rider)
    {
        // The rider is unlocked and chosen before the radar is made, so the choice is already in
        // force when the radar wakes and picks its sprite.
        Data.PlayerInformation.Instance.UnlockCharacterSkinNames.Add(rider);
        Data.PlayerInformation.Instance.CurrentCharacterSkinName = rider;
        var radar = MakeRadar();
        Assert.NotNull(radar.PrefPlayerMarker!.Sprite);
        Assert.Same(Resources.Load(MatchHud.MarkerSpritePath), radar.PrefPlayerMarker.Sprite);
        Assert.Same(ResourceManager.GetCharacterMarkerSprite("Cat", default, default), radar.PrefPlayerMarker.Sprite);
    }

    [Fact]
    public void In_a_match_exactly_the_bacteria_the_camera_does_not_show_have_markers_on_the_border()
    {
        Engine.Scenes.Load(GameContent.GameSceneName);
        PlayFromTitle();
        Step(30);
        var radar = Scene.FindFirst<Lader>()!;
        var bacteria = Scene.FindAllWithTag("Enemy");
        Assert.Equal(bacteria.Count, radar.EnemyMarkers.Count);
        // One enemy in view and one out of view must exist, or the loop below could pass without
        // testing one of the two outcomes.
        Assert.Contains(bacteria, b => b.GetComponent<Enemy>()!.IsInsideCamera);
        Assert.Contains(bacteria, b => !b.GetComponent<Enemy>()!.IsInsideCamera);
        Step();
        var half = MatchHud.RadarSize / 2f;
        for (int i = 0; i < bacteria.Count; i++)
        {
            // Marker and enemy are paired by index, so the radar has to go through the enemies in
            // the order in which FindAllWithTag returns them.
            var marker = radar.EnemyMarkers[i];
            Assert.Equal(!bacteria[i].GetComponent<Enemy>()!.IsInsideCamera, marker.Enabled);
            if (!marker.Enabled)
                continue;
            var at = marker.RectTransform.AnchoredPosition;
            // Touching one pair of borders is enough: a marker on the right edge may have any
            // height within the panel. The small tolerance absorbs rounding in the clamped
            // coordinates.
            bool onBorder = MathF.Abs(MathF.Abs(at.X) - half.X) < 0.01f || MathF.Abs(MathF.Abs(at.Y) - half.Y) < 0.01f;
            Assert.True(onBorder, $"marker {i} at {at}");
        }
    }

    // Built as a template, so the radar wakes with its fields set.
    private static Lader MakeRadar() => new Template("Radar", BuildRadar).Instantiate().GetComponentInChildren<Lader>()!;

    /// <summary>
    /// The Lader component sits on the panel inside the canvas, which is why MakeRadar searches the
    /// children. The player's marker is a child of the panel at its centre, the point from which
    /// enemy offsets are measured.
    /// </summary>
    private static SceneObject BuildRadar()
    {
        var canvas = Ui.Canvas("Radar", 0);
        var panel = Ui.Panel(canvas, "MarkerPanel", Color.Black, new Vector2(0.5f), Vector2.Zero, Panel);
        var player = Ui.Panel(panel.SceneObject, "PlayerMarker", Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(20f));
        var radar = panel.SceneObject.AddComponent<Lader>();
        radar.MarkerPanel = panel.SceneObject;
        radar.PrefPlayerMarker = player;
        radar.PrefEnemyMarker = MatchHud.EnemyMarker;
        return canvas;
    }

    private static SceneObject MakePlayer(Vector3 at)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = at;
        return player;
    }

    /// <summary>
    /// Without a renderer the enemy is never reported as seen, so it counts as off screen and gets
    /// a marker.
    /// </summary>
    private static SceneObject MakeEnemy(Vector3 at)
    {
        var enemy = new SceneObject("Enemy") { Tag = "Enemy" };
        enemy.Transform.Position = at;
        enemy.AddComponent<Enemy>();
        return enemy;
    }
}
