using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>
/// The six prop kinds, from a crumb the nozzle takes at once to a log that needs the nozzle raised
/// by seven in-match levels (or fewer with bought power): each kind's defence is the power of one
/// more level or two, so a match moves on from kind to kind as the player levels up. Each is a root with a rigid body and a solid box (it tumbles into
/// place and the cart can shove it), its visible pieces as direct children (so a too-strong prop
/// can shake them), and a vacuum area a little larger than the box.
/// </summary>
public static class PropTemplates
{
    /// <summary>One prop kind: its name, defence against suction, mass and solid box.</summary>
    public sealed record Kind(string Name, float Deffence, float Mass, Vector3 Size);

    public static readonly Kind CrumbKind = new("Crumb", 1.0f, 0.3f, new(0.34f, 0.16f, 0.3f));
    public static readonly Kind LeafKind = new("Leaf", 1.5f, 0.25f, new(0.56f, 0.06f, 0.38f));
    public static readonly Kind AcornKind = new("Acorn", 2.0f, 0.5f, new(0.36f, 0.44f, 0.36f));
    public static readonly Kind MushroomKind = new("Mushroom", 2.5f, 0.8f, new(0.6f, 0.62f, 0.6f));
    public static readonly Kind StoneKind = new("Stone", 3.5f, 2.5f, new(0.8f, 0.5f, 0.66f));
    public static readonly Kind LogKind = new("Log", 4.5f, 3f, new(1.3f, 0.42f, 0.42f));

    /// <summary>Every kind, weakest first.</summary>
    public static readonly Kind[] Kinds = [CrumbKind, LeafKind, AcornKind, MushroomKind, StoneKind, LogKind];

    public static Template Crumb { get; } = Make(CrumbKind, root =>
    {
        FlatModel.Piece(root, "Bit", Mesh.Sphere(), "#E2B46B", Vector3.Zero, new(0.36f, 0.17f, 0.3f), new(0f, 20f, 0f));
        FlatModel.Piece(root, "Chip", Mesh.Sphere(), "#5B3A29", new(0.07f, 0.06f, 0.02f), new(0.1f, 0.07f, 0.1f));
    });

    public static Template Leaf { get; } = Make(LeafKind, root =>
    {
        FlatModel.Piece(root, "Blade", Mesh.Sphere(), "#F29E4C", Vector3.Zero, new(0.56f, 0.05f, 0.36f));
        FlatModel.Piece(root, "Vein", Mesh.Box(), "#C4662B", new(0f, 0.022f, 0f), new(0.5f, 0.012f, 0.025f));
        FlatModel.Piece(root, "Stem", Mesh.Cylinder(), "#8A5A2E", new(0.32f, 0f, 0f), new(0.03f, 0.14f, 0.03f), new(0f, 0f, 90f));
    });

    public static Template Acorn { get; } = Make(AcornKind, root =>
    {
        FlatModel.Piece(root, "Nut", Mesh.Sphere(), "#C98B4A", new(0f, -0.04f, 0f), new(0.34f, 0.38f, 0.34f));
        FlatModel.Piece(root, "Cap", Mesh.Sphere(), "#7A4E2A", new(0f, 0.12f, 0f), new(0.4f, 0.18f, 0.4f));
        FlatModel.Piece(root, "Stalk", Mesh.Cylinder(), "#5E3B20", new(0f, 0.23f, 0f), new(0.05f, 0.1f, 0.05f));
    });

    public static Template Mushroom { get; } = Make(MushroomKind, root =>
    {
        FlatModel.Piece(root, "Stem", Mesh.Cylinder(), "#F3E9D2", new(0f, -0.13f, 0f), new(0.24f, 0.36f, 0.24f));
        FlatModel.Piece(root, "Cap", Mesh.Sphere(), "#E5383B", new(0f, 0.12f, 0f), new(0.62f, 0.34f, 0.62f));
        FlatModel.Piece(root, "DotA", Mesh.Sphere(), "#FFFFFF", new(0.14f, 0.25f, 0.08f), new(0.1f, 0.05f, 0.1f));
        FlatModel.Piece(root, "DotB", Mesh.Sphere(), "#FFFFFF", new(-0.12f, 0.26f, -0.1f), new(0.12f, 0.05f, 0.12f));
        FlatModel.Piece(root, "DotC", Mesh.Sphere(), "#FFFFFF", new(-0.05f, 0.28f, 0.15f), new(0.08f, 0.04f, 0.08f));
    });

    public static Template Stone { get; } = Make(StoneKind, root =>
    {
        FlatModel.Piece(root, "Rock", Mesh.Sphere(), "#9AA0A6", Vector3.Zero, new(0.84f, 0.52f, 0.7f));
        FlatModel.Piece(root, "Chip", Mesh.Sphere(), "#B9BEC3", new(-0.18f, 0.12f, 0.14f), new(0.34f, 0.2f, 0.3f));
        FlatModel.Piece(root, "Moss", Mesh.Sphere(), "#6A9955", new(0.14f, 0.2f, -0.1f), new(0.4f, 0.14f, 0.3f));
    });

    public static Template Log { get; } = Make(LogKind, root =>
    {
        FlatModel.Piece(root, "Bark", Mesh.Cylinder(), "#8B5A2B", Vector3.Zero, new(0.42f, 1.3f, 0.42f), new(0f, 0f, 90f));
        FlatModel.Pair(root, "End", Mesh.Cylinder(), "#D9B382", new(0.652f, 0f, 0f), new(0.34f, 0.02f, 0.34f), new(0f, 0f, 90f));
        FlatModel.Piece(root, "Twig", Mesh.Cylinder(), "#6B4423", new(0.2f, 0.26f, 0f), new(0.04f, 0.2f, 0.04f), new(0f, 0f, -30f));
    });

    /// <summary>The template of a kind: <paramref name="pieces"/> adds its look under the root.</summary>
    public static Template Make(Kind kind, Action<Transform> pieces) => new(kind.Name, () =>
    {
        var root = new SceneObject(kind.Name) { Layer = StageLayers.Prop };
        var body = root.AddComponent<RigidBody>();
        body.Mass = kind.Mass;
        body.Drag = 1f;
        body.AngularDrag = 1f;
        root.AddComponent<BoxCollider>().Size = kind.Size;
        root.AddComponent<StageObject>();
        pieces(root.Transform);

        var area = FlatModel.Empty(root.Transform, "VacuumArea", Vector3.Zero);
        area.Layer = StageLayers.VacuumArea;
        area.AddComponent<BoxCollider>().Size = kind.Size * 1.15f;
        area.AddComponent<Vacuumable>().Deffence = kind.Deffence;
        return root;
    });
}
