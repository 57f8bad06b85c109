using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Icons kept in the data folder: read back as drawn, and only by the build, size and name that drew them.</summary>
public sealed class IconCacheTests : EngineTestBase
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossgrove-icon-cache-").FullName;
    private static readonly byte[] Version = [1, 2, 3];

    // Where a file of "Cat" at 16 x 8 says how long its packed pixels are: after the magic, the
    // key's length, the key (the version, then "Cat\n16x8\n") and the size.
    private const int PackedLengthAt = 8 + 4 + 3 + 9 + 8;

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    private static Texture2D Picture(int width, int height, byte seed = 7)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i * 31 + seed);
        return Texture2D.FromPixels(width, height, rgba, "Drawn");
    }

    private string FileOf(string name) => Path.Combine(folder, name + ".icon");

    [Fact]
    public void A_kept_icon_reads_back_with_the_same_pixels_size_and_the_asked_name()
    {
        var cache = new IconCache(folder, Version);
        var drawn = Picture(16, 8);
        Assert.True(cache.Store("Cat", drawn));
        var read = cache.Load("Cat", 16, 8, "Cat Icon");
        Assert.NotNull(read);
        Assert.Equal(drawn.Pixels, read.Pixels);
        Assert.Equal((16, 8, "Cat Icon", false), (read.Width, read.Height, read.Name, read.IsPlaceholder));
        // Nothing but the kept file is left in the folder.
        Assert.Equal([FileOf("Cat")], Directory.GetFiles(folder));
    }

    public static TheoryData<string, Func<string, IconCache, Texture2D?>> Misses => new()
    {
        { "another build", (dir, _) => new IconCache(dir, [9, 9, 9]).Load("Cat", 16, 8, "x") },
        { "another width", (_, c) => c.Load("Cat", 8, 8, "x") },
        { "another height", (_, c) => c.Load("Cat", 16, 16, "x") },
        { "another name", (_, c) => c.Load("Dog", 16, 8, "x") },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void An_icon_of_another_build_size_or_name_is_not_read(string what, Func<string, IconCache, Texture2D?> load)
    {
        var cache = new IconCache(folder, Version);
        Assert.True(cache.Store("Cat", Picture(16, 8)));
        Assert.True(load(folder, cache) == null, what);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut in the header", f => f[..20] },
        { "cut in the pixels", f => f[..^10] },
        { "another kind of file", f => { var g = (byte[])f.Clone(); g[0] ^= 0xFF; return g; } },
        { "a changed pixel byte", f => { var g = (byte[])f.Clone(); g[^8] ^= 0x5A; return g; } },
        { "a byte more", f => [.. f, 0] },
        { "a wrong length of the key", f => { var g = (byte[])f.Clone(); g[8] ^= 0x01; return g; } },
        { "a wrong length of the pixels", f => { var g = (byte[])f.Clone(); g[PackedLengthAt] ^= 0x01; return g; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_not_read_and_the_next_drawing_replaces_it(string what, Func<byte[], byte[]> damage)
    {
        var cache = new IconCache(folder, Version);
        Assert.True(cache.Store("Cat", Picture(16, 8)));
        File.WriteAllBytes(FileOf("Cat"), damage(File.ReadAllBytes(FileOf("Cat"))));
        Assert.True(cache.Load("Cat", 16, 8, "x") == null, what);

        var again = Picture(16, 8, seed: 99);
        Assert.True(cache.Store("Cat", again));
        Assert.Equal(again.Pixels, cache.Load("Cat", 16, 8, "x")?.Pixels);
    }

    [Fact]
    public void An_icon_stored_anew_replaces_the_kept_one()
    {
        var cache = new IconCache(folder, Version);
        Assert.True(cache.Store("Cat", Picture(16, 8, seed: 1)));
        var second = Picture(16, 8, seed: 2);
        Assert.True(cache.Store("Cat", second));
        Assert.Equal(second.Pixels, cache.Load("Cat", 16, 8, "x")?.Pixels);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../Cat")]
    [InlineData("a/b")]
    [InlineData("C:\\x")]
    [InlineData("Cat.icon")]
    [InlineData("猫")]
    public void Names_that_are_not_plain_are_never_kept_nor_read(string name)
    {
        var cache = new IconCache(Path.Combine(folder, "inner"), Version);
        Assert.False(cache.Store(name, Picture(4, 4)));
        Assert.Null(cache.Load(name, 4, 4, "x"));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_placeholder_is_not_kept()
    {
        var cache = new IconCache(folder, Version);
        var placeholder = new Texture2D(4, 4, Color.Clear) { IsPlaceholder = true };
        Assert.False(cache.Store("Cat", placeholder));
        Assert.False(File.Exists(FileOf("Cat")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_nothing_and_throws_nothing()
    {
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "in the way");
        var cache = new IconCache(Path.Combine(blocker, "icons"), Version);
        Assert.False(cache.Store("Cat", Picture(4, 4)));
        Assert.Null(cache.Load("Cat", 4, 4, "x"));
    }

    private sealed class FixedBackend : IRenderBackend
    {
        public void Render(RenderFrame frame)
        {
        }

        public byte[]? RenderToPixels(RenderFrame frame) => null;
    }

    [Fact]
    public void An_engine_keeps_icons_only_with_a_data_folder_and_a_backend()
    {
        var content = typeof(IconCacheTests).Assembly;
        Assert.Null(IconCache.For(Engine, content));
        Engine.Render.Backend = new FixedBackend();
        Assert.Null(IconCache.For(Engine, content));

        Engine = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = folder, RethrowErrors = true });
        Assert.Null(IconCache.For(Engine, content));
        Engine.Render.Backend = new FixedBackend();
        var cache = IconCache.For(Engine, content);
        Assert.NotNull(cache);
        Assert.Equal(Path.Combine(folder, IconCache.FolderName), cache.Folder);
        // Another content assembly is another build of the pictures.
        Assert.True(cache.Store("Cat", Picture(4, 4)));
        Assert.NotNull(cache.Load("Cat", 4, 4, "x"));
        Assert.Null(IconCache.For(Engine, typeof(GameEngine).Assembly)!.Load("Cat", 4, 4, "x"));
    }
}
