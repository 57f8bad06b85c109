/*
 * Checks which graphic a screen point hits and whether a pointer is over the interface. Raycast
 * gives the topmost hit or null, RaycastAll lists the hits from the top down, and
 * IsPointerOverElement answers for one pointer by its id, or for the mouse when no id is given.
 * The raycast tests ask about a point straight after a change, with no step in between, whereas
 * the pointer tests first feed mouse or finger positions through the input. What lies on top is
 * decided by the canvas sort order and, within a canvas, by the place in the hierarchy.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

public class HitTestTests : UITestBase
{
    /// <summary>
    /// Lies in both boxes of TwoOverlapping: Under spans 0 to 200 and Over 100 to 300 on both axes.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);

    private (Image Under, Image Over) TwoOverlapping()
    {
        var canvas = MakeCanvas();
        var under = Box(canvas.Transform, "Under", 0, 0, 200, 200);
        var over = Box(canvas.Transform, "Over", 100, 100, 200, 200);
        return (under, over);
    }

    /// <summary>
    /// Ways to take Over out of the hit test. None is the control, in which Over must win.
    /// </summary>
    public enum Change { None, OverInactive, OverNotRaycastTarget, OverGraphicDisabled }

    [Theory]
    [InlineData(Change.None, "Over")]
    [InlineData(Change.OverInactive, "Under")]
    [InlineData(Change.OverNotRaycastTarget, "Under")]
    [InlineData(Change.OverGraphicDisabled, "Under")]
    public void The_topmost_raycast_target_under_the_point_is_hit(Change change, string expected)
    {
        var (_, over) = TwoOverlapping();
        switch (change)
        {
            case Change.OverInactive: over.SceneObject.SetActive(false); break;
            case Change.OverNotRaycastTarget: over.RaycastTarget = false; break;
            case Change.OverGraphicDisabled: over.Enabled = false; break;
        }
        Assert.Equal(expected, Events.Raycast(Overlap)?.SceneObject.Name);
    }

    /// <summary>
    /// The point (500, 500) is outside both boxes and must give null.
    /// </summary>
    [Fact]
    public void Raycast_all_lists_every_hit_topmost_first_and_misses_outside()
    {
        TwoOverlapping();
        var hits = new List<Graphic>();
        Events.RaycastAll(Overlap, hits);
        Assert.Equal(["Over", "Under"], hits.Select(h => h.SceneObject.Name));
        Assert.Null(Events.Raycast(new Vector2(500, 500)));
    }

    /// <summary>
    /// The point (60, 60) is in all three boxes and goes to Child. (120, 120) is past Child, which
    /// ends at 100, but in both Sibling and Parent; Parent wins because Sibling now comes first in
    /// the order, which puts it below.
    /// </summary>
    [Fact]
    public void Children_are_above_their_parents_and_later_siblings_above_earlier_ones()
    {
        var canvas = MakeCanvas();
        var parent = Box(canvas.Transform, "Parent", 0, 0, 300, 300);
        Box(parent.Transform, "Child", 0, 0, 100, 100);
        // An earlier sibling of the parent's, made after it but moved in front of it in the order.
        var sibling = Box(canvas.Transform, "Sibling", 50, 50, 100, 100);
        sibling.Transform.SetAsFirstSibling();

        Assert.Equal("Child", Events.Raycast(new Vector2(60, 60))?.SceneObject.Name);
        Assert.Equal("Parent", Events.Raycast(new Vector2(120, 120))?.SceneObject.Name);
    }

    /// <summary>
    /// Top is made first, so going by creation order would put Below over it. Disabling the canvas
    /// component, with its object still active, must uncover the canvas underneath.
    /// </summary>
    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var top = MakeCanvas("Top", sortOrder: 5);
        Box(top.Transform, "OnTop", 0, 0, 100, 100);
        var bottom = MakeCanvas("Bottom", sortOrder: 1);
        Box(bottom.Transform, "Below", 0, 0, 100, 100);

        Assert.Equal("OnTop", Events.Raycast(new Vector2(50, 50))?.SceneObject.Name);
        top.Enabled = false;
        Assert.Equal("Below", Events.Raycast(new Vector2(50, 50))?.SceneObject.Name);
    }

    /// <summary>
    /// Wide starts at the viewport's corner and spans x from 100 to 700, while the viewport ends at
    /// 300. At 250 Wide is hit; at 500 the point is on Wide but outside the mask, so nothing is.
    /// </summary>
    [Fact]
    public void A_rect_mask_clips_the_hits_of_what_lies_below_it()
    {
        var canvas = MakeCanvas();
        var viewport = Box(canvas.Transform, "Viewport", 100, 100, 200, 200);
        // The mask's own image takes no hits here, which must not stop the mask from clipping.
        viewport.RaycastTarget = false;
        viewport.SceneObject.AddComponent<RectMask>();
        Box(viewport.Transform, "Wide", 0, 0, 600, 100);

        Assert.Equal("Wide", Events.Raycast(new Vector2(250, 150))?.SceneObject.Name);
        Assert.Null(Events.Raycast(new Vector2(500, 150)));
    }

    /// <summary>
    /// Turned 90 degrees about Y the panel has no width left on the screen, so the point that hit
    /// it before must miss.
    /// </summary>
    [Fact]
    public void An_element_turned_edge_on_cannot_be_hit()
    {
        var canvas = MakeCanvas();
        var panel = Box(canvas.Transform, "Panel", 0, 0, 200, 200);
        Assert.NotNull(Events.Raycast(new Vector2(100, 100)));

        panel.RectTransform.LocalEulerAngles = new Vector3(0, 90, 0);

        Assert.Null(Events.Raycast(new Vector2(100, 100)));
    }

    /// <summary>
    /// Hovering is enough, with no button held, and a held button does not make up for being
    /// outside the panel. An id with no pointer behind it is over nothing.
    /// </summary>
    [Fact]
    public void The_mouse_is_over_an_element_while_it_hovers_one()
    {
        var canvas = MakeCanvas();
        Box(canvas.Transform, "Panel", 0, 0, 200, 200);

        MouseAt(new Vector2(50, 50), held: false);
        Assert.True(Events.IsPointerOverElement());
        MouseAt(new Vector2(500, 500), held: true);
        Assert.False(Events.IsPointerOverElement());
        Assert.False(Events.IsPointerOverElement(EventSystem.MousePointerId + 1));
    }

    /// <summary>
    /// The mouse rests on the panel throughout, yet it reports false while the fingers are down and
    /// true again once their ending frame has passed.
    /// </summary>
    [Fact]
    public void Each_finger_is_over_an_element_by_its_own_position_and_touches_hide_the_mouse()
    {
        var canvas = MakeCanvas();
        Box(canvas.Transform, "Panel", 0, 0, 200, 200);
        Engine.Input.SetMousePosition(new Vector2(50, 50));

        Fingers((3, new Vector2(100, 100)), (4, new Vector2(700, 700)));

        Assert.True(Events.IsPointerOverElement(3));
        Assert.False(Events.IsPointerOverElement(4));
        Assert.False(Events.IsPointerOverElement());

        Fingers();   // both lifted: they are seen once more, ending, then gone
        Assert.True(Events.IsPointerOverElement(3));
        Step();
        Assert.False(Events.IsPointerOverElement(3));
        Assert.True(Events.IsPointerOverElement());
    }

    /// <summary>
    /// Hides a subtree in two ways: by disabling a canvas nested on the group, and by deactivating
    /// the group's object. The canvas is enabled again in between, so the second miss is down to
    /// the inactive object alone.
    /// </summary>
    [Fact]
    public void A_hidden_canvas_subtree_and_an_inactive_parent_take_no_hits()
    {
        var canvas = MakeCanvas();
        var group = RectTransform.Create("Group", canvas.Transform);
        group.Stretch();
        Box(group.Transform, "Inside", 0, 0, 100, 100);
        var nested = group.SceneObject.AddComponent<Canvas>();
        Assert.NotNull(Events.Raycast(new Vector2(50, 50)));

        nested.Enabled = false;
        Assert.Null(Events.Raycast(new Vector2(50, 50)));
        nested.Enabled = true;
        group.SceneObject.SetActive(false);
        Assert.Null(Events.Raycast(new Vector2(50, 50)));
    }

    /// <summary>
    /// Creating a second engine takes Current over, and disposing of it leaves null: Current does
    /// not go back to the first engine, though that one is still there.
    /// </summary>
    [Fact]
    public void Current_is_the_event_system_of_the_running_engine()
    {
        Assert.Same(Events, EventSystem.Current);
        using (var other = new GameEngine(new EngineOptions { Seed = 1 }))
        {
            Assert.NotSame(Events, EventSystem.Current);
            Assert.Same(other.Events, EventSystem.Current);
        }
        Assert.Null(EventSystem.Current);
    }
}
