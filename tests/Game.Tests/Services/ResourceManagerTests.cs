/*
 * Pins down how ResourceManager turns names into resource paths and caches what it finds. The
 * tests register assets with Engine.Resources, ask for them through the typed getters or the
 * untyped Load, and compare by reference. Registering another asset under the same path afterwards
 * shows whether an answer came from the cache or from a new lookup. Typed and untyped requests
 * share one cache, so the order of the requests decides some results.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;

namespace Mossgrove.Game.Tests;

public sealed class ResourceManagerTests : GameStateTestBase
{
    /// <summary>
    /// Keeps the setup from registering the pop-up templates, so these tests can see their paths
    /// empty or fill them with assets of their own.
    /// </summary>
    protected override bool RegistersPopUps => false;

    /// <summary>
    /// Passed where a sprite getter wants a rectangle and a pivot. A registered sprite comes back
    /// as the same object whatever values are given.
    /// </summary>
    private static readonly Rect IconRect = new(0, 0, 128, 128);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Each call makes a new template, so two with the same name are still told apart by
    /// Assert.Same.
    /// </summary>
    private static Template Model(string name) => new(name, () => new SceneObject(name));

    [Fact]
    public void The_standard_cart_is_loaded_once_and_shared()
    {
        var first = Model("Standard");
        Engine.Resources.Register("Cart/GameObject/Standard", first);

        Assert.Same(first, ResourceManager.GetCartTemplate("Standard"));
        // The replacement under the same path must stay unseen, by the getter and by the untyped
        // Load alike.
        Engine.Resources.Register("Cart/GameObject/Standard", Model("Replaced"));
        Assert.Same(first, ResourceManager.GetCartTemplate("Standard"));
        Assert.Same(first, ResourceManager.Load("Cart/GameObject/Standard"));
    }

    [Fact]
    public void A_path_with_nothing_gives_none_keeps_an_empty_entry_and_is_tried_again()
    {
        Assert.Null(ResourceManager.GetCharacterTemplate("Lion"));
        // The failed lookup leaves a null under its path. Such an entry does not count as a hit,
        // which is why the asset registered next is found.
        Assert.True(ResourceManager.CachedPrefs.TryGetValue("Character/GameObject/Lion", out var entry));
        Assert.Null(entry);

        var lion = Model("Lion");
        Engine.Resources.Register("Character/GameObject/Lion", lion);
        Assert.Same(lion, ResourceManager.GetCharacterTemplate("Lion"));
    }

    [Fact]
    public void A_typed_request_for_a_cached_asset_of_another_kind_is_an_invalid_cast()
    {
        Engine.Resources.Register("Character/UI/Cat", new TextAsset("Cat", "not a picture"));
        // This untyped load puts the text asset into the cache. The typed request after it finds
        // the entry and fails on the cast instead of answering null.
        Assert.IsType<TextAsset>(ResourceManager.Load("Character/UI/Cat"));
        Assert.Throws<InvalidCastException>(() => ResourceManager.GetCharacterUISprite("Cat", IconRect, Centre));
    }

    [Fact]
    public void A_first_typed_request_for_another_kind_finds_none()
    {
        Engine.Resources.Register("Cart/UI/Armor", new TextAsset("Armor", "not a picture"));
        // With nothing cached, the lookup itself asks for a sprite and finds none, so the answer
        // is null and no cast is tried. The empty result does not block the untyped load that
        // follows.
        Assert.Null(ResourceManager.GetCartUISprite("Armor", IconRect, Centre));
        Assert.IsType<TextAsset>(ResourceManager.Load("Cart/UI/Armor"));
    }

    /// <summary>
    /// The empty name is not rejected: it gives a path that ends in the slash, and an asset
    /// registered there is found.
    /// </summary>
    [Theory]
    [InlineData("Armor", "Cart/GameObject/Armor", "Cart/UI/Armor")]
    [InlineData("Penguin", "Character/GameObject/Penguin", "Character/UI/Penguin")]
    [InlineData("", "Character/GameObject/", "Character/UI/")]
    public void Paths_join_the_folder_and_the_name_as_they_are(string name, string templatePath, string iconPath)
    {
        var template = Model(name);
        var icon = Sprite.RoundedPanel(4f, name);
        Engine.Resources.Register(templatePath, template);
        Engine.Resources.Register(iconPath, icon);
        // The folder decides which pair of getters is asked, since the name alone does not tell a
        // cart from a rider.
        bool cart = templatePath.StartsWith("Cart/", StringComparison.Ordinal);

        Assert.Same(template, cart ? ResourceManager.GetCartTemplate(name) : ResourceManager.GetCharacterTemplate(name));
        Assert.Same(icon, cart ? ResourceManager.GetCartUISprite(name, IconRect, Centre) : ResourceManager.GetCharacterUISprite(name, default, Vector2.Zero));
    }

    [Fact]
    public void The_marker_is_the_same_whatever_name_is_asked()
    {
        var marker = Sprite.Circle;
        Engine.Resources.Register("Character/Marker/Marker", marker);
        Assert.Same(marker, ResourceManager.GetCharacterMarkerSprite("ShibaInu", IconRect, Centre));
        Assert.Same(marker, ResourceManager.GetCharacterMarkerSprite("Lion", default, Vector2.One));
    }

    [Fact]
    public void The_pop_up_templates_come_from_the_lower_case_objects_folder()
    {
        var pop = Model("PopText");
        var levelUp = Model("PopLevelUpText");
        Engine.Resources.Register("objects/PopText", pop);
        // A decoy whose path differs only in the case of its first letter. The null answer shows
        // that it is not picked up, and the later success shows that this null was not kept for
        // good.
        Engine.Resources.Register("Objects/PopLevelUpText", Model("WrongFolder"));
        Assert.Null(ResourceManager.PrefPopLevelUpText);

        Engine.Resources.Register("objects/PopLevelUpText", levelUp);
        Assert.Same(pop, ResourceManager.PrefPopText);
        Assert.Same(levelUp, ResourceManager.PrefPopLevelUpText);
    }

    [Fact]
    public void A_pop_up_asset_that_is_not_a_template_is_an_invalid_cast()
    {
        Engine.Resources.Register("objects/PopText", new TextAsset("PopText", "text"));
        // Fails on the very first request, unlike the sprite getters, which answer null when an
        // uncached asset is of another kind.
        Assert.Throws<InvalidCastException>(() => ResourceManager.PrefPopText);
    }

    [Fact]
    public void A_destroyed_object_counts_as_not_cached()
    {
        var effect = new SceneObject("Cracker");
        Engine.Resources.Register("Objects/Cracker", effect);
        Assert.Same(effect, ResourceManager.Load("Objects/Cracker"));

        // The cache still holds a reference to the object, but once destroyed it is treated like
        // an empty entry and the path is looked up again.
        effect.DestroyImmediate();
        var fresh = Model("Cracker");
        Engine.Resources.Register("Objects/Cracker", fresh);
        Assert.Same(fresh, ResourceManager.Load("Objects/Cracker"));
    }

    [Fact]
    public void The_cache_outlives_the_scene()
    {
        var standard = Model("Standard");
        Engine.Resources.Register("Cart/GameObject/Standard", standard);
        Engine.Scenes.Register("Other", _ => new SceneObject("Ground"));
        // Fills the cache before the scene changes. The replacement registered afterwards would be
        // returned if the load had emptied it.
        ResourceManager.GetCartTemplate("Standard");
        Engine.Scenes.Load("Other");
        Engine.Resources.Register("Cart/GameObject/Standard", Model("Replaced"));
        Assert.Same(standard, ResourceManager.GetCartTemplate("Standard"));
    }
}
