/*
 * Places cameras and boxes in a scene, runs engine frames and checks which renderers culling finds
 * in view. Step does the culling: it updates IsVisible, reports changes to the components on the
 * renderer's object, and fills Render.LastFrame with a list of renderers per camera. Culling files
 * renderers by cells of the ground, so many tests move, switch or reshape a renderer between two
 * steps and then check that its filing followed. The lists are compared in order too, and that
 * order follows how renderers are held, not their distance.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Renderers are visible while some live camera's frustum holds their bounds, and say so when that changes.</summary>
public class FrustumVisibilityTests : RenderTestBase
{
    // Camera at the origin looking along +z, 60 degree vertical field on a 200 x 100 screen, near 0.3, far 1000.
    [Theory]
    [InlineData(0f, 0f, 10f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, false)]     // behind
    [InlineData(0f, 0f, 1200f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 0.1f, true)]      // box reaches past the near plane
    [InlineData(30f, 0f, 10f, false)]     // far to the right (half width at depth 10 is about 11.5)
    [InlineData(-30f, 0f, 10f, false)]    // far to the left
    [InlineData(0f, 12f, 10f, false)]     // above (half height at depth 10 is about 5.8)
    [InlineData(11f, 0f, 10f, true)]      // just inside the right edge
    [InlineData(12.2f, 0f, 10f, true)]    // centre outside, but the box's half size reaches in
    [InlineData(13.5f, 0f, 10f, false)]   // wholly outside the right edge
    public void A_box_is_visible_exactly_when_it_reaches_into_the_frustum(float x, float y, float z, bool visible)
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var box = MakeBox("Box", new Vector3(x, y, z));
        // The half width is 2 * tan(30) * depth, about 1.15 per unit of depth. It is 11.5 at the
        // box's centre but larger at its far face, which is what lets the box at 12.2 reach in.
        Step();
        Assert.Equal(visible, box.IsVisible);
    }

    [Fact]
    public void Becoming_visible_and_invisible_is_reported_once_to_the_objects_components()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var box = MakeBox("Box", new Vector3(0, 0, 10));
        var recorder = box.SceneObject.AddComponent<VisibilityRecorder>();
        var bystander = new SceneObject("Other").AddComponent<VisibilityRecorder>();
        // The first of the three steps makes the box visible and the other two must stay silent,
        // as only a change is reported. The bystander's object has no renderer and hears nothing.
        Step(3);
        box.Transform.Position = new Vector3(0, 0, -10);
        Step(3);
        box.Transform.Position = new Vector3(0, 0, 10);
        Step();
        Assert.Equal(new[] { "visible", "invisible", "visible" }, recorder.Events);
        Assert.Empty(bystander.Events);
    }

    [Fact]
    public void Without_a_camera_nothing_is_visible()
    {
        var box = MakeBox("Box", new Vector3(0, 0, 10));
        var recorder = box.SceneObject.AddComponent<VisibilityRecorder>();
        Step(2);
        Assert.False(box.IsVisible);
        // A renderer starts out invisible, so a box that is not seen gives no report at all, not
        // even "invisible".
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void A_renderer_is_invisible_only_when_no_camera_sees_it()
    {
        var front = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var back = MakeCamera(new Vector3(0, 0, 20), Vector3.Zero, tag: "Untagged");
        var box = MakeBox("Box", new Vector3(0, 0, 10));
        var recorder = box.SceneObject.AddComponent<VisibilityRecorder>();
        // The two cameras face each other with the box between them. Both see it in this frame,
        // yet it is reported once, and switching front off reports nothing while back still sees
        // it.
        Step();
        front.Enabled = false;
        Step();
        Assert.True(box.IsVisible);
        back.SceneObject.SetActive(false);
        Step();
        Assert.False(box.IsVisible);
        Assert.Equal(new[] { "visible", "invisible" }, recorder.Events);
    }

    [Fact]
    public void A_layer_outside_the_culling_mask_is_not_seen()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var box = MakeBox("Box", new Vector3(0, 0, 10));
        box.SceneObject.Layer = 5;
        // The box stays inside the frustum throughout, so the mask alone decides: ~(1 << 5) takes
        // in every layer but 5, and 1 << 5 only layer 5.
        cam.CullingMask = ~(1 << 5);
        Step();
        Assert.False(box.IsVisible);
        cam.CullingMask = 1 << 5;
        Step();
        Assert.True(box.IsVisible);
    }

    [Fact]
    public void Switching_a_seen_renderer_off_reports_invisible_at_once()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var box = MakeBox("Box", new Vector3(0, 0, 10));
        var recorder = box.SceneObject.AddComponent<VisibilityRecorder>();
        Step();
        box.SceneObject.SetActive(false);
        // Checked with no Step in between: switching off reports straight away, whereas coming
        // back waits for the next frame's culling.
        Assert.False(box.IsVisible);
        Assert.Equal(new[] { "visible", "invisible" }, recorder.Events);
        box.SceneObject.SetActive(true);
        Step();
        Assert.Equal(new[] { "visible", "invisible", "visible" }, recorder.Events);
    }

    [Fact]
    public void A_renderer_that_takes_a_switched_off_one_s_place_in_the_list_keeps_being_seen_and_reported_rightly()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var hidden = MakeBox("Hidden", new Vector3(0f, 0f, -10f));
        var left = MakeBox("Left", new Vector3(-2f, 0f, 10f));
        var right = MakeBox("Right", new Vector3(2f, 0f, 10f));
        var last = MakeBox("Last", new Vector3(0f, 0f, 12f));
        var events = new[] { hidden, left, right, last }.Select(r => r.SceneObject.AddComponent<VisibilityRecorder>().Events).ToArray();
        Step();

        // The last renderer moves into the first one's place; then one seen is switched off, and the first comes back in view.
        hidden.Enabled = false;
        Step();
        // Removal fills the gap with the last entry: hidden, left, right, last becomes last, left,
        // right.
        Assert.Equal(new[] { last, left, right }, Render.LastFrame.GetView(0).Renderers);
        left.SceneObject.SetActive(false);
        Step();
        // Taking out left moves right into its slot, so a visible renderer changes place and must
        // not be reported again for it.
        Assert.Equal(new[] { last, right }, Render.LastFrame.GetView(0).Renderers);
        hidden.Transform.Position = new Vector3(0f, 0f, 8f);
        hidden.Enabled = true;
        // Hidden comes back at the end of the list. The second step would bring out a report that
        // is repeated or sent to the wrong renderer after the moves.
        Step(2);
        Assert.Equal(new[] { last, right, hidden }, Render.LastFrame.GetView(0).Renderers);
        // Hidden was switched off while out of view, so it gets no "invisible", just the one
        // "visible" on its return.
        Assert.Equal(new[] { "visible" }, events[0]);
        Assert.Equal(new[] { "visible", "invisible" }, events[1]);
        Assert.Equal(new[] { "visible" }, events[2]);
        Assert.Equal(new[] { "visible" }, events[3]);
    }

    [Fact]
    public void Every_renderer_on_a_moving_object_is_found_where_it_went_while_others_come_and_go()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var first = MakeBox("Pair", new Vector3(40f, 0f, 10f));
        // Three renderers share this object and its transform, so one move has to refile those
        // that are switched on.
        var second = first.SceneObject.AddComponent<MeshRenderer>();
        second.Mesh = Mesh.Sphere();
        var third = first.SceneObject.AddComponent<MeshRenderer>();
        third.Mesh = Mesh.Box();
        Step();
        Assert.False(second.IsVisible);

        // The object moves while first is off; the two left on must still be followed.
        first.Enabled = false;
        first.Transform.Position = new Vector3(0f, 0f, 10f);
        Step();
        Assert.True(second.IsVisible);
        Assert.True(third.IsVisible);

        first.Enabled = true;
        second.Enabled = false;
        first.Transform.Position = new Vector3(-40f, 0f, 10f);
        Step();
        Assert.False(first.IsVisible);
        Assert.False(third.IsVisible);
        // This is the same transform as first's, so moving it through third brings first into view
        // as well.
        third.Transform.Position = new Vector3(1f, 0f, 10f);
        Step();
        Assert.True(first.IsVisible);
        Assert.True(third.IsVisible);
    }

    [Fact]
    public void A_child_moved_by_its_parent_is_tested_where_it_is_now()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var parent = new SceneObject("Parent");
        var box = MakeBox("Box", new Vector3(0, 0, 10));
        box.Transform.SetParent(parent.Transform);
        Step();
        Assert.True(box.IsVisible);
        // The box's own local position doesn't change; the move reaches it through its parent and
        // puts it at z = -20, behind the camera.
        parent.Transform.Position = new Vector3(0, 0, -30);
        Step();
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void Renderers_crowded_in_one_place_stay_in_view_while_one_moved_across_the_ground_is_found_where_it_went()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // Many boxes side by side far to the right (outside), a few in view, and a traveller that crosses from one to the other.
        var crowd = new List<MeshRenderer>();
        // Eight columns, x from 40 to 47, and five rows, z from 10 to 14, where the view's half
        // width is at most about 16.
        for (int i = 0; i < 40; i++)
            crowd.Add(MakeBox("Far" + i, new Vector3(40f + i % 8, 0f, 10f + i / 8)));
        var seen = new[] { MakeBox("Near0", new Vector3(-2f, 0f, 10f)), MakeBox("Near1", new Vector3(2f, 0f, 14f)) };
        var traveller = MakeBox("Traveller", new Vector3(44f, 0f, 12f));
        Step();
        Assert.All(crowd, r => Assert.False(r.IsVisible));
        Assert.All(seen, r => Assert.True(r.IsVisible));
        Assert.False(traveller.IsVisible);

        // The traveller leaves from the middle of the crowd, so taking it out must not disturb the
        // neighbours filed around it.
        traveller.Transform.Position = new Vector3(0f, 0f, 12f);
        Step();
        Assert.True(traveller.IsVisible);
        Assert.Equal(new MeshRenderer[] { seen[0], seen[1], traveller }, Render.LastFrame.GetView(0).Renderers);

        traveller.Transform.Position = new Vector3(0f, 0f, -12f);
        // Without a mesh a renderer has nothing to show, so it drops out of view though its object
        // stays where it was.
        seen[1].Mesh = null;
        Step();
        Assert.False(traveller.IsVisible);
        Assert.False(seen[1].IsVisible);
        Assert.Equal(new MeshRenderer[] { seen[0] }, Render.LastFrame.GetView(0).Renderers);
    }

    [Fact]
    public void Every_renderer_of_a_crowded_cell_in_view_is_seen_as_the_crowd_grows_and_thins()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // All within one 4-unit cell of the ground, in view; more than a cell first makes room for.
        var crowd = new List<MeshRenderer>();
        // i % 6 gives six columns from x = 0.5 to 3, and i / 6, in whole numbers, five rows in
        // height. z stays at 20.5, in the cell from 20 to 24.
        for (int i = 0; i < 30; i++)
            crowd.Add(MakeBox("Crowd" + i, new Vector3(0.5f + i % 6 * 0.5f, i / 6 * 0.3f, 20.5f), 0.2f));
        Step();
        Assert.Equal(crowd, Render.LastFrame.GetView(0).Renderers);
        // Half of the 30 go and 40 more come before the next Step, so places are freed and filled
        // in one go: 15 + 40 = 55 remain in view.
        for (int i = 0; i < 30; i += 2)
            crowd[i].Enabled = false;
        for (int i = 0; i < 40; i++)
            crowd.Add(MakeBox("More" + i, new Vector3(0.5f + i % 6 * 0.5f, 1.5f + i / 6 * 0.3f, 21.5f), 0.2f));
        Step();
        Assert.Equal(55, Render.LastFrame.GetView(0).Renderers.Count);
        Assert.All(crowd, r => Assert.Equal(r.Enabled, r.IsVisible));
    }

    [Theory]
    [InlineData(0f, 0f, 20f)]
    [InlineData(-90f, -70f, 8f)]
    [InlineData(85f, 95f, 40f)]
    public void Across_a_wide_ground_exactly_the_renderers_in_the_frustum_are_seen(float x, float z, float height)
    {
        // Boxes every 5 units over 200 x 200, both sides of the origin: many blocks of cells, near and far.
        var boxes = new List<MeshRenderer>();
        for (int i = -20; i <= 20; i++)
            for (int k = -20; k <= 20; k++)
                boxes.Add(MakeBox($"Box{i}_{k}", new Vector3(i * 5f, 0f, k * 5f)));
        // The camera stands as far back as it is high, looking down at 45 degrees at (x, 0, z),
        // somewhere among the 41 x 41 = 1681 boxes.
        MakeCamera(new Vector3(x, height, z - height), new Vector3(x, 0f, z));
        Step();
        var frustum = Render.LastFrame.GetView(0).View.Frustum;
        // Each box is tested directly against the frustum, with no cells involved. Culling must
        // come to the same list, order included.
        var expected = boxes.Where(b => frustum.Intersects(b.Bounds)).ToList();
        // Guards the test itself: a view that held almost none or almost all of the boxes would
        // prove little.
        Assert.InRange(expected.Count, 10, boxes.Count - 10);
        Assert.Equal(expected, Render.LastFrame.GetView(0).Renderers);
        Assert.All(boxes, b => Assert.Equal(expected.Contains(b), b.IsVisible));
    }

    [Fact]
    public void Where_the_view_s_edge_crosses_a_cell_only_what_lies_inside_is_seen()
    {
        // Same 4-unit cell of the ground; the right edge is at about x = 11.5 at this depth.
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var inside = MakeBox("Inside", new Vector3(8.5f, 0f, 10f), 0.5f);
        // Its left side is at 11.8, while the half width at its far face, depth 10.1, is about
        // 11.66. Accepting the cell as a whole would wrongly let it in.
        var outside = MakeBox("Outside", new Vector3(11.9f, 0f, 10f), 0.2f);
        Step();
        Assert.True(inside.IsVisible);
        Assert.False(outside.IsVisible);
    }

    [Fact]
    public void A_mesh_changed_in_place_is_tested_where_its_vertices_went()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var box = MakeBox("Box", new Vector3(40f, 0f, 10f));
        var shared = Mesh.Box();
        // The cloned vertices keep the edit below off the array that came with Mesh.Box(); the
        // other arrays are shared but not written to.
        box.Mesh = new Mesh("Crate", (Vector3[])shared.Vertices.Clone(), shared.Indices, shared.Normals, shared.UVs);
        Step();
        Assert.False(box.IsVisible);

        // The vertices move 40 to the left, into view; the object stays put.
        var mesh = box.Mesh!;
        for (int i = 0; i < mesh.Vertices.Length; i++)
            mesh.Vertices[i] -= new Vector3(40f, 0f, 0f);
        // Writing into the array gives no notice by itself. As the transform doesn't move either,
        // this call is the one sign that the bounds are out of date.
        mesh.MarkChanged();
        Step();
        Assert.True(box.IsVisible);
    }

    [Fact]
    public void A_scaled_or_rotated_mesh_is_tested_by_its_placed_bounds()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // A long flat bar above the view (half height at depth 10 is about 5.8) reaches in once stood upright.
        var bar = MakeBox("Bar", new Vector3(0f, 8f, 10f));
        bar.Transform.LocalScale = new Vector3(20f, 1f, 1f);
        Step();
        Assert.False(bar.IsVisible);
        // A quarter turn about z puts the scale of 20 along y, so the bar's lower end drops well
        // below the top edge of the view.
        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Step();
        Assert.True(bar.IsVisible);
    }

    [Fact]
    public void What_culling_filed_is_where_a_renderer_is_until_it_or_its_mesh_changes_again()
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var parent = new SceneObject("Parent");
        var child = MakeBox("Child", new Vector3(1f, 0f, 10f));
        child.Transform.SetParent(parent.Transform);
        var still = MakeBox("Still", new Vector3(-1f, 0f, 10f));
        var shared = Mesh.Box();
        var reshaped = MakeBox("Reshaped", new Vector3(0f, 2f, 12f));
        reshaped.Mesh = new Mesh("Crate", (Vector3[])shared.Vertices.Clone(), shared.Indices, shared.Normals, shared.UVs);
        Step();
        Assert.Equal(3, Render.LastFrame.GetView(0).Renderers.Count);
        foreach (var r in Render.LastFrame.GetView(0).Renderers)
        {
            // TryGetFiled hands back the matrix and bounds that culling stored; with nothing
            // changed since, they must equal the values read from the renderer now.
            Assert.True(r.TryGetFiled(out var placement, out var bounds));
            Assert.Equal(r.Transform.LocalToWorldMatrix, placement);
            Assert.Equal(r.Bounds, bounds);
        }

        // Changes after culling: the filing no longer holds for those two.
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        reshaped.Mesh!.Vertices[0] += Vector3.UnitX;
        reshaped.Mesh.MarkChanged();
        // The answer is false rather than old values. Child's own transform was not touched, so
        // its parent's move is enough to end the filing, while Still keeps its own. The next Step
        // files the two again.
        Assert.False(child.TryGetFiled(out _, out _));
        Assert.False(reshaped.TryGetFiled(out _, out _));
        Assert.True(still.TryGetFiled(out _, out _));

        Step();
        Assert.True(child.TryGetFiled(out var moved, out var movedBounds));
        Assert.Equal(child.Transform.LocalToWorldMatrix, moved);
        Assert.Equal(child.Bounds, movedBounds);
        Assert.True(reshaped.TryGetFiled(out _, out var reshapedBounds));
        Assert.Equal(reshaped.Bounds, reshapedBounds);
    }

    [Fact]
    public void The_frame_lists_each_camera_s_visible_renderers_in_depth_order()
    {
        var late = MakeCamera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        late.Depth = 5f;
        var early = MakeCamera(new Vector3(0, 0, 20), Vector3.Zero, tag: "Untagged");
        early.Depth = -1f;
        var box = MakeBox("Box", new Vector3(0, 0, 10));
        var hidden = MakeBox("Hidden", new Vector3(0, 0, -10));
        Step();
        var frame = Render.LastFrame;
        // Late was made first, yet early is view 0: views go by Depth, lowest first. Early looks
        // back from z = 20 and has both boxes ahead of it; late has just the one.
        Assert.Equal(2, frame.ViewCount);
        Assert.Same(early, frame.GetView(0).Camera);
        Assert.Same(late, frame.GetView(1).Camera);
        Assert.Equal(new[] { box }, frame.GetView(1).Renderers);
        Assert.Contains(hidden, frame.GetView(0).Renderers.Cast<Renderer>());
        Assert.DoesNotContain(hidden, frame.GetView(1).Renderers.Cast<Renderer>());
    }
}
