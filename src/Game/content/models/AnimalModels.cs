/*
 * Builds the riders' figures in code from simple meshes, one figure per CharacterSkinName. Create
 * wraps the work in a template whose delegate calls Build; Build opens a RiderBody, lets the
 * method chosen by name add its parts, and returns what Finish gives. That RiderBody is all the
 * steps share, and every rider sets its head before it places anything with OnFace, Cheeks or
 * Eyes. Muzzles, noses and beaks go through OnFace, while ears and tails have fixed coordinates,
 * with x to the side, y up and positive z to the front.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Skins;

namespace Mossgrove.Content.Models;

/// <summary>
/// The twelve riders, each told apart from above by its colours and silhouette: ears, snout or
/// beak, and one strong mark (comb, shell, antlers, mane, eye patches, face mask).
/// </summary>
internal static class AnimalModels
{
    /// <summary>
    /// Cheek colour shared by the riders whose face it stands out from; the pig passes its own
    /// darker pink instead.
    /// </summary>
    private const string Blush = "#FF9AA8";

    /// <summary>
    /// Only captures the name and the builder: the meshes are made when the template runs the
    /// delegate, so a name that Build does not know throws then and not here.
    /// </summary>
    public static Template<CharacterSkin> Create(CharacterSkinName name, ModelBuilder paint) =>
        new(name.ToString(), () => Build(name, paint));

    private static SceneObject Build(CharacterSkinName name, ModelBuilder paint)
    {
        // Each run of the delegate starts a new body, so figures made from the same template do
        // not add parts to one another.
        var r = new RiderBody(paint, name.ToString());
        switch (name)
        {
            case CharacterSkinName.ShibaInu: ShibaInu(r); break;
            case CharacterSkinName.Cat: Cat(r); break;
            case CharacterSkinName.Chicken: Chicken(r); break;
            case CharacterSkinName.Panda: Panda(r); break;
            // The enum's spelling differs from the method's, here and for the tortoise. The enum's
            // own text names both the template and the body, so renaming a member changes those
            // names too.
            case CharacterSkinName.Hamstar: Hamster(r); break;
            case CharacterSkinName.Pig: Pig(r); break;
            case CharacterSkinName.Tourtoise: Tortoise(r); break;
            case CharacterSkinName.Duck: Duck(r); break;
            case CharacterSkinName.Deer: Deer(r); break;
            case CharacterSkinName.Penguin: Penguin(r); break;
            case CharacterSkinName.Gorilla: Gorilla(r); break;
            case CharacterSkinName.Lion: Lion(r); break;
            // A new member of the enum needs a case above, or building its figure ends here.
            default: throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
        return r.Finish();
    }

    /// <summary>
    /// Shows the pattern most riders follow: body and belly, head, face parts, eyes, limbs, tail.
    /// Calls that pass only a colour leave size and place to RiderBody's defaults.
    /// </summary>
    private static void ShibaInu(RiderBody r)
    {
        const string fur = "#E3822F", cream = "#FFF1DA";
        r.Body(fur);
        r.Belly(cream);
        r.Head(fur);
        r.Piece("Muzzle", Mesh.Sphere(), cream, r.OnFace(0f, -0.28f, -0.07f), new(0.32f, 0.2f, 0.22f));
        r.Piece("Nose", Mesh.Sphere(), RiderBody.Ink, r.OnFace(0f, -0.12f, 0.05f), new(0.1f, 0.07f, 0.06f));
        r.Pair("Cheek", Mesh.Sphere(), cream, r.OnFace(0.52f, -0.3f, -0.08f), new(0.2f, 0.16f, 0.14f));
        r.Pair("Brow", Mesh.Sphere(), cream, r.OnFace(0.34f, 0.5f, -0.01f), new(0.08f, 0.05f, 0.04f));
        // The negative turn about z leans the tip outwards on the side given, which has positive
        // x. The inner ear below repeats the same 16 degrees and sits 0.05 further forward, so
        // that it shows in front of the fur; change the two together.
        r.Pair("Ear", Mesh.Cone(), fur, new(0.19f, 1.14f, 0f), new(0.22f, 0.26f, 0.13f), new(0f, 0f, -16f));
        r.Pair("EarInside", Mesh.Cone(), cream, new(0.19f, 1.12f, 0.05f), new(0.12f, 0.16f, 0.05f), new(0f, 0f, -16f));
        r.Eyes();
        r.Arms(fur);
        r.Legs(cream);
        r.Piece("Tail", Mesh.Sphere(), fur, new(0f, 0.46f, -0.3f), new(0.22f, 0.22f, 0.2f));
        // Set off-centre, higher and further back than the tail's ball, which makes the two
        // spheres read as a curl.
        r.Piece("TailTip", Mesh.Sphere(), cream, new(0.06f, 0.55f, -0.36f), new(0.11f));
    }

    private static void Cat(RiderBody r)
    {
        const string fur = "#8F9BB0", stripe = "#58627A", white = "#F7F7F7", pink = "#F5A3B8";
        r.Body(fur);
        r.Belly(white);
        r.Head(fur);
        r.Piece("Stripe", Mesh.Box(), stripe, new(0f, 1.12f, 0.06f), new(0.06f, 0.06f, 0.26f));
        r.Pair("Stripe", Mesh.Box(), stripe, new(0.11f, 1.1f, 0.06f), new(0.05f, 0.06f, 0.22f), new(0f, 0f, -18f));
        r.Pair("BackStripe", Mesh.Box(), stripe, new(0.1f, 0.42f, -0.22f), new(0.05f, 0.04f, 0.16f), new(0f, 0f, -30f));
        // Two small balls side by side form the muzzle, where the dog has a single wide one.
        r.Pair("Muzzle", Mesh.Sphere(), white, r.OnFace(0.17f, -0.3f, -0.06f), new(0.15f, 0.12f, 0.12f));
        r.Piece("Nose", Mesh.Sphere(), pink, r.OnFace(0f, -0.14f, 0.02f), new(0.07f, 0.05f, 0.04f));
        r.Pair("Whisker", Mesh.Box(), white, r.OnFace(0.62f, -0.26f, 0f), new(0.2f, 0.012f, 0.012f), new(0f, -18f, 8f));
        r.Pair("Ear", Mesh.Cone(), fur, new(0.2f, 1.12f, 0f), new(0.2f, 0.24f, 0.12f), new(0f, 0f, -24f));
        r.Pair("EarInside", Mesh.Cone(), pink, new(0.2f, 1.1f, 0.05f), new(0.11f, 0.14f, 0.05f), new(0f, 0f, -24f));
        r.Eyes(size: 0.11f, hex: "#2E3A24");
        r.Arms(fur);
        r.Legs(white);
        r.Piece("Tail", Mesh.Capsule(), fur, new(0.1f, 0.62f, -0.32f), new(0.08f, 0.26f, 0.08f), new(-25f, 0f, -20f));
        // Placed by hand where the tilted tail ends: 0.09 sideways, 0.24 up and 0.10 back from the
        // capsule's centre. A new tilt or length for the tail needs a new position here.
        r.Piece("TailTip", Mesh.Sphere(), stripe, new(0.19f, 0.86f, -0.42f), new(0.1f));
    }

    private static void Chicken(RiderBody r)
    {
        const string white = "#FBFAF4", red = "#E5332F", yellow = "#FFB21E";
        r.Body(white);
        r.Head(white);
        // The comb is three overlapping balls in a row from front to back, 0.13 apart, with the
        // middle one 0.04 higher and taller than its neighbours.
        r.Piece("Comb", Mesh.Sphere(), red, new(0f, 1.19f, 0.0f), new(0.1f, 0.17f, 0.14f));
        r.Piece("CombFront", Mesh.Sphere(), red, new(0f, 1.15f, 0.13f), new(0.09f, 0.13f, 0.11f));
        r.Piece("CombBack", Mesh.Sphere(), red, new(0f, 1.15f, -0.13f), new(0.09f, 0.12f, 0.11f));
        // A cone stands upright unless turned, as the ears of other riders show. The quarter turn
        // about x lays its tip forward, so the second size, 0.17, becomes the beak's length.
        r.Piece("Beak", Mesh.Cone(), yellow, r.OnFace(0f, -0.1f, 0.06f), new(0.14f, 0.17f, 0.1f), new(90f, 0f, 0f));
        r.Piece("Wattle", Mesh.Sphere(), red, r.OnFace(0f, -0.42f, 0.02f), new(0.08f, 0.13f, 0.06f));
        r.Cheeks(Blush);
        r.Eyes(spread: 0.45f, size: 0.09f);
        // Larger than the round paws of the hamster, so the arms read as wings.
        r.Arms(white, new(0.18f, 0.15f, 0.2f));
        r.Legs(yellow, new(0.08f, 0.12f, 0.08f));
        r.Pair("Feather", Mesh.Cone(), white, new(0.07f, 0.5f, -0.3f), new(0.13f, 0.22f, 0.08f), new(-40f, 0f, -15f));
    }

    private static void Panda(RiderBody r)
    {
        const string white = "#F7F7F2", black = "#25252B";
        r.Body(white);
        // A flat black band round the white body at shoulder height, joining the black arms into
        // one marking.
        r.Piece("Collar", Mesh.Sphere(), black, new(0f, 0.46f, 0f), new(0.6f, 0.2f, 0.54f));
        r.Head(white);
        r.Pair("Ear", Mesh.Sphere(), black, new(0.23f, 1.08f, 0f), new(0.2f, 0.2f, 0.13f));
        r.Pair("Patch", Mesh.Sphere(), black, r.OnFace(0.4f, 0.08f, -0.04f), new(0.17f, 0.22f, 0.09f), new(0f, 0f, 22f));
        // White, because a dark eye would vanish on the black patch. The pupil below repeats the
        // lift of 0.12 and lies on top, so move both together.
        r.Eyes(lift: 0.12f, size: 0.06f, hex: "#FFFFFF");
        r.Pair("Pupil", Mesh.Sphere(), black, r.OnFace(0.38f, 0.12f, 0.02f), new(0.035f));
        r.Piece("Nose", Mesh.Sphere(), black, r.OnFace(0f, -0.22f, 0.02f), new(0.1f, 0.06f, 0.06f));
        r.Cheeks(Blush, spread: 0.66f, lift: -0.32f);
        r.Arms(black);
        r.Legs(black);
    }

    private static void Hamster(RiderBody r)
    {
        const string fur = "#EFAE62", white = "#FFF8EE", pink = "#F59AA6";
        r.Body(fur, new(0.64f, 0.58f, 0.56f));
        r.Belly(white, new(0.46f, 0.42f, 0.24f));
        // The head is wider than the body, 0.74 against 0.64. The face parts below follow through
        // OnFace, but the ears have fixed coordinates and must be moved by hand if the head
        // changes.
        r.Head(fur, new(0f, 0.8f, 0.02f), new(0.74f, 0.62f, 0.62f));
        // The large white patches take a lower depth, -0.14, than the nose at 0.01, so the small
        // nose is not buried in them.
        r.Piece("Face", Mesh.Sphere(), white, r.OnFace(0f, -0.35f, -0.14f), new(0.46f, 0.32f, 0.22f));
        r.Pair("Cheek", Mesh.Sphere(), white, r.OnFace(0.55f, -0.3f, -0.14f), new(0.26f, 0.24f, 0.22f));
        r.Pair("Ear", Mesh.Sphere(), fur, new(0.23f, 1.06f, 0f), new(0.17f, 0.17f, 0.08f));
        r.Pair("EarInside", Mesh.Sphere(), pink, new(0.23f, 1.06f, 0.03f), new(0.1f, 0.1f, 0.04f));
        r.Piece("Nose", Mesh.Sphere(), pink, r.OnFace(0f, -0.08f, 0.01f), new(0.07f, 0.05f, 0.05f));
        r.Piece("Teeth", Mesh.Box(), "#FFFFFF", r.OnFace(0f, -0.4f, 0.02f), new(0.07f, 0.06f, 0.02f));
        r.Eyes(spread: 0.38f, lift: 0.1f, size: 0.09f);
        r.Arms(pink, new(0.1f, 0.1f, 0.1f), new(0.25f, 0.42f, 0.12f));
        r.Legs(pink, new(0.12f, 0.09f, 0.12f));
    }

    private static void Pig(RiderBody r)
    {
        const string pink = "#F7A6BA", dark = "#E47797", light = "#FCCAD6";
        r.Body(pink);
        r.Belly(light);
        r.Head(pink);
        // Turned a quarter about x so the disc's flat side faces forward; its thin second size
        // then points out of the face, and the third, 0.17, becomes its height.
        r.Piece("Snout", Mesh.Cylinder(), dark, r.OnFace(0f, -0.22f, 0.02f), new(0.22f, 0.05f, 0.17f), new(90f, 0f, 0f));
        r.Pair("Nostril", Mesh.Sphere(), "#9C3558", r.OnFace(0.12f, -0.22f, 0.08f), new(0.04f, 0.05f, 0.02f));
        // Tipped 38 degrees forward as well as outwards, so the ears flop over the brow.
        r.Pair("Ear", Mesh.Cone(), pink, new(0.2f, 1.08f, 0.08f), new(0.2f, 0.2f, 0.1f), new(38f, 0f, -28f));
        r.Cheeks(dark);
        r.Eyes(lift: 0.2f);
        r.Arms(pink);
        r.Legs(dark);
        r.Piece("Tail", Mesh.Sphere(), dark, new(0f, 0.42f, -0.28f), new(0.08f));
        r.Piece("TailCurl", Mesh.Sphere(), dark, new(0.05f, 0.48f, -0.31f), new(0.06f));
    }

    private static void Tortoise(RiderBody r)
    {
        const string skin = "#8FCB55", shell = "#8A562A", plate = "#D49553", rim = "#E7C77E";
        r.Body(skin, new(0.5f, 0.5f, 0.46f));
        r.Piece("Shell", Mesh.Sphere(), shell, new(0f, 0.38f, -0.1f), new(0.82f, 0.64f, 0.78f));
        r.Piece("Rim", Mesh.Sphere(), rim, new(0f, 0.22f, -0.1f), new(0.88f, 0.2f, 0.82f));
        r.Piece("Plate", Mesh.Sphere(), plate, new(0f, 0.69f, -0.1f), new(0.22f, 0.08f, 0.22f));
        r.Pair("PlateFront", Mesh.Sphere(), plate, new(0.19f, 0.61f, 0.06f), new(0.17f, 0.08f, 0.17f), new(-20f, 0f, -25f));
        r.Pair("PlateBack", Mesh.Sphere(), plate, new(0.19f, 0.61f, -0.27f), new(0.17f, 0.08f, 0.17f), new(20f, 0f, -25f));
        r.Belly("#F2E3A0", new(0.4f, 0.38f, 0.18f), 0.3f);
        // Smaller than the shell and moved 0.2 forward, so the head stands clear of the shell,
        // whose centre lies at z = -0.1.
        r.Head(skin, new(0f, 0.78f, 0.2f), new(0.5f, 0.46f, 0.5f));
        r.Cheeks(Blush, lift: -0.25f);
        r.Piece("Smile", Mesh.Box(), "#4E7A2C", r.OnFace(0f, -0.38f, 0f), new(0.12f, 0.02f, 0.02f));
        r.Eyes(spread: 0.38f, size: 0.09f);
        r.Arms(skin, new(0.14f, 0.13f, 0.14f), new(0.3f, 0.48f, 0.12f));
        r.Legs(skin);
    }

    private static void Duck(RiderBody r)
    {
        const string yellow = "#FFD94A", orange = "#FF8A1C";
        r.Body(yellow);
        r.Head(yellow);
        r.Piece("Bill", Mesh.Sphere(), orange, r.OnFace(0f, -0.25f, 0.02f), new(0.3f, 0.09f, 0.24f));
        // The two tufts are single pieces, not a pair, because they differ in size and lean to
        // opposite sides by unequal angles.
        r.Piece("Tuft", Mesh.Cone(), yellow, new(0.02f, 1.18f, 0.02f), new(0.07f, 0.16f, 0.07f), new(0f, 0f, -18f));
        r.Piece("Tuft2", Mesh.Cone(), yellow, new(-0.04f, 1.16f, 0.06f), new(0.06f, 0.13f, 0.06f), new(12f, 0f, 22f));
        r.Cheeks(Blush, lift: -0.05f);
        r.Eyes(lift: 0.22f, size: 0.09f);
        r.Arms(yellow, new(0.18f, 0.15f, 0.2f));
        r.Legs(orange, new(0.17f, 0.11f, 0.2f));
        r.Piece("Tail", Mesh.Cone(), yellow, new(0f, 0.44f, -0.3f), new(0.16f, 0.18f, 0.1f), new(-55f, 0f, 0f));
    }

    private static void Deer(RiderBody r)
    {
        const string fur = "#B8723C", cream = "#F6E2C4", antler = "#5A381C", spot = "#FFF6EA";
        r.Body(fur);
        r.Belly(cream);
        r.Pair("Spot", Mesh.Sphere(), spot, new(0.13f, 0.44f, -0.2f), new(0.08f, 0.08f, 0.05f));
        r.Pair("Spot2", Mesh.Sphere(), spot, new(0.19f, 0.28f, -0.19f), new(0.07f, 0.07f, 0.05f));
        r.Piece("Spot3", Mesh.Sphere(), spot, new(0f, 0.34f, -0.25f), new(0.08f, 0.08f, 0.05f));
        r.Head(fur);
        r.Piece("Muzzle", Mesh.Sphere(), cream, r.OnFace(0f, -0.3f, -0.07f), new(0.26f, 0.19f, 0.2f));
        r.Piece("Nose", Mesh.Sphere(), RiderBody.Ink, r.OnFace(0f, -0.16f, 0.05f), new(0.09f, 0.06f, 0.05f));
        r.Pair("Ear", Mesh.Sphere(), fur, new(0.36f, 0.98f, -0.02f), new(0.26f, 0.1f, 0.1f), new(0f, 0f, 28f));
        r.Pair("EarInside", Mesh.Sphere(), "#F5B7B1", new(0.36f, 0.98f, 0.02f), new(0.16f, 0.06f, 0.04f), new(0f, 0f, 28f));
        // Each antler is four cylinders that meet only through their coordinates: the beam here
        // and three branches around its upper end. Moving or tilting the beam leaves the branches
        // behind unless they are changed too.
        r.Pair("Antler", Mesh.Cylinder(), antler, new(0.15f, 1.24f, -0.02f), new(0.05f, 0.13f, 0.05f), new(0f, 0f, -28f));
        r.Pair("AntlerTine", Mesh.Cylinder(), antler, new(0.25f, 1.38f, -0.02f), new(0.04f, 0.08f, 0.04f), new(0f, 0f, -55f));
        r.Pair("AntlerTop", Mesh.Cylinder(), antler, new(0.18f, 1.42f, -0.02f), new(0.04f, 0.08f, 0.04f), new(0f, 0f, 8f));
        r.Pair("AntlerFront", Mesh.Cylinder(), antler, new(0.12f, 1.3f, 0.06f), new(0.035f, 0.06f, 0.035f), new(50f, 0f, 0f));
        r.Eyes();
        r.Arms(fur);
        r.Legs(antler);
        r.Piece("Tail", Mesh.Sphere(), spot, new(0f, 0.42f, -0.29f), new(0.1f));
    }

    private static void Penguin(RiderBody r)
    {
        const string navy = "#1F2D4D", white = "#FFFFFF", orange = "#FF9A1F";
        r.Body(navy);
        r.Belly(white, new(0.46f, 0.48f, 0.24f), 0.28f);
        r.Head(navy);
        // Two white ovals cover the middle of the navy face. The eyes' spread of 0.32 stays close
        // to the mask's 0.28, so they land on the white.
        r.Pair("Mask", Mesh.Sphere(), white, r.OnFace(0.28f, 0f, -0.1f), new(0.28f, 0.34f, 0.18f));
        r.Piece("Beak", Mesh.Cone(), orange, r.OnFace(0f, -0.16f, 0.05f), new(0.11f, 0.14f, 0.08f), new(90f, 0f, 0f));
        r.Cheeks(Blush, spread: 0.55f, lift: -0.28f);
        r.Eyes(spread: 0.32f, lift: 0.1f, size: 0.08f);
        r.Arms(navy, new(0.09f, 0.17f, 0.18f));
        r.Legs(orange, new(0.16f, 0.1f, 0.2f));
    }

    private static void Gorilla(RiderBody r)
    {
        const string fur = "#3C393F", face = "#A38D7B", chest = "#5C5459", silver = "#A9A6AE";
        // Body and belly share the height 0.32, which keeps the chest patch centred on the wider
        // trunk.
        r.Body(fur, new(0.7f, 0.6f, 0.56f), 0.32f);
        r.Belly(chest, new(0.46f, 0.38f, 0.22f), 0.32f);
        r.Piece("Saddle", Mesh.Sphere(), silver, new(0f, 0.38f, -0.16f), new(0.5f, 0.4f, 0.28f));
        r.Head(fur, new(0f, 0.86f, 0f), new(0.62f, 0.58f, 0.56f));
        r.Piece("Crest", Mesh.Sphere(), fur, new(0f, 1.1f, -0.06f), new(0.32f, 0.22f, 0.34f));
        r.Piece("Face", Mesh.Sphere(), face, r.OnFace(0f, -0.1f, -0.03f), new(0.46f, 0.38f, 0.22f));
        r.Piece("Snout", Mesh.Sphere(), face, r.OnFace(0f, -0.42f, 0.04f), new(0.32f, 0.18f, 0.18f));
        r.Piece("Brow", Mesh.Box(), fur, r.OnFace(0f, 0.3f, 0.06f), new(0.42f, 0.07f, 0.1f));
        r.Pair("Nostril", Mesh.Sphere(), RiderBody.Ink, r.OnFace(0.08f, -0.3f, 0.14f), new(0.05f, 0.03f, 0.03f));
        r.Pair("Ear", Mesh.Sphere(), face, new(0.31f, 0.88f, 0f), new(0.08f, 0.12f, 0.1f));
        // The face and snout bulge out of the head, so the eyes are pushed forward by 0.08 to stay
        // in front of them.
        r.Eyes(spread: 0.3f, lift: 0.12f, size: 0.08f, forward: 0.08f);
        r.Arms(fur, new(0.2f, 0.2f, 0.2f), new(0.34f, 0.54f, 0.02f));
        r.Legs(fur, new(0.18f, 0.12f, 0.18f));
    }

    private static void Lion(RiderBody r)
    {
        const string gold = "#F2B948", mane = "#B4552A", cream = "#FFEBC2";
        r.Body(gold);
        r.Belly(cream);
        // Centred at the head's height, 0.84, but further back, so it shows as a rim around the
        // face.
        r.Piece("Mane", Mesh.Sphere(), mane, new(0f, 0.84f, -0.08f), new(0.9f, 0.84f, 0.5f));
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 36 degrees make a full ring, starting at the top: i = 0 gives (0,
            // 1.24), i = 1 about (0.25, 1.16) and i = 5 the bottom, (0, 0.44). Neighbours lie
            // about 0.25 apart, close to a tuft's width of 0.26, so fewer or smaller tufts would
            // open gaps.
            float a = i * MathF.PI / 5f;
            var at = new Vector3(0.42f * MathF.Sin(a), 0.84f + 0.4f * MathF.Cos(a), 0.02f);
            r.Piece("Tuft" + i, Mesh.Sphere(), mane, at, new(0.26f, 0.26f, 0.22f));
        }
        r.Head(gold, new(0f, 0.84f, 0.06f), new(0.6f, 0.56f, 0.56f));
        r.Pair("Ear", Mesh.Sphere(), gold, new(0.22f, 1.1f, 0.1f), new(0.15f, 0.15f, 0.08f));
        r.Pair("Muzzle", Mesh.Sphere(), cream, r.OnFace(0.16f, -0.34f, -0.05f), new(0.16f, 0.13f, 0.12f));
        r.Piece("Nose", Mesh.Sphere(), "#7A3B2C", r.OnFace(0f, -0.16f, 0.03f), new(0.1f, 0.06f, 0.05f));
        r.Eyes(spread: 0.36f, lift: 0.16f);
        r.Arms(gold);
        r.Legs(gold);
        r.Piece("Tail", Mesh.Capsule(), gold, new(0.08f, 0.5f, -0.32f), new(0.06f, 0.18f, 0.06f), new(-35f, 0f, -20f));
        // Sits by hand at the end of the tilted tail, as the cat's tail tip does, and must follow
        // any change to the tail's position or angle.
        r.Piece("TailTuft", Mesh.Sphere(), mane, new(0.14f, 0.66f, -0.42f), new(0.12f));
    }
}
