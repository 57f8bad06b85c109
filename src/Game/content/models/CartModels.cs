/*
 * Builds the two karts in code from scaled primitive meshes and wraps each in a template that can
 * create it on demand. Create picks the builder method, which lays the body pieces under a new
 * root and calls the small helpers for the shadow, seat, steering wheel, shafts and exhaust. It
 * then adds a CartSkin and hands it the driving seat, both shafts and the smoke. Order matters in
 * one place: the exhaust must exist before the skin looks it up by name. The ModelBuilder passed
 * in is shared, so equal hex strings give both carts the same material.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;
using Mossgrove.Skins;

namespace Mossgrove.Content.Models;

/// <summary>
/// The two cart models. The root faces +z with the ground at y = 0. The body pieces are direct
/// children of the root (the skin tint reaches them); the tyres hang on the two shafts, which the
/// cart spins, and each carries a spoke so the spin shows.
/// </summary>
internal static class CartModels
{
    /// <summary>
    /// Only a factory is stored here, so no scene object is built until the template calls it. An
    /// undefined name throws at once, not at that later call.
    /// </summary>
    public static Template<CartSkin> Create(CartSkinName name, ModelBuilder paint) => name switch
    {
        CartSkinName.Standard => new Template<CartSkin>(name.ToString(), () => Standard(paint)),
        CartSkinName.Armor => new Template<CartSkin>(name.ToString(), () => Armor(paint)),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    // A red go-kart: rounded nose with a white stripe, headlights, rear wing, one exhaust pipe.
    private static SceneObject Standard(ModelBuilder b)
    {
        var root = new SceneObject(nameof(CartSkinName.Standard));
        var t = root.Transform;
        const string red = "#E8483B", white = "#FFF6EC", dark = "#33363D", grey = "#9AA3AD";
        var chassis = b.Piece(t, "Chassis", Mesh.Box(), dark, new(0f, 0.24f, 0f), new(1.0f, 0.14f, 1.8f));
        Shadow(chassis, 2.0f);
        b.Piece(t, "Body", Mesh.Box(), red, new(0f, 0.44f, -0.1f), new(0.96f, 0.32f, 1.15f));
        b.Piece(t, "Nose", Mesh.Sphere(), red, new(0f, 0.4f, 0.6f), new(0.86f, 0.34f, 0.9f));
        b.Piece(t, "Stripe", Mesh.Box(), white, new(0f, 0.47f, 0.62f), new(0.2f, 0.2f, 0.78f), new(-12f, 0f, 0f));
        b.Pair(t, "Headlight", Mesh.Sphere(), "#FFE066", new(0.27f, 0.44f, 0.98f), new(0.16f, 0.16f, 0.1f));
        // The capsule is 2 units tall before scaling and the 90 degree roll lays it across the
        // cart, so a y scale of 0.55 gives a bumper 1.1 wide.
        b.Piece(t, "Bumper", Mesh.Capsule(), grey, new(0f, 0.25f, 1.06f), new(0.12f, 0.55f, 0.12f), new(0f, 0f, 90f));
        b.Piece(t, "RearBumper", Mesh.Capsule(), grey, new(0f, 0.27f, -0.93f), new(0.12f, 0.52f, 0.12f), new(0f, 0f, 90f));
        Seat(b, t, "#2E2F35", new(0f, 0.58f, -0.2f));
        SteeringWheel(b, t, dark, new(0f, 0.8f, 0.3f));
        b.Piece(t, "Wing", Mesh.Box(), red, new(0f, 0.98f, -0.86f), new(1.08f, 0.05f, 0.26f), new(-6f, 0f, 0f));
        b.Pair(t, "WingPost", Mesh.Box(), dark, new(0.34f, 0.76f, -0.84f), new(0.05f, 0.42f, 0.06f));
        b.Piece(t, "ExhaustPipe", Mesh.Cylinder(), grey, new(0.3f, 0.36f, -0.98f), new(0.11f, 0.1f, 0.11f), new(90f, 0f, 0f));
        // Sits at the pipe's rear end: centre z -0.98 less the half length 0.1 is -1.08. The half
        // turn about y points the emitter backwards, so move both together.
        Exhaust(t, new(0.3f, 0.36f, -1.08f), new(0f, 180f, 0f));

        var cart = root.AddComponent<CartSkin>();
        // The rider's origin goes here, 0.01 below the cushion's top (0.58 + 0.05 = 0.63) and 0.04
        // ahead of its centre. Move it with the seat.
        cart.DrivingSeat = ModelBuilder.Empty(t, "DrivingSeat", new(0f, 0.62f, -0.16f)).Transform;
        // Each shaft's height equals its tyre radius, so the tyres just touch the ground: 0.48 / 2
        // = 0.24 here and 0.54 / 2 = 0.27 at the rear. Change height and diameter together.
        cart.frontShaft = Shaft(b, t, "FrontShaft", new(0f, 0.24f, 0.64f), 0.48f, 0.22f, 0.6f, "#24252A", white);
        cart.rearShaft = Shaft(b, t, "RearShaft", new(0f, 0.27f, -0.62f), 0.54f, 0.26f, 0.62f, "#24252A", white);
        // Exhaust returns nothing, so its object is found again by name. The name must match the
        // one given there, or Find yields null and this line fails.
        cart.Engine = t.Find("Engine")!.SceneObject.GetComponent<ParticleSystem>();
        return root;
    }

    // A boxy olive work cart: sloped steel front plate with rivets, side skirts, a roll bar with a
    // hazard light, big tyres with yellow hubs and a tall exhaust stack puffing upwards.
    private static SceneObject Armor(ModelBuilder b)
    {
        var root = new SceneObject(nameof(CartSkinName.Armor));
        var t = root.Transform;
        const string olive = "#6E7F4A", steel = "#8C979F", dark = "#2C302C", yellow = "#F2C230";
        var chassis = b.Piece(t, "Chassis", Mesh.Box(), dark, new(0f, 0.3f, 0f), new(1.1f, 0.18f, 1.9f));
        Shadow(chassis, 2.2f);
        b.Piece(t, "Body", Mesh.Box(), olive, new(0f, 0.55f, -0.12f), new(1.16f, 0.42f, 1.3f));
        b.Piece(t, "Hood", Mesh.Box(), olive, new(0f, 0.5f, 0.72f), new(1.04f, 0.3f, 0.5f));
        b.Piece(t, "FrontPlate", Mesh.Box(), steel, new(0f, 0.5f, 1.02f), new(1.12f, 0.4f, 0.1f), new(-28f, 0f, 0f));
        // Rivets share the plate's tilt, and the lower pair lies further forward because the
        // plate's top leans back. A new y needs a new z to stay on the steel.
        b.Pair(t, "Rivet", Mesh.Sphere(), dark, new(0.4f, 0.56f, 1.06f), new(0.08f, 0.08f, 0.05f), new(-28f, 0f, 0f));
        b.Pair(t, "Rivet2", Mesh.Sphere(), dark, new(0.4f, 0.4f, 1.12f), new(0.08f, 0.08f, 0.05f), new(-28f, 0f, 0f));
        b.Pair(t, "Skirt", Mesh.Box(), steel, new(0.66f, 0.5f, 0f), new(0.08f, 0.2f, 1.7f));
        b.Piece(t, "Stripe", Mesh.Box(), yellow, new(0f, 0.66f, 0.72f), new(0.9f, 0.06f, 0.12f));
        Seat(b, t, "#3B3324", new(0f, 0.7f, -0.22f));
        SteeringWheel(b, t, dark, new(0f, 0.92f, 0.3f));
        b.Pair(t, "RollBarPost", Mesh.Box(), dark, new(0.42f, 1.05f, -0.66f), new(0.08f, 0.7f, 0.08f));
        // The width 0.92 ends flush with the posts' outer sides: 2 x (0.42 + 0.04).
        b.Piece(t, "RollBar", Mesh.Box(), dark, new(0f, 1.38f, -0.66f), new(0.92f, 0.08f, 0.08f));
        b.Piece(t, "Beacon", Mesh.Sphere(), "#FF8A1E", new(0f, 1.48f, -0.66f), new(0.2f, 0.16f, 0.2f));
        b.Piece(t, "Stack", Mesh.Cylinder(), steel, new(-0.44f, 0.95f, -0.9f), new(0.12f, 0.32f, 0.12f));
        Exhaust(t, new(-0.44f, 1.3f, -0.9f), new(-90f, 0f, 0f));

        var cart = root.AddComponent<CartSkin>();
        // Keeps the same offset from the seat as on the other cart, 0.04 up and 0.04 forward, and
        // the wheel is again 0.18 above it, which suits the riders' single fixed sitting pose.
        cart.DrivingSeat = ModelBuilder.Empty(t, "DrivingSeat", new(0f, 0.74f, -0.18f)).Transform;
        cart.frontShaft = Shaft(b, t, "FrontShaft", new(0f, 0.3f, 0.66f), 0.6f, 0.28f, 0.7f, "#1F1F1F", yellow);
        cart.rearShaft = Shaft(b, t, "RearShaft", new(0f, 0.3f, -0.64f), 0.6f, 0.28f, 0.7f, "#1F1F1F", yellow);
        cart.Engine = t.Find("Engine")!.SceneObject.GetComponent<ParticleSystem>();
        return root;
    }

    /// <summary>
    /// Needs a piece that has a MeshRenderer, as those from Piece do; an object from Empty would
    /// fail here. Only the chassis is passed in, with a size slightly above its length.
    /// </summary>
    private static void Shadow(SceneObject piece, float size)
    {
        var renderer = piece.GetComponent<MeshRenderer>()!;
        renderer.BlobShadow = true;
        renderer.BlobShadowSize = size;
    }

    private static void Seat(ModelBuilder b, Transform t, string hex, Vector3 at)
    {
        b.Piece(t, "Seat", Mesh.Box(), hex, at, new(0.62f, 0.1f, 0.5f));
        b.Piece(t, "SeatBack", Mesh.Box(), hex, at + new Vector3(0f, 0.26f, -0.26f), new(0.62f, 0.5f, 0.1f), new(-12f, 0f, 0f));
    }

    private static void SteeringWheel(ModelBuilder b, Transform t, string hex, Vector3 at)
    {
        b.Piece(t, "SteeringColumn", Mesh.Cylinder(), hex, at + new Vector3(0f, -0.14f, 0.1f), new(0.05f, 0.12f, 0.05f), new(-35f, 0f, 0f));
        b.Piece(t, "SteeringWheel", Mesh.Cylinder(), hex, at, new(0.34f, 0.025f, 0.34f), new(-55f, 0f, 0f));
    }

    /// <summary>A shaft across the cart with a tyre at each end; the tyres and their spokes hang on it.</summary>
    private static Transform Shaft(ModelBuilder b, Transform t, string name, Vector3 at, float diameter, float width,
        float track, string tyre, string hub)
    {
        // The pivot lies on the axle line, so turning it about its own x axis rolls both tyres in
        // place.
        var shaft = ModelBuilder.Empty(t, name, at).Transform;
        // Pair would return only the right piece, but both tyres need a Tire component, hence the
        // loop. Negative x is "L", as in Pair.
        foreach (float side in new[] { -1f, 1f })
        {
            string suffix = side < 0f ? "L" : "R";
            // The roll turns the cylinder's axis along x. Its mesh is 2 units tall, so half the
            // width as y scale gives the full width.
            var wheel = b.Piece(shaft, "Tire" + suffix, Mesh.Cylinder(), tyre, new(side * track, 0f, 0f),
                new(diameter, width * 0.5f, diameter), new(0f, 0f, 90f));
            wheel.AddComponent<Tire>();
            // The hub's centre, 0.005 outside the tyre's outer side. With track 0.6 and width 0.22
            // that is 0.6 + 0.11 + 0.005 = 0.715, negated on the left.
            float face = side * (track + width * 0.5f + 0.005f);
            b.Piece(shaft, "Hub" + suffix, Mesh.Cylinder(), hub, new(face, 0f, 0f),
                new(diameter * 0.42f, 0.012f, diameter * 0.42f), new(0f, 0f, 90f));
            // Set 0.01 further out so that it stands proud of the hub instead of being hidden in
            // it.
            b.Piece(shaft, "Spoke" + suffix, Mesh.Box(), hub, new(face + side * 0.01f, 0f, 0f),
                new(0.03f, diameter * 0.8f, 0.07f));
        }
        return shaft;
    }

    private static void Exhaust(Transform t, Vector3 at, Vector3 euler)
    {
        var obj = ModelBuilder.Empty(t, "Engine", at, euler);
        var smoke = obj.AddComponent<ParticleSystem>();
        // Stays silent until something plays it through the skin's Engine.
        smoke.PlayOnAwake = false;
        smoke.Looping = true;
        smoke.Duration = 1f;
        smoke.EmissionRate = 18f;
        smoke.StartLifetime = new ParticleRange(0.45f, 0.75f);
        smoke.StartSpeed = new ParticleRange(0.8f, 1.4f);
        smoke.StartSize = new ParticleRange(0.14f, 0.2f);
        smoke.StartColor = new Color(0.92f, 0.92f, 0.95f, 0.85f);
        smoke.ColorOverLifetimeStart = Color.White;
        smoke.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        smoke.SizeOverLifetimeEnd = 2.6f;
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeAngle = 14f;
        smoke.ShapeRadius = 0.04f;
        // Puffs already emitted stay where they were released and trail behind a moving cart.
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        // Ample room: 18 a second living at most 0.75 s is about 14 alive at once.
        smoke.MaxParticles = 64;
    }
}
