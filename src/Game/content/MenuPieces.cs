using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Content;

/// <summary>Small pieces the menus share.</summary>
internal static class MenuPieces
{
    /// <summary>Decoration lets the pointer through; only the buttons take it.</summary>
    public static T Decor<T>(T graphic) where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }

    /// <summary>Makes a panel pressable: a button on it (which makes it take the pointer) tints it.</summary>
    public static Button Pressable(Image panel)
    {
        var button = panel.SceneObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        return button;
    }

    /// <summary>A gold coin picture, as the score counter shows, that lets the pointer through.</summary>
    public static Image Coin(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var coin = Ui.Rect(parent, name, anchor, position, new Vector2(size, size)).SceneObject.AddComponent<Image>();
        coin.Sprite = PopUpTemplates.ScoreIcon;
        coin.PreserveAspect = true;
        return Decor(coin);
    }
}
