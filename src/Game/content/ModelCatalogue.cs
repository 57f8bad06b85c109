using Mossgrove.Content.Models;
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
