using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Managers;
using Mossgrove.Testing;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>Shop icons drawn once are shown again from the data folder by a later start of the same build.</summary>
public sealed class ModelIconCacheTests : EngineHarness
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossgrove-model-icons-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Draws every off-screen frame as a picture made from a count of the drawings so far.</summary>
    private sealed class CountingBackend : IRenderBackend
    {
        public int Drawn;

        public void Render(RenderFrame frame)
        {
        }

        public byte[]? RenderToPixels(RenderFrame frame)
        {
            Drawn++;
            var rgba = new byte[frame.Width * frame.Height * 4];
            for (int i = 0; i < rgba.Length; i++)
                rgba[i] = (byte)(i + Drawn);
            return rgba;
        }
    }

    private CountingBackend Start(string? dataDirectory)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true, DataDirectory = dataDirectory, LayerNames = StageLayers.Names });
        ModelCatalogue.Register(Engine);
        var backend = new CountingBackend();
        Engine.Render.Backend = backend;
        return backend;
    }

    private static Texture2D PictureOf(Engine.UI.Sprite? sprite) => Assert.IsType<Texture2D>(sprite?.Texture);

    [Fact]
    public void A_second_start_on_the_folder_shows_the_drawn_icons_without_drawing_them()
    {
        var first = Start(folder);
        var rider = PictureOf(ResourceManager.GetCharacterUISprite("ShibaInu", default, default));
        var cart = PictureOf(ResourceManager.GetCartUISprite("Standard", default, default));
        Assert.Equal(2, first.Drawn);

        var second = Start(folder);
        var riderSprite = ResourceManager.GetCharacterUISprite("ShibaInu", default, default);
        var riderAgain = PictureOf(riderSprite);
        var cartAgain = PictureOf(ResourceManager.GetCartUISprite("Standard", default, default));
        Assert.Equal(0, second.Drawn);
        Assert.Equal(rider.Pixels, riderAgain.Pixels);
        Assert.Equal(cart.Pixels, cartAgain.Pixels);
        Assert.Equal((rider.Name, rider.Width, rider.Height), (riderAgain.Name, riderAgain.Width, riderAgain.Height));
        Assert.Equal("ShibaInu", riderSprite!.Name);

        // An icon not drawn before is drawn.
        ResourceManager.GetCharacterUISprite("Panda", default, default);
        Assert.Equal(1, second.Drawn);
    }

    [Fact]
    public void Without_a_data_folder_every_start_draws_its_icons()
    {
        Start(null);
        ResourceManager.GetCharacterUISprite("ShibaInu", default, default);
        var again = Start(null);
        ResourceManager.GetCharacterUISprite("ShibaInu", default, default);
        Assert.Equal(1, again.Drawn);
    }
}
