using System.Globalization;
using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Objects;
using Quen.Localize;
using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// Shows, while a match is played, what the nozzle can take now among the things near it: the
/// nearest catchable ones get a light rim, the nearest too strong ones a lock badge with the
/// in-match level that would take them, knocking while they resist. Only things within
/// <see cref="Radius"/> of the nozzle, at most a few of each, each fading in and out. Shown only:
/// nothing here changes what the nozzle does.
/// </summary>
public sealed class CatchHints : Component
{
    /// <summary>How near the nozzle a thing must be to get a hint, in world units.</summary>
    public const float Radius = 4.5f;

    /// <summary>Seconds of a hint's fade in or out.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>Fastest the nozzle and a thing close in on each other, in world units a second: a far thing is looked at again only once it could be near.</summary>
    public const float ClosingSpeed = 30f;

    /// <summary>Height above a thing's root at which its hint stands, in world units.</summary>
    public const float Lift = 0.6f;

    /// <summary>The rims, one per catchable thing shown at once.</summary>
    public Image[] Rims = [];

    /// <summary>The badges, one per too strong thing shown at once; each has a text child for the level.</summary>
    public Image[] Badges = [];

    private HintSlot[] rims = [];
    private HintSlot[] badges = [];
    private readonly List<Vacuumable> things = new();
    private Vacuumer? nozzle;
    private GameManager? searchedIn;
    private float[] recheckAt = [];
    private readonly Vector3[] placedAt = new Vector3[8];
    private int placed;
    private readonly Vacuumable?[] nearCatchable = new Vacuumable?[8];
    private readonly Vacuumable?[] nearLocked = new Vacuumable?[8];
    private readonly float[] catchableDistance = new float[8];
    private readonly float[] lockedDistance = new float[8];
    private string? levelFormat;
    private string[] levelTexts = [];

    /// <summary>The things whose badge is shown now (read by tests).</summary>
    public int ShownBadges => CountShown(badges);

    /// <summary>The things whose rim is shown now (read by tests).</summary>
    public int ShownRims => CountShown(rims);

    protected override void Awake()
    {
        rims = MakeSlots(Rims);
        badges = MakeSlots(Badges);
    }

    private static HintSlot[] MakeSlots(Image[] images)
    {
        var slots = new HintSlot[images.Length];
        for (int i = 0; i < images.Length; i++)
        {
            slots[i] = new HintSlot(images[i], images[i].SceneObject.GetComponentInChildren<Text>(), images[i].SceneObject.GetComponentsInChildren<Graphic>());
            slots[i].Hide();
        }
        return slots;
    }

    protected override void LateUpdate()
    {
        bool playing = GameManager.Instance is { IsPlaying: true };
        var camera = Camera.Main;
        if (playing && (nozzle == null || nozzle.IsDestroyed))
            nozzle = Scene.FindFirst<Vacuumer>();
        // Everything that can be pulled in exists once the match runs: looked up once a match.
        if (playing && !ReferenceEquals(searchedIn, GameManager.Instance))
        {
            searchedIn = GameManager.Instance;
            things.Clear();
            things.AddRange(Scene.FindAll<Vacuumable>());
            if (recheckAt.Length < things.Count)
                recheckAt = new float[things.Count];
            Array.Clear(recheckAt);
        }
        int catchable = 0, locked = 0;
        if (playing && nozzle != null && camera != null)
            Gather(nozzle, out catchable, out locked);
        float step = Time.DeltaTime / FadeSeconds;
        // One view for the frame's placing: the camera builds its matrices anew on every ask.
        CameraView? view = camera != null ? camera.View : null;
        Assign(rims, nearCatchable, catchable, step, view);
        Assign(badges, nearLocked, locked, step, view);
    }

    // The nearest few of each kind within the radius, nearest first, without sorting everything.
    private void Gather(Vacuumer vacuumer, out int catchable, out int locked)
    {
        catchable = 0;
        locked = 0;
        var at = vacuumer.Transform.Position;
        float power = vacuumer.Power;
        float limit = Radius * Radius;
        float now = Time.GameTime;
        for (int i = 0; i < things.Count; i++)
        {
            if (now < recheckAt[i])
                continue;
            var thing = things[i];
            // Pulled in or gone, it never comes back; switched off, it may, but not within the moment.
            if (thing.IsDestroyed || thing.Status != VacuumableStatus.Normal)
            {
                recheckAt[i] = float.PositiveInfinity;
                continue;
            }
            if (!thing.SceneObject.ActiveInHierarchy)
            {
                recheckAt[i] = now + 0.5f;
                continue;
            }
            float d = Vector3.DistanceSquared(RootOf(thing).Position, at);
            if (d > limit)
            {
                // A far thing cannot come within the radius before the nozzle and it close the gap at full speed.
                recheckAt[i] = now + (MathF.Sqrt(d) - Radius) / ClosingSpeed;
                continue;
            }
            if (thing.Deffence <= power)
                Insert(nearCatchable, catchableDistance, ref catchable, rims.Length, thing, d);
            else
                Insert(nearLocked, lockedDistance, ref locked, badges.Length, thing, d);
        }
    }

    private static void Insert(Vacuumable?[] near, float[] distance, ref int count, int max, Vacuumable thing, float d)
    {
        max = Math.Min(max, near.Length);
        if (max == 0 || (count == max && d >= distance[count - 1]))
            return;
        int i = count < max ? count++ : count - 1;
        while (i > 0 && distance[i - 1] > d)
        {
            near[i] = near[i - 1];
            distance[i] = distance[i - 1];
            i--;
        }
        near[i] = thing;
        distance[i] = d;
    }

    private void Assign(HintSlot[] slots, Vacuumable?[] near, int count, float step, CameraView? view)
    {
        placed = 0;
        // Keep a thing on its slot while it stays wanted, so its fade runs on.
        foreach (var slot in slots)
            slot.Wanted = slot.Thing != null && Contains(near, count, slot.Thing);
        for (int i = 0; i < count; i++)
        {
            var thing = near[i]!;
            if (Holds(slots, thing))
                continue;
            foreach (var slot in slots)
            {
                if (slot.Thing == null)
                {
                    slot.Thing = thing;
                    slot.Wanted = true;
                    slot.Alpha = 0f;
                    break;
                }
            }
        }
        foreach (var slot in slots)
        {
            if (slot.Thing == null)
                continue;
            slot.Alpha = Math.Clamp(slot.Alpha + (slot.Wanted ? step : -step), 0f, 1f);
            if ((slot.Alpha <= 0f && !slot.Wanted) || slot.Thing.IsDestroyed || view == null)
            {
                slot.Thing = null;
                slot.Hide();
                continue;
            }
            Place(slot, view.Value);
        }
    }

    private void Place(HintSlot slot, CameraView view)
    {
        var root = RootOf(slot.Thing!);
        var screen = view.WorldToScreenPoint(root.Position + new Vector3(0f, Lift, 0f));
        if (screen.Z <= 0f)
        {
            slot.Hide();
            return;
        }
        var offset = Vector2.Zero;
        if (slot.Label != null)
        {
            SetLevel(slot);
            // The badge knocks with the thing while it resists the nozzle.
            if (root.SceneObject.GetComponent<ResistShake>() is { IsShaking: true })
                offset.X = MathF.Sin(Time.GameTime * 60f) * 6f;
        }
        var at = new Vector3(screen.X + offset.X, screen.Y, 0f);
        // A badge that would lie over one placed before it waits hidden, so the levels stay readable.
        if (slot.Label != null && Covered(slot.Image, at))
        {
            slot.Conceal();
            return;
        }
        slot.Image.Transform.Position = at;
        slot.Show();
        if (placed < placedAt.Length)
            placedAt[placed++] = at;
    }

    private bool Covered(Image image, Vector3 at)
    {
        var size = image.RectTransform.Rect;
        float scale = image.Canvas?.ScaleFactor ?? 1f;
        for (int i = 0; i < placed; i++)
            if (MathF.Abs(at.X - placedAt[i].X) < size.Width * scale && MathF.Abs(at.Y - placedAt[i].Y) < size.Height * scale)
                return true;
        return false;
    }

    private void SetLevel(HintSlot slot)
    {
        int level = LevelNeeded(slot.Thing!.Deffence, nozzle != null ? nozzle.Power : 1f);
        if (level == slot.Level && ReferenceEquals(levelFormat, LocalizeManager.GetValue(Localize.Key.LockLevel)))
            return;
        slot.Level = level;
        slot.Label!.Value = LevelText(level);
    }

    // The texts are made once per language, so a frame builds no string.
    private string LevelText(int level)
    {
        var format = LocalizeManager.GetValue(Localize.Key.LockLevel);
        if (!ReferenceEquals(format, levelFormat))
        {
            levelFormat = format;
            levelTexts = new string[MaxShownLevel + 1];
        }
        level = Math.Clamp(level, 0, MaxShownLevel);
        return levelTexts[level] ??= string.Format(CultureInfo.InvariantCulture, format.Length > 0 ? format : "Lv.{0}", level);
    }

    private const int MaxShownLevel = 999;

    /// <summary>
    /// The lowest in-match level whose nozzle takes a thing of <paramref name="defence"/>, for a
    /// nozzle of <paramref name="power"/> now: the record's vacuum multiplier level by level.
    /// </summary>
    public static int LevelNeeded(float defence, float power)
    {
        var record = PlayerInformation.Instance;
        float basePower = power / MathF.Max(record.MultiplierForVacuum, 1e-6f);
        int level = record.PlayerLevel;
        while (level < MaxShownLevel && basePower * record.MultiplierForVacuumAt(level) < defence)
            level++;
        return level;
    }

    private static Transform RootOf(Vacuumable thing) => thing.Transform.Parent ?? thing.Transform;

    private static bool Contains(Vacuumable?[] near, int count, Vacuumable thing)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(near[i], thing))
                return true;
        return false;
    }

    private static bool Holds(HintSlot[] slots, Vacuumable thing)
    {
        foreach (var slot in slots)
            if (ReferenceEquals(slot.Thing, thing))
                return true;
        return false;
    }

    private static int CountShown(HintSlot[] slots)
    {
        int n = 0;
        foreach (var slot in slots)
            if (slot.Thing != null && slot.Image.SceneObject.ActiveSelf)
                n++;
        return n;
    }

    private sealed class HintSlot
    {
        public readonly Image Image;
        public readonly Text? Label;
        private readonly Graphic[] parts;
        private readonly Color[] colors;
        private float shownAlpha = -1f;
        public Vacuumable? Thing;
        public bool Wanted;
        public float Alpha;
        public int Level = -1;

        public HintSlot(Image image, Text? label, Graphic[] parts)
        {
            Image = image;
            Label = label;
            this.parts = parts;
            colors = new Color[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                colors[i] = parts[i].Color;
        }

        public void Show()
        {
            if (Alpha != shownAlpha)
            {
                shownAlpha = Alpha;
                for (int i = 0; i < parts.Length; i++)
                    parts[i].Color = colors[i].WithAlpha(colors[i].A * Alpha);
            }
            if (!Image.SceneObject.ActiveSelf)
                Image.SceneObject.SetActive(true);
        }

        public void Hide()
        {
            Conceal();
            Level = -1;
        }

        /// <summary>Hidden for now, keeping its thing and fade.</summary>
        public void Conceal()
        {
            if (Image.SceneObject.ActiveSelf)
                Image.SceneObject.SetActive(false);
        }
    }
}
