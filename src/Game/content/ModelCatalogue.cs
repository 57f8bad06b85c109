using System.Reflection;
using Mossgrove.Content.Models;
using Mossgrove.Data;
using Mossgrove.Skins;

namespace Mossgrove.Content;

/// <summary>
/// Registers the cart and rider models and their shop icons under the paths the resource manager
/// builds from skin names: "Cart/GameObject/", "Character/GameObject/", "Cart/UI/" and
/// "Character/UI/" followed by the skin's value name.
/// </summary>
public static class ModelCatalogue
{
    public const string CartTemplateFolder = "Cart/GameObject/";
    public const string CharacterTemplateFolder = "Character/GameObject/";
    public const string CartIconFolder = "Cart/UI/";
    public const string CharacterIconFolder = "Character/UI/";

    /// <summary>
    /// Reads the kept icons of the rider and the cart the player rides into the resource cache, on
    /// the thread that builds the game, for a window whose backend comes from <paramref name="backend"/>:
    /// the title's first frame takes them from there instead of reading them itself. Returns how many
    /// were kept; one not kept yet is drawn on first use, as without this.
    /// </summary>
    public static int ReadTitleIconsAhead(GameEngine engine, Assembly backend)
    {
        var record = PlayerInformation.Instance;
        string rider = record.CurrentCharacterSkinName.ToString(), cart = record.CurrentCartSkinName.ToString();
        int read = 0;
        if (ModelIcons.ReadAhead(engine, backend, CharacterTemplateFolder + rider, CharacterIconFolder + rider, rider))
            read++;
        if (ModelIcons.ReadAhead(engine, backend, CartTemplateFolder + cart, CartIconFolder + cart, cart))
            read++;
        return read;
    }

    /// <summary>
    /// Registers every model with <paramref name="engine"/>'s resources. The icons are rendered when
    /// first loaded (by then the window is open, so they are real pictures; headless they are placeholders).
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var paint = new ModelBuilder();
        var resources = engine.Resources;
        foreach (var cart in Enum.GetValues<CartSkinName>())
        {
            string name = cart.ToString();
            var template = CartModels.Create(cart, paint);
            resources.Register(CartTemplateFolder + name, template);
            resources.Register(CartIconFolder + name, () => ModelIcons.Render(template, name));
        }
        foreach (var rider in Enum.GetValues<CharacterSkinName>())
        {
            string name = rider.ToString();
            var template = AnimalModels.Create(rider, paint);
            resources.Register(CharacterTemplateFolder + name, template);
            resources.Register(CharacterIconFolder + name, () => ModelIcons.Render(template, name));
        }
    }
}
