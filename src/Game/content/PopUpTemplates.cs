using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;

namespace Mossgrove.Content;

/// <summary>
/// The match's pop-ups and effects, registered in the resource catalogue under the paths the game
/// loads them by: the score text "objects/PopText", the level-up text "objects/PopLevelUpText" and
/// the win confetti "Objects/Cracker"; plus the picture of the score counter's coin icon.
/// </summary>
public static class PopUpTemplates
{
    public const string PopTextPath = "objects/PopText";
    public const string PopLevelUpTextPath = "objects/PopLevelUpText";
    public const string CrackerPath = "Objects/Cracker";

    /// <summary>Above the HUD (0), below the framework screens (10 and up).</summary>
    private const int PopUpSortOrder = 5;

    private static readonly Color ScoreGold = Color.FromHex("#FFD23FFF");
    private static readonly Color LevelUpOrange = Color.FromHex("#FF7B2EFF");

    private static readonly Lazy<Sprite> scoreIcon = new(MakeScoreIcon);

    /// <summary>The score counter's icon: a gold coin with a sparkle, 64 x 64 texels.</summary>
    public static Sprite ScoreIcon => scoreIcon.Value;

    /// <summary>Registers the three templates with <paramref name="resources"/> (again after a reload: the same templates).</summary>
    public static void Register(ResourceCatalogue resources)
    {
        resources.Register(PopTextPath, PopText);
        resources.Register(PopLevelUpTextPath, PopLevelUpText);
        resources.Register(CrackerPath, Cracker);
    }

    /// <summary>"PopText": a screen overlay whose gold label "Text" shows the points, centred until the pop-up places it.</summary>
    public static Template<PopText> PopText { get; } = new("PopText", () =>
    {
        var root = Ui.Canvas("PopText", PopUpSortOrder);
        var pop = root.AddComponent<PopText>();
        var label = Ui.Label(root, "Text", "0", 110f, ScoreGold, new Vector2(0.5f), Vector2.Zero, new Vector2(360, 150), outline: true);
        label.Bold = true;
        pop.textMesh = label;
        return root;
    });

    /// <summary>"PopLevelUpText": a screen overlay whose orange label "Text" reads "LEVEL UP" above the middle of the screen.</summary>
    public static Template<PopLevelUpText> PopLevelUpText { get; } = new("PopLevelUpText", () =>
    {
        var root = Ui.Canvas("PopLevelUpText", PopUpSortOrder + 1);
        var pop = root.AddComponent<PopLevelUpText>();
        var label = Ui.Label(root, "Text", "LEVEL UP", 150f, LevelUpOrange, new Vector2(0.5f), new Vector2(0, 260), new Vector2(1000, 200), outline: true);
        label.Bold = true;
        pop.textMesh = label;
        return root;
    });

    /// <summary>"Cracker": one burst of confetti, placed ten units in front of the main camera when it is made.</summary>
    public static Template Cracker { get; } = new("Cracker", () =>
    {
        var root = new SceneObject("Cracker");
        if (Camera.Main is { } camera)
        {
            var eye = camera.Transform;
            root.Transform.Position = eye.Position + eye.Forward * 10f - eye.Up * 3f;
        }
        // The cone points up, so the burst rises and rains down.
        root.Transform.Rotation = Euler.ToQuaternion(-90f, 0f, 0f);
        var confetti = root.AddComponent<ParticleSystem>();
        confetti.Looping = false;
        confetti.Duration = 1f;
        confetti.EmissionRate = 0f;
        confetti.Bursts.Add(new ParticleBurst(0f, 160));
        confetti.StartLifetime = new ParticleRange(1.6f, 2.6f);
        confetti.StartSpeed = new ParticleRange(5f, 11f);
        confetti.StartSize = new ParticleRange(0.15f, 0.3f);
        confetti.StartAngularVelocity = new ParticleRange(-540f, 540f);
        confetti.GravityModifier = 0.5f;
        confetti.Drag = 0.9f;
        confetti.ShapeAngle = 40f;
        confetti.ShapeRadius = 0.4f;
        confetti.SimulationSpace = ParticleSimulationSpace.World;
        confetti.Look = ParticleLook.Square;
        foreach (var hex in new[] { "#FF4F5EFF", "#FFD23FFF", "#3EC1D3FF", "#8BD450FF", "#B57EDCFF", "#FFFFFFFF" })
            confetti.RandomStartColors.Add(Color.FromHex(hex));
        return root;
    });

    private static Sprite MakeScoreIcon()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, Color.Clear, "ScoreIcon");
        var rim = Color.FromHex("#C98A0EFF");
        var face = ScoreGold;
        var shine = Color.FromHex("#FFF6C8FF");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Soft one-texel edge, so the coin stays round when scaled.
                float alpha = Math.Clamp(31.5f - d, 0f, 1f);
                if (alpha <= 0f)
                    continue;
                var colour = d > 25f ? rim : face;
                // A four-pointed sparkle: the curve |x|^½ + |y|^½ = 4 around the middle.
                if (MathF.Sqrt(MathF.Abs(dx)) + MathF.Sqrt(MathF.Abs(dy)) < 4.2f)
                    colour = shine;
                texture.SetPixel(x, y, new Color(colour.R, colour.G, colour.B, alpha));
            }
        texture.Apply();
        return Sprite.Create(texture, default, new Vector2(0.5f), "ScoreIcon");
    }
}
