using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>
/// The two bacteria kinds: a violet blob (<see cref="NormalBacteria"/>) and a teal beetle on six
/// legs with antennae (<see cref="Bug"/>), a little quicker and tougher. Each is tagged "Enemy" and
/// built the same way: the root carries the behaviour, the rigid body and its solid sphere, the
/// animator and a contact shadow (the renderer that tells whether a camera sees it); "Model" holds
/// the animated look; the eye and the vacuum area are colliders of their own that nothing animates.
/// </summary>
public static class BacteriaTemplates
{
    public const string BlobColor = "#9B7BFF";
    public const string ShellColor = "#2FB7A8";

    /// <summary>How far a bacterium sees, and how wide (degrees).</summary>
    public const float SightRadius = 4.5f;
    public const float SightAngle = 130f;

    public const float BlobSpeed = 1.3f;
    public const float BugSpeed = 1.6f;
    public const float BlobDefence = 1f;
    public const float BugDefence = 2f;

    /// <summary>How far a bacterium's look (stretched, hopping, with its "!") ever reaches from its root, in world units along each axis.</summary>
    public const float LookReach = 2.5f;

    private const float BlobRadius = 0.42f;
    private const float BugRadius = 0.38f;

    private static readonly Vector3 BlobEye = new(0.2f);
    private static readonly Vector3 BlobMouth = new(0.11f, 0.05f, 0.05f);
    private static readonly Vector3 BugEye = new(0.17f);

    private static readonly Lazy<AnimatorController> blobController = new(() => BacteriaAnimations.Blob(BlobColor, BlobEye, BlobMouth));
    private static readonly Lazy<AnimatorController> bugController = new(() => BacteriaAnimations.Bug(ShellColor, BugEye));

    public static Template<Enemy> Normal { get; } = new("NormalBacteria", BuildNormal);

    public static Template<Enemy> Bug { get; } = new("Bug", BuildBug);

    /// <summary>Makes both kinds' animations now (any thread will do), rather than when the first bacterium is built.</summary>
    internal static void PrepareAnimations()
    {
        _ = blobController.Value;
        _ = bugController.Value;
    }

    /// <summary>The kinds a match chooses from, three blobs to one bug on average.</summary>
    public static Template<Enemy>[] MatchKinds => [Normal, Normal, Normal, Bug];

    private static SceneObject BuildNormal()
    {
        var root = Root<NormalBacteria>("NormalBacteria", BlobRadius, BlobSpeed, blobController.Value);
        var model = FlatModel.Empty(root.Transform, "Model", Vector3.Zero).Transform;
        FlatModel.Piece(model, "Body", Mesh.Sphere(), BlobColor, new(0f, 0.42f, 0f), new(0.9f, 0.82f, 0.9f))
            .AddComponent<BodyTint>();
        FlatModel.Piece(model, "Sprout", Mesh.Sphere(), "#C9B6FF", new(0.04f, 0.86f, -0.02f), new(0.16f));
        FlatModel.Pair(model, "Cheek", Mesh.Sphere(), "#FF9EC7", new(0.29f, 0.37f, 0.3f), new(0.13f, 0.08f, 0.06f), new(0f, 40f, 0f));
        FlatModel.Piece(model, "Mouth", Mesh.Sphere(), "#3A2350", new(0f, 0.34f, 0.41f), BlobMouth);
        Eyes(model, new(0.15f, 0.52f, 0.36f), BlobEye);
        Alert(model, 1.15f);
        Senses(root.Transform, "Eye", new(0f, BlobRadius, 0f));
        VacuumArea(root.Transform, BlobRadius, BlobDefence);
        return root;
    }

    private static SceneObject BuildBug()
    {
        var root = Root<Bug>("Bug", BugRadius, BugSpeed, bugController.Value);
        var model = FlatModel.Empty(root.Transform, "Model", Vector3.Zero).Transform;
        FlatModel.Piece(model, "Body", Mesh.Sphere(), ShellColor, new(0f, 0.36f, -0.06f), new(0.72f, 0.5f, 0.95f))
            .AddComponent<BodyTint>();
        FlatModel.Piece(model, "Seam", Mesh.Box(), "#1F6F68", new(0f, 0.6f, -0.08f), new(0.03f, 0.02f, 0.86f));
        FlatModel.Pair(model, "Spot", Mesh.Sphere(), "#1F4E5F", new(0.17f, 0.55f, -0.22f), new(0.15f, 0.05f, 0.15f));

        var head = FlatModel.Empty(model, "Head", new(0f, 0.34f, 0.42f)).Transform;
        FlatModel.Piece(head, "Skull", Mesh.Sphere(), "#2B3A55", Vector3.Zero, new(0.42f, 0.38f, 0.4f));
        Eyes(head, new(0.11f, 0.07f, 0.14f), BugEye);
        foreach (var (side, sign) in new[] { ("AntennaL", -1f), ("AntennaR", 1f) })
        {
            var pivot = FlatModel.Empty(head, side, new(0.08f * sign, 0.16f, 0.05f), new(-25f, 0f, -20f * sign)).Transform;
            FlatModel.Piece(pivot, "Stalk", Mesh.Cylinder(), "#2B3A55", new(0f, 0.15f, 0f), new(0.035f, 0.3f, 0.035f));
            FlatModel.Piece(pivot, "Tip", Mesh.Sphere(), "#FFD23F", new(0f, 0.31f, 0f), new(0.09f));
        }
        foreach (var (side, sign) in new[] { ("LegsL", -1f), ("LegsR", 1f) })
        {
            var legs = FlatModel.Empty(model, side, new(0.3f * sign, 0.2f, -0.04f)).Transform;
            for (int i = 0; i < 3; i++)
                FlatModel.Piece(legs, "Leg" + i, Mesh.Cylinder(), "#2B3A55", new(0.1f * sign, -0.08f, 0.24f - i * 0.24f),
                    new(0.05f, 0.3f, 0.05f), new(0f, 0f, 58f * sign));
        }
        Alert(model, 1.05f);
        // The eye sits below a still pivot: the bug's eye is looked for depth first.
        var senses = FlatModel.Empty(root.Transform, "Senses", Vector3.Zero).Transform;
        Senses(senses, "Eye", new(0f, BugRadius, 0f));
        VacuumArea(root.Transform, BugRadius, BugDefence);
        return root;
    }

    /// <summary>The body shared by every kind: physics, contact shadow, animator, and the behaviour T worth one point and one coin.</summary>
    private static SceneObject Root<T>(string name, float radius, float speed, AnimatorController controller) where T : BaseBacteria, new()
    {
        var root = new SceneObject(name) { Tag = "Enemy" };
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var solid = root.AddComponent<SphereCollider>();
        solid.Radius = radius;
        solid.Center = new Vector3(0f, radius, 0f);
        var shadow = root.AddComponent<MeshRenderer>();
        shadow.Mesh = FlatModel.Shadow;
        shadow.SharedMaterial = FlatModel.Paint("#4E7F43");
        // Only "Model" is animated and nothing but the look depends on it: off screen it need not be posed.
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.OffscreenReach = LookReach;
        var behaviour = root.AddComponent<T>();
        behaviour.moveSpeed = speed;
        behaviour.score = 1;
        behaviour.coin = 1;
        return root;
    }

    /// <summary>Two white eyes with black pupils looking forward (+z); the right one at <paramref name="right"/>.</summary>
    private static void Eyes(Transform parent, Vector3 right, Vector3 size)
    {
        foreach (var (name, at) in new[] { ("EyeL", FlatModel.Mirror(right)), ("EyeR", right) })
        {
            var eye = FlatModel.Piece(parent, name, Mesh.Sphere(), "#FFFFFF", at, size).Transform;
            FlatModel.Piece(eye, "Pupil", Mesh.Sphere(), "#1B1B2F", new(0f, 0.02f, 0.3f), new(0.55f, 0.6f, 0.45f));
        }
    }

    /// <summary>A yellow "!" at <paramref name="height"/>, shown (scaled up from nothing) only while alarmed.</summary>
    private static void Alert(Transform model, float height)
    {
        var alert = FlatModel.Empty(model, "Alert", new(0f, height, 0f)).Transform;
        alert.LocalScale = Vector3.Zero;
        FlatModel.Piece(alert, "Bar", Mesh.Capsule(), "#FFC21A", new(0f, 0.34f, 0f), new(0.17f, 0.26f, 0.17f));
        FlatModel.Piece(alert, "Dot", Mesh.Sphere(), "#FFC21A", Vector3.Zero, new(0.17f));
    }

    private static void Senses(Transform parent, string name, Vector3 at)
    {
        var eye = FlatModel.Empty(parent, name, at);
        eye.Layer = StageLayers.Eye;
        eye.AddComponent<SphereCollider>().Radius = SightRadius;
        var searchable = eye.AddComponent<Searchable>();
        searchable.searchAngle = SightAngle;
        searchable.rayLayers = StageLayers.SightRayLayers;
    }

    private static void VacuumArea(Transform root, float radius, float defence)
    {
        var area = FlatModel.Empty(root, "VacuumArea", new(0f, radius, 0f));
        area.Layer = StageLayers.VacuumArea;
        area.AddComponent<SphereCollider>().Radius = radius * 1.1f;
        var vacuumable = area.AddComponent<Vacuumable>();
        vacuumable.Deffence = defence;
        vacuumable.IsBacteria = true;
    }
}
