/*
 * Builds a small tree by hand, with renderers on the root, on a direct child and on two deeper
 * objects, and checks how far Setup carries the tint. Every painted object starts in the same
 * teal, so a changed colour or an owned material shows where the tint went.
 */
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>Which parts of a model the owned / locked tint reaches.</summary>
public class SkinTintTests : GameTestBase
{
    private static readonly Color Teal = Color.FromHex("#2A9D8F");

    private static MeshRenderer Painted(SceneObject obj)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box();
        // A new material per call, so tinting one object cannot change another through a shared
        // one.
        renderer.SharedMaterial = new Material(Teal);
        return renderer;
    }

    private static SceneObject Under(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setup_tints_only_the_direct_children_that_have_a_renderer(bool isUnlock)
    {
        var root = new SceneObject("Model");
        var skin = root.AddComponent<BaseSkin>();
        var own = Painted(root);
        var child = Painted(Under(root, "Child"));
        // The pivot has no renderer: Setup must pass over it without failing and without going on
        // to the grandchild below it.
        var bare = Under(root, "Pivot");
        var grandchild = Painted(Under(bare, "Grandchild"));
        var deep = Painted(Under(child.SceneObject, "Deep"));
        // Kept from before Setup, to prove that the tint went to the child's own copy and left the
        // shared material teal.
        var shared = child.SharedMaterial!;

        skin.Setup(isUnlock);

        Assert.Equal(isUnlock ? Color.White : Color.Black, child.Material.Color);
        Assert.Equal(Teal, shared.Color);
        foreach (var untouched in new[] { own, grandchild, deep })
        {
            Assert.False(untouched.HasOwnMaterial);
            Assert.Equal(Teal, untouched.SharedMaterial!.Color);
        }
    }
}
