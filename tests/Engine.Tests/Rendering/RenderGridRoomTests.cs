using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>
/// The grid's cells give back the room a crowd made them grow once the crowd's scene is gone, so
/// scene after scene crowding other places does not add up.
/// </summary>
public class RenderGridRoomTests : RenderTestBase
{
    private const int Crowd = 40;
    private const int Loads = 12;
    private int load;

    public RenderGridRoomTests()
    {
        // Each load crowds the next cell along x, like a match whose heap of props lands elsewhere.
        Engine.Scenes.Register("Crowded", _ =>
        {
            var spot = new Vector3(load * GroundCell.Size + 1f, 0f, 1f);
            for (int i = 0; i < Crowd; i++)
                MakeBox("Prop" + i, spot + new Vector3(i * 0.01f, 0f, 0f), 0.5f);
        });
        Engine.Scenes.Register("Bare", _ => new SceneObject("Nothing"));
    }

    [Theory]
    [InlineData("Crowded")]
    [InlineData("Bare")]
    public void Loads_that_crowd_other_cells_leave_no_more_room_than_the_first(string next)
    {
        Component.DontDestroyOnLoad(MakeCamera(new Vector3(0f, 30f, -30f), Vector3.Zero).SceneObject);
        Engine.Scenes.Load("Crowded");
        Step();
        int first = Cells().Room;
        for (load = 1; load < Loads; load++)
        {
            Engine.Scenes.Load(load == Loads - 1 ? next : "Crowded");
            Step();
            RenderWorld.For(Engine).Validate();
        }
        var (filed, room) = Cells();
        Assert.Equal(next == "Crowded" ? Crowd : 0, filed);
        // One fresh cell a load is fair (its first size); the crowds' growth is not.
        Assert.True(room <= first + Loads * 8, $"room for {room} renderers after {Loads} loads, {first} after the first");
    }

    [Fact]
    public void A_trim_keeps_every_renderer_where_it_is_filed()
    {
        MakeCamera(new Vector3(0f, 30f, -30f), Vector3.Zero);
        var boxes = new List<MeshRenderer>();
        for (int i = 0; i < Crowd; i++)
            boxes.Add(MakeBox("Box" + i, new Vector3(1f + i * 0.01f, 0f, 1f), 0.5f));
        boxes.Add(MakeBox("Wide", new Vector3(0f, 0f, 20f), 12f));
        Step();
        for (int i = 0; i < Crowd - 3; i++)
            boxes[i].SceneObject.Destroy();
        Step();

        var grid = RenderWorld.For(Engine).Grid;
        grid.Trim();
        RenderWorld.For(Engine).Validate();
        var cell = Assert.Single(grid.Blocks.Single().Cells);
        Assert.Equal(3, cell.Renderers.Count);
        Assert.Equal(8, cell.Renderers.Items.Length);
        Assert.Equal(1, grid.Wide.Count);

        // The trimmed cell still grows for newcomers.
        for (int i = 0; i < 20; i++)
            MakeBox("Late" + i, new Vector3(2f, 0f, 2f), 0.5f);
        Step();
        RenderWorld.For(Engine).Validate();
        Assert.Equal(23, cell.Renderers.Count);
    }

    /// <summary>Renderers filed in cells, and the room the cells have for them.</summary>
    private (int Filed, int Room) Cells()
    {
        int filed = 0, room = 0;
        foreach (var block in RenderWorld.For(Engine).Grid.Blocks)
            for (int c = 0; c < block.Cells.Count; c++)
            {
                filed += block.Boxes[c].Entries.Count;
                room += block.Boxes[c].Entries.Items.Length;
            }
        return (filed, room);
    }
}
