/*
 * Assembles every object of the present scene in code, with no state of its own beyond fixed
 * colours. Build first ensures the two managers exist, then makes the view and the room, and
 * creates the tap prompt before the box because the box's PresentBox component takes a reference
 * to it. BuildBox hands that component its prompt, sounds, confetti and rider spot. The opening
 * itself is left to PresentBox and the animator controller.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Quen.Manager;

namespace Mossgrove.Content;

/// <summary>
/// Builds the present box scene: a warm room with a slowly turning sunburst, the gift box that
/// drops in, its confetti burst and the spot where the rider appears, and the tap prompt.
/// </summary>
public static class PresentScene
{
    private const string Wrap = "#E8483B", Ribbon = "#FFC93C", Bow = "#FFD95E";
    private static readonly Color[] Confetti =
    {
        Color.FromHex("#FF595EFF"), Color.FromHex("#FFCA3AFF"), Color.FromHex("#8AC926FF"),
        Color.FromHex("#1982C4FF"), Color.FromHex("#6A4C93FF"), Color.FromHex("#FF9EC7FF"),
    };

    /// <summary>
    /// The canvas has to come before the box: BuildCanvas returns the hidden label that BuildBox
    /// stores in PresentBox.TapText.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Entered from the shop the input manager lives on; entered directly it is made here.
        if (Scene.FindFirst<AppInputManager>() == null)
            new SceneObject("AppInputManager").AddComponent<AppInputManager>();
        // Removes itself when the run's manager exists.
        ServiceTemplates.LocalizeManager.Instantiate();
        BuildCameraAndLight();
        BuildRoom();
        var prompt = BuildCanvas();
        BuildBox(prompt);
    }

    private static void BuildCameraAndLight()
    {
        SceneView.MainCamera(new Vector3(0f, 3.4f, -8.2f), new Vector3(0f, 1.3f, 0f), 50f, "#FFB86BFF");
        SceneView.Sun(new Vector3(45f, -25f, 0f), new Color(0.58f, 0.52f, 0.5f));
    }

    // A floor and, far behind the box, rays of two warm colours turning slowly about the view.
    private static void BuildRoom()
    {
        var room = new SceneObject("Room").Transform;
        FlatModel.Piece(room, "Floor", Mesh.Disc(), "#FFE2B8", new(0f, 0f, 0f), new(40f, 1f, 40f));
        // Raised 0.01 above the floor, with the box's shadow at 0.02, so the flat discs don't
        // flicker through one another.
        FlatModel.Piece(room, "Rug", Mesh.Disc(), "#FFF4E2", new(0f, 0.01f, 0f), new(5.5f, 1f, 5.5f));
        var burst = new SceneObject("Sunburst");
        burst.Transform.SetParent(room, false);
        burst.Transform.LocalPosition = new Vector3(0f, 3.2f, 12f);
        // Tipped 90 degrees about x so the cylinder's round face, not its side, looks towards the
        // camera.
        FlatModel.Piece(burst.Transform, "SunburstCore", Mesh.Cylinder(), "#FFE27A", Vector3.Zero, new(5f, 0.1f, 5f), new(90f, 0f, 0f));
        const int rays = 12;
        // Each ray's centre lies 9 units out at its angle, clockwise from the top, and the box is
        // turned by the same angle so its long side points outwards. Ray 3, for example, is at 90
        // degrees: centre (9, 0), lying level. An even count keeps the two colours alternating
        // where the ring closes.
        for (int i = 0; i < rays; i++)
        {
            float angle = i * 360f / rays;
            float rad = angle * MathF.PI / 180f;
            // Neighbouring rays overlap near the middle, so each sits 0.05 deeper than the last
            // (0.3 to 0.85) to keep their faces from flickering.
            FlatModel.Piece(burst.Transform, "Ray" + i, Mesh.Box(), i % 2 == 0 ? "#FFD36B" : "#FFA94D",
                new(MathF.Sin(rad) * 9f, MathF.Cos(rad) * 9f, 0.3f + i * 0.05f), new(3.2f, 16f, 0.1f), new(0f, 0f, -angle));
        }
        // Set on the parent, so the core and the rays turn as one about z.
        burst.AddComponent<Loading>().RotateSpeed = new Vector3(0f, 0f, 0.15f);
    }

    private static Text BuildCanvas()
    {
        var root = Ui.Canvas("PresentCanvas", 10);
        var tap = Ui.Label(root, "TapText", PresentBox.TapToOpen, 110f, Ui.Paper, new Vector2(0.5f, 0f), new Vector2(0, 360), new Vector2(1040, 170), outline: true);
        tap.Bold = true;
        // The last key equals the first, so the 0.9 s loop repeats without a jump.
        var pulse = new AnimationClip("Pulse") { Loop = true }.AnimateScale("", CurveInterpolation.Smooth,
            (0f, Vector3.One), (0.45f, new(1.08f, 1.08f, 1f)), (0.9f, Vector3.One));
        var controller = new AnimatorController("TapText");
        controller.AddState("Pulse", pulse);
        tap.SceneObject.AddComponent<Animator>().Controller = controller;
        // Starts hidden; the returned reference is how PresentBox reaches it.
        tap.SceneObject.SetActive(false);
        return tap;
    }

    private static void BuildBox(Text prompt)
    {
        var root = new SceneObject("PresentBox");
        var t = root.Transform;
        var animator = root.AddComponent<Animator>();
        root.AddComponent<AudioSource>();
        var present = root.AddComponent<PresentBox>();
        present.TapText = prompt;
        present.SEShrink = PresentSounds.Shrink;
        present.SEOpen = PresentSounds.Open;

        FlatModel.Piece(t, "Shadow", FlatModel.Shadow, "#C98B4E", new(0f, 0.02f, 0f), new(2.6f, 1f, 2.6f));
        var box = FlatModel.Empty(t, "Box", Vector3.Zero).Transform;
        FlatModel.Piece(box, "Wrap", Mesh.Box(), Wrap, new(0f, 0.65f, 0f), new(1.6f, 1.3f, 1.6f));
        // Ribbons are slightly larger than the wrap (1.63 against 1.6), so they stand 0.015 proud
        // on each side instead of sharing its faces.
        FlatModel.Piece(box, "RibbonX", Mesh.Box(), Ribbon, new(0f, 0.65f, 0f), new(1.63f, 1.31f, 0.3f));
        FlatModel.Piece(box, "RibbonZ", Mesh.Box(), Ribbon, new(0f, 0.65f, 0f), new(0.3f, 1.31f, 1.63f));
        // The lid's origin is its underside: LidTop is 0.28 high and centred at 0.14. Bow and
        // ribbons are its children, so they move with it.
        var lid = FlatModel.Empty(box, "Lid", new(0f, PresentBoxAnimations.LidHeight, 0f)).Transform;
        FlatModel.Piece(lid, "LidTop", Mesh.Box(), Wrap, new(0f, 0.14f, 0f), new(1.78f, 0.28f, 1.78f));
        FlatModel.Piece(lid, "LidRibbonX", Mesh.Box(), Ribbon, new(0f, 0.14f, 0f), new(1.81f, 0.29f, 0.3f));
        FlatModel.Piece(lid, "LidRibbonZ", Mesh.Box(), Ribbon, new(0f, 0.14f, 0f), new(0.3f, 0.29f, 1.81f));
        FlatModel.Pair(lid, "BowLoop", Mesh.Sphere(), Bow, new(0.26f, 0.45f, 0f), new(0.5f, 0.3f, 0.22f), new(0f, 0f, 28f));
        FlatModel.Piece(lid, "BowKnot", Mesh.Sphere(), Ribbon, new(0f, 0.38f, 0f), new(0.22f, 0.2f, 0.22f));

        var spot = FlatModel.Empty(t, "CharacterPosition", Vector3.Zero, new(0f, 180f, 0f));
        // At zero scale, anything parented here stays invisible until the spot is scaled up.
        spot.Transform.LocalScale = Vector3.Zero;
        present.CharacterPosition = spot;
        present.Cracker = BuildCracker(t);
        // Assigned last, once the box, lid and rider spot are in place under the animator's
        // object.
        animator.Controller = PresentBoxAnimations.Controller.Value;
    }

    /// <summary>The burst of confetti: square flakes of six colours thrown up and out, fluttering down.</summary>
    private static ParticleSystem BuildCracker(Transform box)
    {
        var obj = FlatModel.Empty(box, "Cracker", new(0f, 1.2f, 0f));
        var fx = obj.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.5f;
        // No steady stream: all flakes come from the two bursts, 160 at once and 60 more 0.12 s
        // later, both inside the 0.5 s duration.
        fx.EmissionRate = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 160));
        fx.Bursts.Add(new ParticleBurst(0.12f, 60));
        fx.Shape = ParticleShape.Hemisphere;
        fx.ShapeRadius = 0.5f;
        fx.StartSpeed = new ParticleRange(4.5f, 9f);
        fx.StartLifetime = new ParticleRange(2.2f, 3.4f);
        fx.StartSize = new ParticleRange(0.13f, 0.22f);
        fx.StartAngularVelocity = new ParticleRange(-540f, 540f);
        fx.RandomStartColors.AddRange(Confetti);
        fx.GravityModifier = 0.35f;
        fx.Drag = 1.1f;
        fx.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0.6f);
        fx.Look = ParticleLook.Square;
        // Flakes already in the air keep their own path even if the box moves.
        fx.SimulationSpace = ParticleSimulationSpace.World;
        return fx;
    }
}
