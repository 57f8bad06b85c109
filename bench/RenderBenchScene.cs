/*
 * Puts together a repeatable load for the drawing benchmark: Build makes the light, floor and
 * walls, props, twelve moving characters, confetti, a following camera and the interface. Mesh
 * objects get their renderer through Renderer, which also counts them, so the benchmark can print
 * the visible ones against the total. One seeded random generator passes from Scatter to
 * Character, so changing the order of those calls, or how many numbers they take, changes what
 * comes later. The interface goes through Element and Label and stays out of that count.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Bench;

/// <summary>Builds the render benchmark's scene: stage, props, characters, effects and interface.</summary>
internal sealed class RenderBenchScene
{
    /// <summary>
    /// With 1,500 props this ends at 1,613: one floor, four walls, the props and twelve characters
    /// of nine pieces each.
    /// </summary>
    public int Renderers { get; private set; }

    public static RenderBenchScene Build(GameEngine engine, int props)
    {
        var scene = new RenderBenchScene();
        // The fixed seed repeats the same props and character speeds, so timings from two runs are
        // of the same layout.
        var random = new Random(7);
        engine.AddSystem(new EventSystem());

        new SceneObject("Sun").AddComponent<Light>().Transform.Forward = new Vector3(0.3f, -1f, 0.45f);
        scene.Stage();
        scene.Scatter(props, random);
        var characters = new List<RenderBenchCharacter>();
        for (int i = 0; i < 12; i++)
            characters.Add(scene.Character(i, random));
        scene.Confetti();

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 12, -10);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        // The follow component takes the camera's position as its offset when it starts and never
        // turns the camera. The view therefore keeps the direction set by LookAt, (0, -12, 10),
        // which from that offset points straight at the first character.
        cam.AddComponent<RenderBenchFollow>().Target = characters[0].Transform;

        Interface();
        return scene;
    }

    /// <summary>
    /// A MeshRenderer added without this method would be missing from Renderers, and the printed
    /// total would be too low.
    /// </summary>
    private MeshRenderer Renderer(SceneObject obj, Mesh mesh, Material material, bool shadow = false)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.BlobShadow = shadow;
        Renderers++;
        return r;
    }

    private void Stage()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(60, 1, 60);
        Renderer(floor, Mesh.Plane(), new Material(new Color(0.45f, 0.7f, 0.4f)));
        var wall = new Material(new Color(0.85f, 0.8f, 0.7f));
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0, 1, 30), new Vector3(60, 2, 1)), (new Vector3(0, 1, -30), new Vector3(60, 2, 1)),
                     (new Vector3(30, 1, 0), new Vector3(1, 2, 60)), (new Vector3(-30, 1, 0), new Vector3(1, 2, 60)),
                 })
        {
            var w = new SceneObject("Wall");
            w.Transform.Position = pos;
            w.Transform.LocalScale = size;
            Renderer(w, Mesh.Box(), wall);
        }
    }

    private void Scatter(int count, Random random)
    {
        var meshes = new[] { Mesh.Box(), Mesh.Sphere(), Mesh.Cylinder(), Mesh.Cone(), Mesh.Capsule() };
        // Materials are made once and shared, so there are at most 30 pairings of mesh and
        // material however many props are asked for. Making them inside the loop would give each
        // prop a material of its own.
        var materials = new[] { "#E8D44D", "#E86A4D", "#4DA6E8", "#9B59B6", "#F5F5F5", "#8B5A2B" }
            .Select(h => new Material(Color.FromHex(h))).ToArray();
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("Prop");
            // The scale runs from 0.4 to 1.2, and half of it is used as the height, so a shape one
            // unit high rests on the floor: s = 0.8 puts its centre at 0.4. Centres stay within 28
            // units of the middle on x and z, clear of the walls at 30.
            float s = 0.4f + random.NextSingle() * 0.8f;
            obj.Transform.Position = new Vector3(random.NextSingle() * 56f - 28f, s * 0.5f, random.NextSingle() * 56f - 28f);
            obj.Transform.LocalScale = new Vector3(s);
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            // Meshes go round by index, so 1,500 props give 300 of each kind. The material is the
            // fifth random number of each prop, after scale, x, z and turn, so the prop count also
            // shifts the speeds the characters draw later.
            Renderer(obj, meshes[i % meshes.Length], materials[random.Next(materials.Length)]);
        }
    }

    /// <summary>
    /// The pieces and the exhaust are children of the root with local positions, so the mover
    /// steers the whole character by the root alone and otherwise only turns arms and wheels.
    /// </summary>
    private RenderBenchCharacter Character(int index, Random random)
    {
        var root = new SceneObject("Character" + index);
        var skin = new Material(Color.FromHex(index % 2 == 0 ? "#FFC89A" : "#C68642"));
        // Skin colours alternate and cart colours repeat every three, so the pairing repeats every
        // six characters: index 4 gets the first skin and the second cart colour.
        var cart = new Material(Color.FromHex(index % 3 == 0 ? "#D62828" : index % 3 == 1 ? "#1D70B8" : "#2A9D8F"));
        var tyre = new Material(new Color(0.15f, 0.15f, 0.15f));
        var body = Piece(root, "Cart", Mesh.Box(), cart, new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.5f, 1.8f));
        // Only the cart has a blob shadow, so a character casts one and not nine.
        body.BlobShadow = true;
        Piece(root, "Torso", Mesh.Capsule(), skin, new Vector3(0, 1.1f, -0.1f), new Vector3(0.5f, 0.4f, 0.5f));
        Piece(root, "Head", Mesh.Sphere(), skin, new Vector3(0, 1.65f, -0.1f), new Vector3(0.5f));
        var mover = root.AddComponent<RenderBenchCharacter>();
        // Radii run from 3 to 25 in steps of two, which gives each character a circle of its own
        // inside the walls. The phases spread their starting points round the stage.
        mover.Radius = 3f + index * 2f;
        mover.Phase = index * 0.7f;
        mover.Speed = 0.3f + random.NextSingle() * 0.3f;
        // Side takes the values -1 and 1. The order in the list matters, because the mover swings
        // even entries one way and odd ones the other.
        for (int side = -1; side <= 1; side += 2)
            mover.Arms.Add(Piece(root, "Arm", Mesh.Box(), skin, new Vector3(side * 0.35f, 1.15f, 0f), new Vector3(0.15f, 0.5f, 0.15f)).Transform);
        // No rotation is given here, since the mover overwrites it every frame, including the
        // quarter turn about Z that the wheels need.
        foreach (var (x, z) in new[] { (-0.6f, 0.6f), (0.6f, 0.6f), (-0.6f, -0.6f), (0.6f, -0.6f) })
            mover.Wheels.Add(Piece(root, "Wheel", Mesh.Cylinder(), tyre, new Vector3(x, 0.25f, z), new Vector3(0.5f, 0.1f, 0.5f)).Transform);

        var exhaust = new SceneObject("Exhaust");
        exhaust.Transform.SetParent(root.Transform, false);
        exhaust.Transform.LocalPosition = new Vector3(0, 0.4f, -1f);
        // The half turn about Y makes the emitter face backwards from its place just behind the
        // cart.
        exhaust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var ps = exhaust.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // At 30 particles a second, each living 0.4 to 0.8 seconds, a character keeps about 12 to
        // 24 alive once the flow is steady.
        ps.EmissionRate = 30f;
        ps.StartLifetime = new ParticleRange(0.4f, 0.8f);
        ps.StartSpeed = new ParticleRange(0.5f, 1.5f);
        ps.StartSize = new ParticleRange(0.2f, 0.35f);
        ps.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.7f);
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.SizeOverLifetimeEnd = 2f;
        return mover;
    }

    private MeshRenderer Piece(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return Renderer(obj, mesh, material);
    }

    private void Confetti()
    {
        var obj = new SceneObject("Confetti");
        obj.Transform.Position = new Vector3(0, 1, 4);
        obj.Transform.Forward = Vector3.UnitY;
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Look = ParticleLook.Square;
        // With no steady emission the particles come only from the burst of 120. The longest
        // lifetime equals the duration, so a burst has died out when the duration ends.
        ps.EmissionRate = 0f;
        ps.Duration = 1.5f;
        ps.Bursts.Add(new ParticleBurst(0f, 120));
        ps.StartLifetime = new ParticleRange(1f, 1.5f);
        ps.StartSpeed = new ParticleRange(4f, 8f);
        ps.StartSize = new ParticleRange(0.1f, 0.2f);
        ps.StartAngularVelocity = new ParticleRange(-360f, 360f);
        ps.ShapeAngle = 35f;
        ps.GravityModifier = 0.6f;
        foreach (var hex in new[] { "#FF4D6D", "#FFD166", "#06D6A0", "#118AB2", "#FFFFFF" })
            ps.RandomStartColors.Add(Color.FromHex(hex));
    }

    /// <summary>
    /// Puts all 40 elements directly under the canvas. Captions are siblings of their icons and
    /// buttons, not children, and line up only because they repeat the same anchor and offsets, so
    /// moving a button means moving its caption too.
    /// </summary>
    internal static void Interface()
    {
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        var root = canvas.Transform;
        // The anchors span the full width, so the zero in the size adds nothing to it, and the bar
        // is 200 high with its centre 100 below the top edge.
        var top = Element<Image>(root, "TopBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(0, 200));
        top.Color = new Color(0f, 0f, 0f, 0.4f);
        Label(root, "Score", "SCORE 12,345", 70, new Vector2(0, 1), new Vector2(280, -100), new Vector2(500, 120));
        Label(root, "Timer", "0:42", 90, new Vector2(1, 1), new Vector2(-160, -100), new Vector2(280, 120));
        for (int i = 0; i < 8; i++)
        {
            // Centres run from 90 to 965, and icons 100 wide leave gaps of 25.
            float x = 90 + i * 125;
            var icon = Element<Image>(root, "Icon" + i, new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -290), new Vector2(100, 100));
            icon.Sprite = Sprite.RoundedPanel(20);
            icon.Color = Color.FromHex("#FFFFFFCC");
            Label(root, "Count" + i, "x" + (i * 7 + 3), 40, new Vector2(0, 1), new Vector2(x, -370), new Vector2(120, 50));
        }
        for (int i = 0; i < 8; i++)
        {
            // The markers lie on an ellipse around the screen centre. Eight steps of 0.8 radians
            // end at 5.6, short of a full turn, so no two coincide.
            var marker = Element<Image>(root, "Marker" + i, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
                new Vector2(MathF.Cos(i * 0.8f) * 450, MathF.Sin(i * 0.8f) * 800), new Vector2(50, 50));
            marker.Sprite = Sprite.Circle;
            marker.Color = Color.FromHex("#FF3B30");
        }
        var bar = Element<Image>(root, "LevelBar", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(800, 50));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.65f;
        bar.Color = Color.FromHex("#34C759");
        Label(root, "Level", "レベル 7 — もう少し!", 48, new Vector2(0.5f, 0), new Vector2(0, 500), new Vector2(900, 70));
        for (int i = 0; i < 3; i++)
        {
            var button = Element<Image>(root, "Button" + i, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-330 + i * 330, 220), new Vector2(300, 150));
            button.Sprite = Sprite.RoundedPanel(30);
            button.Color = Color.FromHex("#FF9500");
            button.AddComponent<Button>();
            Label(root, "ButtonText" + i, new[] { "Speed", "Power", "Score" }[i] + " Lv." + (i + 2), 44, new Vector2(0.5f, 0), new Vector2(-330 + i * 330, 220), new Vector2(300, 150));
        }
        var coin = Element<Image>(root, "CoinIcon", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-420, -100), new Vector2(70, 70));
        coin.Sprite = Sprite.Circle;
        coin.Color = Color.FromHex("#FFCC00");
        Label(root, "Coins", "1,250", 50, new Vector2(1, 1), new Vector2(-480, -170), new Vector2(200, 60));
        var pause = Element<Image>(root, "PauseButton", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-90, 90), new Vector2(120, 120));
        pause.Sprite = Sprite.RoundedPanel(24);
        pause.Color = new Color(0f, 0f, 0f, 0.5f);
        Label(root, "PauseText", "II", 60, new Vector2(1, 0), new Vector2(-90, 90), new Vector2(120, 120));
        var pop = Label(root, "Pop", "LEVEL UP", 96, new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(800, 140));
        pop.Color = Color.FromHex("#FFD60A");
        pop.AddComponent<Outline>();
    }

    /// <summary>
    /// The pivot is fixed at the centre, so position is where the middle of the element goes,
    /// measured from its anchors.
    /// </summary>
    private static T Element<T>(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(anchorMin, anchorMax, new Vector2(0.5f), position, size);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// One anchor serves as both minimum and maximum, so the box keeps its given size whatever the
    /// parent's. Labels are not raycast targets, so a caption lying over a button does not take the
    /// pointer from it.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var t = Element<Text>(parent, name, anchor, anchor, position, box);
        t.Value = text;
        t.FontSize = size;
        t.Color = Color.White;
        t.RaycastTarget = false;
        return t;
    }
}
