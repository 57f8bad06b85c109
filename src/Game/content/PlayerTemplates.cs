using System.Numerics;
using Mossgrove.Controllers;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>
/// The player's vehicle: an object tagged "Player" with its body and collider, the player and its
/// controller, which build the cart and rider models at creation, and two trigger children: the
/// "Findable" sphere by which bacteria see the vehicle and the "Nozzle" suction field ahead of it.
/// </summary>
public static class PlayerTemplates
{
    /// <summary>Size of the vehicle's solid box, the cart's outline.</summary>
    public static readonly Vector3 BodySize = new(1.3f, 0.9f, 1.9f);

    /// <summary>Radius of the sphere by which the vehicle is seen.</summary>
    public const float FindableRadius = 1.2f;

    /// <summary>Where the nozzle's mouth sits (what it pulls objects to), and its suction box ahead of the mouth.</summary>
    public static readonly Vector3 NozzlePosition = new(0f, 0.3f, 1.25f);
    public static readonly Vector3 NozzleFieldSize = new(1.6f, 1f, 2f);

    // Linear drag: a cart left alone rolls to a stop in a few seconds rather than drifting on.
    private const float Drag = 1.2f;

    public static Template<Player> Player { get; } = new("Player", () =>
    {
        var root = new SceneObject("Player") { Tag = "Player" };
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Drag = Drag;
        // The cart drives on the flat stage: it turns about y only and never lifts off.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX |
                           RigidbodyConstraints.FreezeRotationZ;
        var box = root.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Center = new Vector3(0f, BodySize.Y / 2f, 0f);
        var player = root.AddComponent<Player>();
        player.health = 1;
        root.AddComponent<PlayerController>();
        root.AddComponent<CartEngineSound>();
        Findable(root);
        Nozzle(root);
        return root;
    });

    /// <summary>The child that marks the vehicle as something bacteria can see: a trigger sphere around it.</summary>
    private static SceneObject Findable(SceneObject root)
    {
        var findable = new SceneObject("Findable");
        findable.Transform.SetParent(root.Transform, false);
        findable.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sphere = findable.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = FindableRadius;
        findable.AddComponent<Findable>();
        return findable;
    }

    /// <summary>
    /// The nozzle child: its position is the mouth at the cart's front, and its trigger box is the
    /// suction field just ahead. It is on "Ignore Raycast" so that bacteria's lines of sight pass
    /// through the field and meet the vehicle itself.
    /// </summary>
    private static SceneObject Nozzle(SceneObject root)
    {
        var nozzle = new SceneObject("Nozzle") { Layer = Layers.IgnoreRaycast };
        nozzle.Transform.SetParent(root.Transform, false);
        nozzle.Transform.LocalPosition = NozzlePosition;
        var field = nozzle.AddComponent<BoxCollider>();
        field.IsTrigger = true;
        field.Size = NozzleFieldSize;
        field.Center = new Vector3(0f, 0f, NozzleFieldSize.Z / 2f);
        NozzleContent.Attach(nozzle);
        NozzleHead(nozzle.Transform);
        nozzle.GetComponent<CaptureFeedback>()!.Head = [nozzle.Transform.Find("NozzleMouth")!, nozzle.Transform.Find("NozzleLip")!];
        return nozzle;
    }

    // The visible suction head: a wide, low mouth on the ground with a hose up to the cart's front.
    private static void NozzleHead(Transform nozzle)
    {
        var metal = new Material(Color.FromHex("#4FB8CC"), "NozzleHead");
        var hose = new Material(Color.FromHex("#3B4650"), "NozzleHose");
        Piece(nozzle, "NozzleMouth", Mesh.Box(), metal, new Vector3(0f, -0.18f, 0.05f), new Vector3(1.0f, 0.12f, 0.28f), Vector3.Zero);
        Piece(nozzle, "NozzleLip", Mesh.Box(), hose, new Vector3(0f, -0.2f, 0.2f), new Vector3(1.02f, 0.06f, 0.04f), Vector3.Zero);
        Piece(nozzle, "NozzleHose", Mesh.Cylinder(), hose, new Vector3(0f, 0f, -0.08f), new Vector3(0.14f, 0.14f, 0.14f), new Vector3(40f, 0f, 0f));
    }

    internal static void Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(parent, false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.Transform.LocalRotation = Euler.ToQuaternion(euler);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
