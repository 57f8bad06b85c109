using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content;

/// <summary>The player's vehicle template: an object tagged "Player" carrying the Player.</summary>
public static class PlayerTemplates
{
    public static Template<Player> Player { get; } = new("Player", () =>
    {
        var root = new SceneObject("Player") { Tag = "Player" };
        root.AddComponent<Player>();
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        body.Transform.LocalScale = new Vector3(1f, 0.5f, 1.4f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box();
        renderer.SharedMaterial = new Material(Color.FromHex("#E94F37FF"), "Cart");
        renderer.BlobShadow = true;
        return root;
    });
}
