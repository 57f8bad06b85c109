using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>
/// A slot-machine sign by the clearing where the cart starts: a cabinet in a paint picked at
/// random, a marquee of stripes running along its top, three spinning reels between two windows
/// that glow with one picture drawn at random, and a ladybird pacing the marquee. It faces the
/// camera (-z). It has no body: standing this close to the start, a solid sign would hem the
/// cart and the bacteria in.
/// </summary>
public static class SlotSign
{
    /// <summary>Where the sign stands from the cart's start: to its right, in view of the title.</summary>
    public static readonly Vector3 BesideStart = new(2.15f, 0f, 0.6f);

    private const float Front = -0.16f;

    // Per engine: the marquee's scroll and the cabinet's paint change these materials as the sign plays.
    private static readonly EngineLocal<Material> cabinet = new(() => new Material("SlotCabinet"));
    private static readonly EngineLocal<Material> marquee = new(() => new Material("SlotMarquee") { MainTexture = DressingTextures.MarqueeStripes });
    private static readonly EngineLocal<Material> reel = new(() => new Material("SlotReel") { MainTexture = DressingTextures.Reel });
    // Dark, so that what shows of the picture is its glow.
    private static readonly EngineLocal<Material> window = new(() => new Material(new Color(0.2f, 0.2f, 0.24f), "SlotWindow"));

    /// <summary>Builds the sign "SlotSign", which moves beside the cart's start on the first frame (not turned).</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("SlotSign");
        root.AddComponent<PlaceBesidePlayer>().Offset = BesideStart;
        root.Transform.LocalScale = new Vector3(1.3f);
        var t = root.Transform;

        FlatModel.Pair(t, "SignPost", Mesh.Box(), "#8A5A3B", new Vector3(0.55f, 0.45f, 0f), new Vector3(0.14f, 0.9f, 0.14f));

        var box = Piece(t, "SlotCabinet", Mesh.Box(), cabinet.Value, new Vector3(0f, 1.55f, 0f), new Vector3(1.5f, 1.3f, 0.3f));
        var paint = box.AddComponent<TextureChanger>();
        paint.Textures = DressingTextures.CabinetPaints;

        var top = Piece(t, "SlotMarquee", Mesh.Box(), marquee.Value, new Vector3(0f, 2.33f, 0f), new Vector3(1.62f, 0.26f, 0.36f));
        top.AddComponent<MovieTexture>().speed = 0.5f;

        FlatModel.Piece(t, "ReelFrame", Mesh.Box(), "#2B2D42", new Vector3(0f, 1.55f, Front + 0.02f), new Vector3(1.3f, 0.42f, 0.02f));
        for (int i = 0; i < 3; i++)
        {
            var pivot = FlatModel.Empty(t, "Reel" + i, new Vector3((i - 1) * 0.41f, 1.55f, Front));
            // The drum lies along x; each is rolled on by its own share of a turn so the reels show different symbols.
            var axle = FlatModel.Empty(pivot.Transform, "ReelAxle", Vector3.Zero, new Vector3(0f, 0f, 90f));
            Piece(axle.Transform, "ReelDrum", Mesh.Cylinder(), reel.Value, Vector3.Zero, new Vector3(0.36f, 0.19f, 0.36f), new Vector3(0f, i * 135f, 0f));
            pivot.AddComponent<MovieTire>();
        }

        var slot = root.AddComponent<SlotTextureChanger>();
        slot.TopPanel = Piece(t, "TopPanel", Mesh.Quad(), window.Value, new Vector3(0f, 1.99f, Front), new Vector3(0.46f, 0.38f, 1f)).GetComponent<MeshRenderer>();
        slot.BottomPanel = Piece(t, "BottomPanel", Mesh.Quad(), window.Value, new Vector3(0f, 1.11f, Front), new Vector3(0.46f, 0.38f, 1f)).GetComponent<MeshRenderer>();
        slot.Textures = DressingTextures.SlotPictures;

        Ladybird(t, new Vector3(-0.45f, 2.46f, 0f));
        return root;
    }

    // Sways along the marquee by itself.
    private static void Ladybird(Transform parent, Vector3 at)
    {
        var bug = FlatModel.Empty(parent, "Ladybird", at);
        FlatModel.Piece(bug.Transform, "Shell", Mesh.Sphere(), "#E23B3B", Vector3.Zero, new Vector3(0.2f, 0.12f, 0.24f));
        FlatModel.Piece(bug.Transform, "Head", Mesh.Sphere(), "#1E1E24", new Vector3(0f, 0.01f, -0.12f), new Vector3(0.11f, 0.08f, 0.09f));
        FlatModel.Pair(bug.Transform, "Spot", Mesh.Sphere(), "#1E1E24", new Vector3(0.05f, 0.05f, 0.02f), new Vector3(0.05f, 0.03f, 0.05f));
        FlatModel.Piece(bug.Transform, "Seam", Mesh.Box(), "#1E1E24", new Vector3(0f, 0.055f, 0.02f), new Vector3(0.008f, 0.02f, 0.2f));
        bug.AddComponent<MovieBug>();
    }

    private static SceneObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var part = FlatModel.Empty(parent, name, position, euler);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }
}
