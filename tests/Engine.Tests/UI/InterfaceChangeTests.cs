/*
 * Guards the kept results behind drawing and hit tests by comparing what the engine gives after a
 * change with a result worked out afresh. Build makes the screen, a case changes something on it,
 * and Draw and Hits are read before FromScratch raises Engine.InterfaceVersion, which voids what
 * was kept. That order matters: read after FromScratch, a stale result could no longer be seen.
 * Further tests cover changes made between input and drawing, a press under a resting pointer,
 * layout that needs several passes, and a still frame that must allocate nothing.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

/// <summary>
/// The interface keeps what it worked out while it stands still; every kind of change shows in
/// the next frame's drawing and hit tests exactly as a pass from scratch gives them.
/// </summary>
public class InterfaceChangeTests : UITestBase
{
    /// <summary>A screen with a bit of everything: panels, text, outline, a button, a layout group, a mask, a second canvas.</summary>
    public sealed class Screen
    {
        /// <summary>
        /// Build fills in every field, and the cases reach the elements through them. A is the
        /// group's first child, Cover the image on the top canvas, Inner the one inside the mask
        /// and Held the one below Holder.
        /// </summary>
        public Canvas Main = null!, Top = null!;
        public Image Panel = null!, Icon = null!, A = null!, Cover = null!, Inner = null!, Held = null!;
        public Text Label = null!;
        public Outline Outline = null!;
        public Button Button = null!;
        public LayoutGroup Group = null!;
        public RectMask Mask = null!;
        public RectTransform Bare = null!;
        public SceneObject Holder = null!;
    }

    // Points a pointer probes: on the panel, where the top canvas covers it, the icon, the group's
    // two children, inside and outside the mask, the held image. As many as the hits kept, so a
    // kept hit that should have been dropped shows.
    private static readonly Vector2[] Probes =
    [
        new(100, 100), new(350, 350), new(550, 50), new(70, 650), new(130, 650),
        new(100, 900), new(300, 900), new(950, 150),
    ];

    /// <summary>
    /// Places the elements so that the probes tell them apart. Unchanged, the eight points give
    /// Panel, Cover, Icon, A, B, Inner, nothing and Held; the miss at (300, 900) is on Inner, which
    /// is 400 wide but cut off at 200 by the mask. Moving an element here can change which cases
    /// affect the hits.
    /// </summary>
    private Screen Build()
    {
        var s = new Screen();
        s.Main = MakeCanvas("Main");
        var root = s.Main.Transform;
        s.Panel = Box(root, "Panel", 0, 0, 400, 400);
        s.Panel.Sprite = Sprite.RoundedPanel(20);
        var label = Element(s.Panel.Transform, "Label", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        s.Label = label.SceneObject.AddComponent<Text>();
        s.Label.Value = "SCORE 100";
        // The label is a child stretched over the whole panel, so as a target it would take the
        // hits the probes expect on Panel.
        s.Label.RaycastTarget = false;
        s.Outline = label.SceneObject.AddComponent<Outline>();
        s.Icon = Box(root, "Icon", 500, 0, 100, 100);
        s.Icon.Sprite = Sprite.Circle;
        s.Icon.Type = ImageType.Filled;

        var group = Element(root, "Group", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 600), new(600, 100));
        s.Group = group.SceneObject.AddComponent<LayoutGroup>();
        s.A = Box(group.Transform, "A", 0, 0, 100, 100);
        Box(group.Transform, "B", 0, 0, 100, 100);

        var masked = Element(root, "Masked", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 800), new(200, 200));
        s.Mask = masked.SceneObject.AddComponent<RectMask>();
        s.Inner = Box(masked.Transform, "Inner", 0, 0, 400, 200);

        s.Button = ButtonBox(root, "Press", 700, 700, 200, 200);
        // Has a rectangle but no graphic until the case that adds one, and no probe lies on it.
        s.Bare = Element(root, "Bare", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 1200), new(100, 100));

        // An object without a rectangle between the canvas and an element: the element is placed from its origin, the screen centre.
        s.Holder = new SceneObject("Holder");
        s.Holder.Transform.SetParent(root, worldPositionStays: false);
        // The centre is (540, 960), so the lower left corner is at 540 + 360 = 900 and 960 - 860 =
        // 100, round the probe (950, 150).
        s.Held = Box(s.Holder.Transform, "Held", 360, -860, 100, 100);

        // Cover overlaps Panel from 300 to 400 on both axes, so the probe (350, 350) tells which
        // of the two canvases is on top.
        s.Top = MakeCanvas("Top", sortOrder: 1);
        s.Cover = Box(s.Top.Transform, "Cover", 300, 300, 200, 200);
        return s;
    }

    /// <summary>
    /// One change and what it must affect: Draws says that the draw list has to differ afterwards,
    /// Hits that at least one probe has to give another answer. The change gets the screen and the
    /// test as arguments because the cases are static and shared, while those two are made anew for
    /// a run.
    /// </summary>
    public sealed record Case(string Name, Action<Screen, InterfaceChangeTests> Change, bool Draws, bool Hits)
    {
        /// <summary>
        /// Gives the case a readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Hits is false where no probe changes its answer, even if a shape or an order does: the
    /// turned panel still covers (100, 100), and the reparented icon keeps its place on the screen.
    /// A rename counts as a change of hits, since they are compared by name. A new property that
    /// affects drawing or hits needs a row here, or a missed update of it will go unnoticed by this
    /// test.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("text value", (s, _) => s.Label.Value = "SCORE 200", Draws: true, Hits: false),
        new("text size", (s, _) => s.Label.FontSize = 80, true, false),
        new("text alignment", (s, _) => s.Label.Alignment = TextAnchor.LowerLeft, true, false),
        new("graphic colour", (s, _) => s.Panel.Color = Color.Red, true, false),
        new("button tint", (s, _) => s.Button.Interactable = false, true, false),
        new("raycast target", (s, _) => s.Panel.RaycastTarget = false, false, true),
        new("image fill", (s, _) => s.Icon.FillAmount = 0.3f, true, false),
        new("image sprite", (s, _) => s.Panel.Sprite = Sprite.Circle, true, false),
        new("outline colour", (s, _) => s.Outline.EffectColor = Color.Red, true, false),
        new("outline switched off", (s, _) => s.Outline.Enabled = false, true, false),
        new("size delta", (s, _) => s.Icon.RectTransform.SizeDelta = new(30, 30), true, true),
        new("anchored position", (s, _) => s.Icon.RectTransform.AnchoredPosition = new(0, 0), true, true),
        new("anchors", (s, _) => { s.Icon.RectTransform.AnchorMin = new(0.5f, 0f); s.Icon.RectTransform.AnchorMax = new(0.5f, 0f); }, true, true),
        new("pivot", (s, _) => s.Icon.RectTransform.Pivot = new(1f, 1f), true, true),
        new("rectangle set at once", (s, _) => s.Icon.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(500, 0), new(30, 30)), true, true),
        new("offsets", (s, _) => s.Icon.RectTransform.OffsetMax = new(520, 100), true, true),
        new("transform moved", (s, _) => s.Icon.Transform.LocalPosition += new Vector3(-400, 0, 0), true, true),
        new("transform scaled", (s, _) => s.Panel.Transform.LocalScale = new Vector3(0.2f), true, true),
        new("transform turned", (s, _) => s.Panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), true, false),
        new("parent without a rectangle moved", (s, _) => s.Holder.Transform.LocalPosition += new Vector3(0, 500, 0), true, true),
        new("object switched off", (s, _) => s.Icon.SceneObject.SetActive(false), true, true),
        new("parent switched off", (s, _) => s.Panel.SceneObject.SetActive(false), true, true),
        new("graphic switched off", (s, _) => s.Icon.Enabled = false, true, true),
        new("object destroyed", (s, _) => s.Icon.SceneObject.Destroy(), true, true),
        new("canvas destroyed at once", (s, _) => s.Top.SceneObject.DestroyImmediate(), true, true),
        new("object renamed", (s, _) => s.Icon.SceneObject.Name = "Coin", true, true),
        new("child added", (s, _) => Box(s.Panel.Transform, "New", 50, 50, 100, 100), true, true),
        new("reparented", (s, _) => s.Icon.Transform.SetParent(s.Top.Transform, worldPositionStays: true), true, false),
        new("sibling order", (s, _) => s.Panel.Transform.SetAsLastSibling(), true, false),
        new("graphic added", (s, _) => s.Bare.SceneObject.AddComponent<Image>(), true, false),
        new("layout spacing", (s, _) => s.Group.Spacing = 60, true, true),
        new("layout child resized", (s, _) => s.A.RectTransform.SizeDelta = new(50, 100), true, true),
        new("layout switched off and a child moved", (s, _) => { s.Group.Enabled = false; s.A.RectTransform.AnchoredPosition = new(300, 50); }, true, true),
        new("mask switched off", (s, _) => s.Mask.Enabled = false, true, true),
        new("mask resized", (s, _) => s.Mask.GetComponent<RectTransform>()!.SizeDelta = new(400, 200), true, true),
        new("canvas sort order", (s, _) => s.Top.SortOrder = -1, true, true),
        new("canvas switched off", (s, _) => s.Top.Enabled = false, true, true),
        new("canvas reference size", (s, _) => s.Main.ReferenceResolution = new(540, 960), true, true),
        new("canvas match", (s, _) => { s.Main.ReferenceResolution = new(1080, 1080); s.Main.MatchWidthOrHeight = 1f; }, true, true),
        new("screen size", (_, t) => t.SetScreen(540, 960), true, true),
    ];

    /// <summary>
    /// Hands the private cases to MemberData, which needs a public static member.
    /// </summary>
    public static TheoryData<Case> AllCases()
    {
        var data = new TheoryData<Case>();
        foreach (var c in Cases)
            data.Add(c);
        return data;
    }

    /// <summary>
    /// Returns a new list per call, so a result taken before a change stays as it was for the
    /// comparison.
    /// </summary>
    private List<UIDrawItem> Draw()
    {
        var items = new List<UIDrawItem>();
        Canvas.CollectDrawList(Engine, items);
        return items;
    }

    /// <summary>
    /// One name per probe, in the order of Probes, with null where nothing is hit.
    /// </summary>
    private string?[] Hits() => Probes.Select(p => Events.Raycast(p)?.SceneObject.Name).ToArray();

    /// <summary>The drawing and the hits worked out from scratch, as if nothing had been kept.</summary>
    private (List<UIDrawItem> Items, string?[] Hits) FromScratch()
    {
        // Raised once before the drawing and once more before the hits, so that the hits cannot
        // lean on what the drawing has just worked out and kept.
        Engine.InterfaceVersion++;
        var items = Draw();
        Engine.InterfaceVersion++;
        return (items, Hits());
    }

    /// <summary>
    /// Checks in both directions: a still frame must repeat itself, and a changed one must equal
    /// the fresh result and differ from the old one just where the case says so.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCases))]
    public void A_change_shows_in_the_next_frame_s_drawing_and_hits(Case change)
    {
        var s = Build();
        Engine.Input.SetMousePosition(new Vector2(350, 350));
        // Several frames, so that the layout has settled and there are kept results for the change
        // to make stale.
        Step(3);
        var before = Draw();
        var hitsBefore = Hits();
        // A still frame gives what it gave.
        Step();
        Assert.Equal(before, Draw());
        Assert.Equal(hitsBefore, Hits());

        change.Change(s, this);
        Step();
        var after = Draw();
        var hitsAfter = Hits();

        var fresh = FromScratch();
        Assert.Equal(fresh.Items, after);
        Assert.Equal(fresh.Hits, hitsAfter);
        // The case really changes what it says, so a forgotten change cannot pass unseen.
        Assert.Equal(change.Draws, !before.SequenceEqual(after));
        Assert.Equal(change.Hits, !hitsBefore.SequenceEqual(hitsAfter));
    }

    /// <summary>
    /// Three routes to a changed drawing: a text value, a moved transform and an object marked for
    /// destruction.
    /// </summary>
    public enum Midframe { LabelChanged, IconMoved, CoverDestroyed }

    /// <summary>
    /// No step is taken between the change and Draw, so what the last frame kept is still there and
    /// must be recognised as out of date. Differing from the old items is not proof enough, as a
    /// half updated list would differ too, hence the second check against a fresh pass.
    /// </summary>
    [Theory]
    [InlineData(Midframe.LabelChanged)]
    [InlineData(Midframe.IconMoved)]
    [InlineData(Midframe.CoverDestroyed)]
    public void A_change_made_after_the_frame_s_input_shows_in_the_same_frame_s_drawing(Midframe change)
    {
        var s = Build();
        Step(2);
        var before = Draw();
        // Update runs between the pointer pass and the drawing: the object goes only at the frame's end.
        switch (change)
        {
            case Midframe.LabelChanged: s.Label.Value = "SCORE 300"; break;
            case Midframe.IconMoved: s.Icon.Transform.LocalPosition += new Vector3(10, 0, 0); break;
            case Midframe.CoverDestroyed: s.Cover.SceneObject.Destroy(); break;
        }
        var items = Draw();
        Assert.NotEqual(before, items);
        Assert.Equal(FromScratch().Items, items);
    }

    /// <summary>
    /// What happens under the resting pointer before the press. The flag beside it in the test data
    /// says whether Play gets the click.
    /// </summary>
    public enum Under { ButtonSwitchedOn, ButtonMovedAway, ShadeSwitchedOn }

    /// <summary>
    /// The point (200, 200) is in the button, which spans 100 to 300 on both axes. Moved to 600,
    /// the button has left the point. The shade is a later sibling, so once active it lies on top
    /// and takes the press.
    /// </summary>
    [Theory]
    [InlineData(Under.ButtonSwitchedOn, true)]
    [InlineData(Under.ButtonMovedAway, false)]
    [InlineData(Under.ShadeSwitchedOn, false)]
    public void A_press_of_a_pointer_that_did_not_move_goes_to_what_is_under_it_now(Under change, bool clicked)
    {
        var canvas = MakeCanvas();
        var button = ButtonBox(canvas.Transform, "Play", 100, 100, 200, 200);
        var shade = Box(canvas.Transform, "Shade", 0, 0, 1080, 1920);
        shade.SceneObject.SetActive(false);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // This case starts the other way round, with the button hidden, so that the pointer first
        // rests over nothing.
        if (change == Under.ButtonSwitchedOn)
            button.SceneObject.SetActive(false);
        var point = new Vector2(200, 200);
        // Puts the pointer in place and lets it rest for two frames, so that the answer for this
        // point dates from before the change.
        MouseAt(point, false);
        Step(2);
        // Confirms the starting point: the pointer is over nothing in the switched-on case and
        // over the button in the other two.
        Assert.Equal(change == Under.ButtonSwitchedOn, !Events.IsPointerOverElement());

        switch (change)
        {
            case Under.ButtonSwitchedOn: button.SceneObject.SetActive(true); break;
            case Under.ButtonMovedAway: button.GetComponent<RectTransform>()!.AnchoredPosition = new(600, 600); break;
            case Under.ShadeSwitchedOn: shade.SceneObject.SetActive(true); break;
        }
        Tap(point);

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    /// <summary>
    /// Two boxes of 200 and a spacing of 100 make the content 500 wide and 100 high. Centred in
    /// 1000 by 300 it starts at (1000 - 500) / 2 = 250 and (300 - 100) / 2 = 100, and One with it.
    /// Before the change the content was 400 wide and started at 300, so a position left over from
    /// then would show.
    /// </summary>
    [Fact]
    public void A_layout_pass_that_moves_an_element_is_run_again_until_it_moves_nothing()
    {
        // Content that fits its children and sits in a group of its own: one pass sizes it, the next places it.
        var canvas = MakeCanvas();
        var outer = Element(canvas.Transform, "Outer", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 0), new(1000, 300));
        outer.SceneObject.AddComponent<LayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;
        var content = Element(outer.Transform, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 100));
        var fit = content.SceneObject.AddComponent<LayoutGroup>();
        fit.FitContent = true;
        Box(content.Transform, "One", 0, 0, 200, 100);
        Box(content.Transform, "Two", 0, 0, 200, 100);
        Step(2);
        Draw();

        // Touches the inner group alone; the outer one has to notice that its child has grown and
        // place it again.
        fit.Spacing = 100;
        Step();
        var items = Draw();

        Assert.Equal(FromScratch().Items, items);
        Near(new PixelRect(250, 100, 200, 100), items.Single(i => i.Name == "One").Rect);
    }

    /// <summary>
    /// Counts the bytes allocated on this thread over 50 frames in which nothing changes. The
    /// pointer rests on the button Press, which spans 700 to 900, so hovering is part of what must
    /// cost nothing.
    /// </summary>
    [Fact]
    public void A_still_interface_frame_allocates_nothing()
    {
        Build();
        Engine.Input.SetMousePosition(new Vector2(800, 800));
        var items = new List<UIDrawItem>();
        // Warm-up frames, so that the growth of the list and one-time costs such as compiling
        // methods on first use fall before the count starts.
        for (int i = 0; i < 5; i++)
        {
            Step();
            items.Clear();
            Canvas.CollectDrawList(Engine, items);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            Step();
            // Clear keeps the capacity, so filling the same list again needs no new memory. Draw
            // would make a new list per frame and spoil the count, which is why it is not used
            // here.
            items.Clear();
            Canvas.CollectDrawList(Engine, items);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
