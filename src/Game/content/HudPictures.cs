/*
 * Paints small interface pictures from shape formulas instead of loading image files. A shape is a
 * function from a point to a distance, in coordinates centred on the picture with y pointing up;
 * the static Painter helpers combine such functions, and a Painter fills or outlines them in call
 * order, so later layers cover earlier ones. Reading a property runs its paint method through a
 * Lazy field on first use, and later reads return the same Sprite. MatchHud, for one, puts these
 * sprites on the radar, the home button and the touch marks.
 */
using System.Numerics;
using Mossgrove.Engine.UI;
using static Mossgrove.Content.Painter;

namespace Mossgrove.Content;

/// <summary>
/// The pictures of the HUD and the settings panel, painted once when first asked for: the radar's
/// markers, the gear, the sound, vibration and camera-motion switches in both states, the home button, the
/// tutorial hand and the touch marks.
/// </summary>
public static class HudPictures
{
    /// <summary>
    /// Rim and White are read from Ui once, when the class initialises, and painted into the
    /// pixels, so a later palette change would not reach finished sprites.
    /// </summary>
    private static readonly Color Rim = Ui.Ink;
    private static readonly Color White = Ui.Paper;
    private static readonly Color Fur = Color.FromHex("#F2A541FF");
    private static readonly Color Germ = Color.FromHex("#B36BE0FF");
    /// <summary>
    /// The same hex value is written out in GhostContent.PaintGhost; change both to keep the
    /// strokes of the "off" pictures alike.
    /// </summary>
    private static readonly Color Stop = Color.FromHex("#FF4F5EFF");

    /// <summary>
    /// Lazy's default mode runs the factory once even if threads race for it, and remembers an
    /// exception: if painting throws, each later read throws it again.
    /// </summary>
    private static readonly Lazy<Sprite> playerMarker = new(() => PaintPlayerMarker());
    private static readonly Lazy<Sprite> enemyMarker = new(() => PaintEnemyMarker());
    private static readonly Lazy<Sprite> gear = new(() => PaintGear());
    /// <summary>
    /// Each state of a switch is its own cached sprite, so showing the other state repaints nothing
    /// once both exist.
    /// </summary>
    private static readonly Lazy<Sprite> soundOn = new(() => PaintSpeaker(on: true));
    private static readonly Lazy<Sprite> soundOff = new(() => PaintSpeaker(on: false));
    private static readonly Lazy<Sprite> vibrationOn = new(() => PaintPhone(on: true));
    private static readonly Lazy<Sprite> vibrationOff = new(() => PaintPhone(on: false));
    private static readonly Lazy<Sprite> motionOn = new(() => PaintCamera(on: true));
    private static readonly Lazy<Sprite> motionOff = new(() => PaintCamera(on: false));
    private static readonly Lazy<Sprite> home = new(() => PaintHome());
    private static readonly Lazy<Sprite> hand = new(() => PaintHand());
    /// <summary>
    /// A disc of radius 0.95 less one of 0.72 leaves a band 0.23 wide with a clear middle. MatchHud
    /// also tints this sprite for the radar's ring, so a change here shows there too.
    /// </summary>
    private static readonly Lazy<Sprite> ring = new(() => new Painter(64)
        .Fill(Cut(Circle(Vector2.Zero, 0.95f), Circle(Vector2.Zero, 0.72f)), White.WithAlpha(0.85f)).ToSprite("TouchRing"));

    /// <summary>
    /// The seven corners run round the edge from the tip, down the left side and back up the right.
    /// Neighbours are joined, so their order matters; each left x has its mirror on the right.
    /// </summary>
    private static readonly Lazy<Sprite> steerArrow = new(() => new Painter(64)
        .Outlined(Polygon(new Vector2(0f, 0.9f), new Vector2(-0.75f, -0.1f), new Vector2(-0.28f, -0.1f), new Vector2(-0.28f, -0.85f),
            new Vector2(0.28f, -0.85f), new Vector2(0.28f, -0.1f), new Vector2(0.75f, -0.1f)), White, Rim, 0.08f).ToSprite("SteerArrow"));

    /// <summary>The keys' heading ahead of the cart: a white arrow pointing up, rimmed dark.</summary>
    public static Sprite SteerArrow => steerArrow.Value;

    /// <summary>The player on the radar: a paw on an orange badge, 128 x 128.</summary>
    public static Sprite PlayerMarker => playerMarker.Value;

    /// <summary>An enemy on the radar: a little violet germ with eyes, 32 x 32.</summary>
    public static Sprite EnemyMarker => enemyMarker.Value;

    public static Sprite Gear => gear.Value;
    public static Sprite SoundOn => soundOn.Value;
    public static Sprite SoundOff => soundOff.Value;
    public static Sprite VibrationOn => vibrationOn.Value;
    public static Sprite VibrationOff => vibrationOff.Value;
    public static Sprite MotionOn => motionOn.Value;
    public static Sprite MotionOff => motionOff.Value;
    public static Sprite Home => home.Value;

    /// <summary>A pointing hand, its fingertip at the top centre.</summary>
    public static Sprite Hand => hand.Value;

    /// <summary>A thin white ring: where a touch went down.</summary>
    public static Sprite TouchRing => ring.Value;

    private static Sprite PaintPlayerMarker()
    {
        var toes = Union(
            Ellipse(new Vector2(-0.42f, 0.12f), new Vector2(0.12f, 0.16f)),
            Ellipse(new Vector2(-0.16f, 0.36f), new Vector2(0.13f, 0.17f)),
            Ellipse(new Vector2(0.16f, 0.36f), new Vector2(0.13f, 0.17f)),
            Ellipse(new Vector2(0.42f, 0.12f), new Vector2(0.12f, 0.16f)));
        // The pad is centred below the middle and the toes above it, which keeps the whole paw
        // inside the badge's radius of 0.86.
        var pad = Ellipse(new Vector2(0f, -0.25f), new Vector2(0.33f, 0.27f));
        return new Painter(128)
            .Outlined(Circle(Vector2.Zero, 0.86f), Fur, White, 0.1f)
            .Fill(Union(toes, pad), White)
            .ToSprite("PlayerMarker");
    }

    private static Sprite PaintEnemyMarker()
    {
        // Pupils are filled after the whites or they would be hidden. Both sit 0.02 right of and
        // 0.04 below their eye's centre, so the eyes look the same way.
        return new Painter(32)
            .Outlined(Circle(Vector2.Zero, 0.78f), Germ, White, 0.18f)
            .Fill(Circle(new Vector2(-0.28f, 0.1f), 0.2f), White)
            .Fill(Circle(new Vector2(0.28f, 0.1f), 0.2f), White)
            .Fill(Circle(new Vector2(-0.26f, 0.06f), 0.1f), Rim)
            .Fill(Circle(new Vector2(0.3f, 0.06f), 0.1f), Rim)
            .ToSprite("EnemyMarker");
    }

    private static Sprite PaintGear()
    {
        var teeth = new Func<Vector2, float>[8];
        // Eight teeth at 45 degrees close the circle; another count needs a step of 360 / count.
        // Box takes half sizes, so a tooth spans 0.54 to 0.90 from the centre and overlaps the
        // 0.62 disc, leaving no gap.
        for (int i = 0; i < teeth.Length; i++)
            teeth[i] = Turned(Box(new Vector2(0f, 0.72f), new Vector2(0.14f, 0.18f), 0.05f), i * 45f);
        var body = Cut(Union(Circle(Vector2.Zero, 0.62f), Union(teeth)), Circle(Vector2.Zero, 0.24f));
        return new Painter(128).Outlined(body, White, Rim, 0.06f).ToSprite("Gear");
    }

    /// <summary>
    /// Shared by both sound states, so the speaker stays in place when the switch flips. The box
    /// ends at x = -0.34 and the cone starts at -0.42, so they join.
    /// </summary>
    private static Func<Vector2, float> Speaker() => Union(
        Box(new Vector2(-0.5f, 0f), new Vector2(0.16f, 0.2f), 0.04f),
        Polygon(new Vector2(-0.42f, 0.2f), new Vector2(-0.42f, -0.2f), new Vector2(-0.06f, -0.52f), new Vector2(-0.06f, 0.52f)));

    private static Sprite PaintSpeaker(bool on)
    {
        var painter = new Painter(128).Fill(Speaker(), Rim);
        // Both waves are centred on the cone's mouth at x = -0.06; the cross is centred at x =
        // 0.4, in the space they leave.
        if (on)
            painter.Fill(Arc(new Vector2(-0.06f, 0f), 0.3f, -45f, 45f, 0.06f), Rim)
                .Fill(Arc(new Vector2(-0.06f, 0f), 0.56f, -45f, 45f, 0.06f), Rim);
        else
            painter.Fill(Segment(new Vector2(0.18f, 0.24f), new Vector2(0.62f, -0.24f), 0.07f), Stop)
                .Fill(Segment(new Vector2(0.18f, -0.24f), new Vector2(0.62f, 0.24f), 0.07f), Stop);
        return painter.ToSprite(on ? "SoundOn" : "SoundOff");
    }

    private static Sprite PaintPhone(bool on)
    {
        // The screen is cut out, not painted, so the background shows through. Its centre is
        // raised by 0.02, leaving a border of 0.12 above and 0.16 below.
        var phone = Cut(Box(Vector2.Zero, new Vector2(0.26f, 0.5f), 0.1f), Box(new Vector2(0f, 0.02f), new Vector2(0.17f, 0.36f), 0.03f));
        var painter = new Painter(128).Fill(phone, Rim);
        if (on)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Three strokes share end points to form the inner zigzag, two shorter ones the
                // outer. Multiplying x by side mirrors them to the phone's other flank.
                painter.Fill(Segment(new Vector2(side * 0.42f, 0.3f), new Vector2(side * 0.5f, 0.12f), 0.045f), Rim)
                    .Fill(Segment(new Vector2(side * 0.5f, 0.12f), new Vector2(side * 0.42f, -0.06f), 0.045f), Rim)
                    .Fill(Segment(new Vector2(side * 0.42f, -0.06f), new Vector2(side * 0.5f, -0.24f), 0.045f), Rim)
                    .Fill(Segment(new Vector2(side * 0.62f, 0.2f), new Vector2(side * 0.68f, 0.04f), 0.04f), Rim)
                    .Fill(Segment(new Vector2(side * 0.68f, 0.04f), new Vector2(side * 0.62f, -0.12f), 0.04f), Rim);
            }
        }
        else
        {
            // The wider white stroke goes first, so the red one over it keeps a white edge against
            // the dark phone; in the other order white would cover the red.
            painter.Fill(Segment(new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f), 0.08f), White)
                .Fill(Segment(new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f), 0.055f), Stop);
        }
        return painter.ToSprite(on ? "VibrationOn" : "VibrationOff");
    }

    // A camera; on, it shakes (motion lines at its sides); off, it is struck through.
    private static Sprite PaintCamera(bool on)
    {
        // The small box on top spans y 0.22 to 0.38 and the body ends at 0.26, so the two merge
        // into one outline.
        var body = Union(Box(new Vector2(0f, -0.04f), new Vector2(0.46f, 0.3f), 0.08f), Box(new Vector2(-0.18f, 0.3f), new Vector2(0.14f, 0.08f), 0.03f));
        var camera = Cut(body, Circle(new Vector2(0f, -0.04f), 0.19f));
        // The dot of radius 0.1 inside the 0.19 hole leaves a clear ring 0.09 wide as the lens.
        // Hole and dot share a centre and must move together.
        var painter = new Painter(128).Fill(camera, Rim).Fill(Circle(new Vector2(0f, -0.04f), 0.1f), Rim);
        if (on)
        {
            // Both line lengths are centred on y = -0.04, the height of the lens: 0.22 to -0.3 and
            // 0.12 to -0.2.
            foreach (float side in new[] { -1f, 1f })
                painter.Fill(Segment(new Vector2(side * 0.6f, 0.22f), new Vector2(side * 0.6f, -0.3f), 0.045f), Rim)
                    .Fill(Segment(new Vector2(side * 0.74f, 0.12f), new Vector2(side * 0.74f, -0.2f), 0.04f), Rim);
        }
        else
        {
            painter.Fill(Segment(new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f), 0.08f), White)
                .Fill(Segment(new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f), 0.055f), Stop);
        }
        return painter.ToSprite(on ? "MotionOn" : "MotionOff");
    }

    private static Sprite PaintHome()
    {
        var roof = Polygon(new Vector2(0f, 0.62f), new Vector2(-0.62f, 0.02f), new Vector2(0.62f, 0.02f));
        // The walls reach up to y = 0.08, past the roof's base at 0.02, so no seam is outlined
        // between them.
        var house = Union(roof, Box(new Vector2(0f, -0.26f), new Vector2(0.42f, 0.34f), 0.04f));
        // The door's lower edge, -0.38 - 0.22 = -0.60, is also that of the walls, so the cut opens
        // at the ground.
        var door = Box(new Vector2(0f, -0.38f), new Vector2(0.12f, 0.22f), 0.04f);
        return new Painter(128).Outlined(Cut(house, door), White, Rim, 0.05f).ToSprite("Home");
    }

    private static Sprite PaintHand()
    {
        // The finger stays on x = 0 because the tip marks the spot pointed at; the other fingers
        // and the palm sit off to the right.
        var finger = Segment(new Vector2(0f, 0.7f), new Vector2(0f, 0.05f), 0.15f);
        var fingers = Union(
            Segment(new Vector2(0.25f, 0.12f), new Vector2(0.25f, -0.2f), 0.13f),
            Segment(new Vector2(0.47f, 0.05f), new Vector2(0.47f, -0.22f), 0.12f),
            Segment(new Vector2(0.66f, -0.02f), new Vector2(0.66f, -0.24f), 0.1f));
        var thumb = Segment(new Vector2(-0.52f, 0.02f), new Vector2(-0.2f, -0.34f), 0.14f);
        var palm = Box(new Vector2(0.22f, -0.42f), new Vector2(0.44f, 0.36f), 0.22f);
        var whole = Union(finger, fingers, thumb, palm);
        // The shadow is painted first, so the hand covers it. Sampling at p minus the offset moves
        // the shape 0.04 right and down, and subtracting 0.06 from the distance grows it by that
        // much all round.
        return new Painter(128)
            .Fill(p => whole(p - new Vector2(0.04f, -0.04f)) - 0.06f, new Color(0f, 0f, 0f, 0.25f))
            .Outlined(whole, White, Rim, 0.06f)
            .ToSprite("Hand");
    }
}
