using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Skins;

namespace Mossgrove.Content.Models;

/// <summary>
/// The shared shape of the riders: a round body with a big head, short arms and legs and shiny
/// eyes, facing +z with the seat at the origin. Every piece is a direct child of the root (so the
/// skin tint reaches all of it); an animal adds its own ears, snout, markings and tail on top.
/// </summary>
internal sealed class RiderBody
{
    public const string Ink = "#1B1B22";
    private const string Shine = "#FFFFFF";

    private readonly ModelBuilder paint;
    private Vector3 shoulder = new(0.27f, 0.5f, 0.02f);
    private Vector3 hip = new(0.14f, 0.14f, 0.03f);
    private float armLength = 0.3f;
    private float legLength = 0.24f;

    public RiderBody(ModelBuilder paint, string name)
    {
        this.paint = paint;
        Root = new SceneObject(name);
    }

    public SceneObject Root { get; }

    public Vector3 HeadCentre { get; private set; } = new(0f, 0.84f, 0.02f);

    /// <summary>Half the head's size along each axis.</summary>
    public Vector3 HeadRadii { get; private set; } = new(0.33f, 0.3f, 0.3f);

    public SceneObject Piece(string name, Mesh mesh, string hex, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        paint.Piece(Root.Transform, name, mesh, hex, position, scale, euler);

    public void Pair(string name, Mesh mesh, string hex, Vector3 rightPosition, Vector3 scale, Vector3 rightEuler = default) =>
        paint.Pair(Root.Transform, name, mesh, hex, rightPosition, scale, rightEuler);

    /// <summary>
    /// The point on the front of the head at fractions <paramref name="x"/> (of the half width, + right)
    /// and <paramref name="y"/> (of the half height, + up) from its centre, pushed out by <paramref name="lift"/>.
    /// </summary>
    public Vector3 OnFace(float x, float y, float lift = 0f)
    {
        float z = MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y));
        return HeadCentre + new Vector3(x * HeadRadii.X, y * HeadRadii.Y, z * HeadRadii.Z + lift);
    }

    public void Body(string hex, Vector3? scale = null, float y = 0.3f) =>
        Piece("Body", Mesh.Sphere(), hex, new(0f, y, 0f), scale ?? new(0.56f, 0.56f, 0.5f));

    public void Head(string hex, Vector3? centre = null, Vector3? size = null)
    {
        if (centre is { } c)
            HeadCentre = c;
        if (size is { } s)
            HeadRadii = s / 2f;
        Piece("Head", Mesh.Sphere(), hex, HeadCentre, HeadRadii * 2f);
    }

    /// <summary>A lighter patch on the front of the body.</summary>
    public void Belly(string hex, Vector3? scale = null, float y = 0.27f) =>
        Piece("Belly", Mesh.Sphere(), hex, new(0f, y, 0.16f), scale ?? new(0.38f, 0.4f, 0.2f));

    /// <summary>
    /// Two eyes with a highlight each, at <paramref name="spread"/> of the half width and
    /// <paramref name="lift"/> of the half height, <paramref name="forward"/> in front of the head (on a face patch).
    /// </summary>
    public void Eyes(float spread = 0.4f, float lift = 0.14f, float size = 0.1f, string hex = Ink, float forward = 0f)
    {
        var eye = OnFace(spread, lift, forward - 0.01f);
        Pair("Eye", Mesh.Sphere(), hex, eye, new(size * 0.9f, size * 1.1f, size * 0.6f));
        Pair("EyeShine", Mesh.Sphere(), Shine, eye + new Vector3(-size * 0.18f, size * 0.25f, size * 0.26f), new(size * 0.35f));
    }

    /// <summary>Round blushes low on the cheeks.</summary>
    public void Cheeks(string hex, float spread = 0.62f, float lift = -0.2f) =>
        Pair("Cheek", Mesh.Sphere(), hex, OnFace(spread, lift, -0.03f), new(0.11f, 0.07f, 0.05f));

    public void Arms(string hex, Vector3? scale = null, Vector3? top = null)
    {
        if (top is { } t)
            shoulder = t;
        var size = scale ?? new Vector3(0.14f, 0.15f, 0.14f);
        armLength = size.Y * 2f;
        Pair("Arm", Mesh.Capsule(), hex, RiderAnimations.Hang(shoulder, armLength, Vector3.Zero), size);
    }

    public void Legs(string hex, Vector3? scale = null, Vector3? top = null)
    {
        if (top is { } t)
            hip = t;
        var size = scale ?? new Vector3(0.16f, 0.12f, 0.16f);
        legLength = size.Y * 2f;
        Pair("Leg", Mesh.Capsule(), hex, RiderAnimations.Hang(hip, legLength, Vector3.Zero), size);
    }

    /// <summary>Adds the rider's skin and its animator; the model is complete.</summary>
    public SceneObject Finish()
    {
        Root.AddComponent<CharacterSkin>();
        var animator = Root.AddComponent<Animator>();
        animator.Controller = RiderAnimations.Create(shoulder, armLength, hip, legLength);
        return Root;
    }
}
