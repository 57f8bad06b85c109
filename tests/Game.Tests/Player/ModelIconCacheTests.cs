/*
 * Checks that shop icons drawn by one engine are reused by a later one through files in the data
 * folder. Each start builds a new engine with a new CountingBackend, whose Drawn count shows
 * whether an icon was drawn or came from the cache. ResourceManager takes no engine argument, so
 * the order of starts and requests decides which backend is counted. Kept icons are tied to the
 * assembly of the backend that drew them, and the title's icons can also be read ahead before a
 * backend is set.
 */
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
        // The engine is shut down before its data folder is deleted.
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Draws every off-screen frame as a picture made from a count of the drawings so far.</summary>
    private sealed class CountingBackend : IRenderBackend
    {
        /// <summary>
        /// Counts off-screen pictures only; Render does nothing and leaves it alone.
        /// </summary>
        public int Drawn;

        public void Render(RenderFrame frame)
        {
        }

        public byte[]? RenderToPixels(RenderFrame frame)
        {
            // Raised before the pixels are made, so the first picture starts 1, 2, 3 and the
            // second 2, 3, 4. Values wrap past 255. Equal pixels therefore point to the same
            // drawing, not just the same size.
            Drawn++;
            var rgba = new byte[frame.Width * frame.Height * 4];
            for (int i = 0; i < rgba.Length; i++)
                rgba[i] = (byte)(i + Drawn);
            return rgba;
        }
    }

    /// <summary>
    /// Stands for one start of the game: engine, then models, then backend. A null directory means
    /// that there is nowhere to keep icons.
    /// </summary>
    private CountingBackend Start(string? dataDirectory)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true, DataDirectory = dataDirectory, LayerNames = StageLayers.Names });
        ModelCatalogue.Register(Engine);
        var backend = new CountingBackend();
        Engine.Render.Backend = backend;
        return backend;
    }

    /// <summary>
    /// IsType fails on null as well as on another type, so a missing sprite stops the test here.
    /// </summary>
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
        // The count of 0 shows that nothing was drawn, and the pixels show that each icon got its
        // own picture back: the rider the first drawing, the cart the second.
        Assert.Equal(rider.Pixels, riderAgain.Pixels);
        Assert.Equal(cart.Pixels, cartAgain.Pixels);
        Assert.Equal((rider.Name, rider.Width, rider.Height), (riderAgain.Name, riderAgain.Width, riderAgain.Height));
        Assert.Equal("ShibaInu", riderSprite!.Name);

        // An icon not drawn before is drawn.
        ResourceManager.GetCharacterUISprite("Panda", default, default);
        Assert.Equal(1, second.Drawn);
    }

    [Fact]
    public void The_title_icons_kept_are_read_ahead_before_any_backend_and_shown_without_drawing()
    {
        var first = Start(folder);
        var rider = PictureOf(ResourceManager.GetCharacterUISprite("ShibaInu", default, default));
        PictureOf(ResourceManager.GetCartUISprite("Standard", default, default));
        Assert.Equal(2, first.Drawn);

        // As the launcher builds the game: the backend's kind is known, the backend is not set yet.
        Engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true, DataDirectory = folder, LayerNames = StageLayers.Names });
        ModelCatalogue.Register(Engine);
        // Returns how many icons were read, here the rider and the cart. The assembly stands in
        // for the backend, which does not exist yet.
        Assert.Equal(2, ModelCatalogue.ReadTitleIconsAhead(Engine, typeof(CountingBackend).Assembly));
        // From here on only what was read ahead can spare the drawing.
        Directory.Delete(Path.Combine(folder, IconCache.FolderName), recursive: true);
        var later = new CountingBackend();
        Engine.Render.Backend = later;
        Assert.Equal(rider.Pixels, PictureOf(ResourceManager.GetCharacterUISprite("ShibaInu", default, default)).Pixels);
        PictureOf(ResourceManager.GetCartUISprite("Standard", default, default));
        Assert.Equal(0, later.Drawn);
    }

    [Fact]
    public void Icons_not_kept_or_kept_for_another_backend_are_not_read_ahead()
    {
        Start(folder);
        ResourceManager.GetCharacterUISprite("ShibaInu", default, default);
        ResourceManager.GetCartUISprite("Standard", default, default);

        // The first folder holds no icons at all; the second holds both, but drawn by the backend
        // of the test assembly.
        foreach (var dataDirectory in new[] { Path.Combine(folder, "empty"), folder })
        {
            Engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true, DataDirectory = dataDirectory, LayerNames = StageLayers.Names });
            ModelCatalogue.Register(Engine);
            // Another backend's assembly is another build of the pictures.
            Assert.Equal(0, ModelCatalogue.ReadTitleIconsAhead(Engine, typeof(GameEngine).Assembly));
            var backend = new CountingBackend();
            Engine.Render.Backend = backend;
            ResourceManager.GetCharacterUISprite("ShibaInu", default, default);
            // Nothing was read ahead in either case. Once the matching backend is set, the filled
            // folder still supplies the icon, while the empty one makes it draw.
            Assert.Equal(dataDirectory == folder ? 0 : 1, backend.Drawn);
        }
    }

    [Fact]
    public void Without_a_data_folder_every_start_draws_its_icons()
    {
        Start(null);
        ResourceManager.GetCharacterUISprite("ShibaInu", default, default);
        var again = Start(null);
        ResourceManager.GetCharacterUISprite("ShibaInu", default, default);
        // The second start has its own count, so 1 shows that no icon was carried over in memory
        // from the first.
        Assert.Equal(1, again.Drawn);
    }
}
