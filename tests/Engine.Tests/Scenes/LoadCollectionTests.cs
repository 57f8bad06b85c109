namespace Mossgrove.Engine.Tests.Scenes;

public class LoadCollectionTests : EngineTestBase
{
    /// <summary>Holds what its scene made, as a big scene's objects stay.</summary>
    private sealed class Keeper : Component
    {
        public List<byte[]>? Kept;
    }

    private static void Build(int megabytes)
    {
        var kept = new List<byte[]>();
        for (int i = 0; i < megabytes; i++)
            kept.Add(new byte[1 << 20]);
        new SceneObject("Store").AddComponent<Keeper>().Kept = kept;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(31, false)]
    [InlineData(33, true)]
    [InlineData(64, true)]
    public void A_load_collects_in_its_own_frame_only_when_it_allocated_much(int megabytes, bool collects)
    {
        Engine.Scenes.Register("Made", _ => Build(megabytes));
        Engine.Scenes.Load("Made");
        Assert.Equal(collects, Engine.Scenes.LastLoadCollected);
        Assert.Equal(megabytes, Scene.FindFirst<Keeper>()?.Kept?.Count);
        // A small scene after a big one does not collect again.
        Engine.Scenes.Register("Small", _ => Build(1));
        Engine.Scenes.Load("Small");
        Assert.False(Engine.Scenes.LastLoadCollected);
    }
}
