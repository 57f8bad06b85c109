using System.Numerics;
using Mossgrove.Canvases;
using Mossgrove.Controllers;
using Mossgrove.Engine.Rendering;
using Mossgrove.Managers;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Content;

/// <summary>
/// Builds the game scene, which is also the title: the surviving managers, the camera and light,
/// the stage with its spawn points, the match manager and the HUD.
/// </summary>
public static class GameScene
{
    /// <summary>The camera's place: the chase offset from the player (screen up is world +z).</summary>
    public static readonly Vector3 CameraOffset = new(0f, 12f, -10f);

    /// <summary>Where the player may be placed at the start of a match: in the stage's central clearing.</summary>
    public static readonly Vector3[] RespawnPositions =
    {
        new(0f, 0f, 0f), new(-1.5f, 0f, -1.5f), new(1.5f, 0f, -1.5f), new(-1.5f, 0f, 1.5f), new(1.5f, 0f, 1.5f),
    };

    public static void Build(Scene scene)
    {
        BuildManagers();
        BuildCameraAndLight();
        BuildStage();
        BuildMatch();
        var hud = Hud.Build();
        // The sign dresses the title; in a match it would stand between the camera and the cart.
        hud.GetComponent<GameCanvas>()!.TitleSceneObjects.Add(SlotSign.Build());
        GhostContent.Build(hud);
    }

    private static void BuildManagers()
    {
        var app = new SceneObject("AppManager");
        var manager = app.AddComponent<AppManager>();
        manager.GameSceneName = GameContent.GameSceneName;
        manager.titleCanvas = FrameworkScreens.Title;
        manager.continueCanvas = FrameworkScreens.Continue;
        manager.pauseCanvas = FrameworkScreens.Pause;
        manager.endCanvas = ResultScreen.Template;
        manager.ShaderCanvas = FrameworkScreens.Shader;

        ServiceTemplates.LocalizeManager.Instantiate();
        new SceneObject("AppInputManager").AddComponent<AppInputManager>();
        // The audio manager survives loads: one is enough for the whole run.
        if (Scene.FindFirst<AudioManager>() == null)
            ServiceTemplates.AudioManager.Instantiate();
        ServiceTemplates.AdManager.Instantiate();

        var keys = new SceneObject("KeyControls");
        keys.AddComponent<SteeringKeys>();
        keys.AddComponent<TitleStartKeys>();
        keys.AddComponent<KeyBindingSettings>();
        ScreenshotNote.Ensure();
    }

    private static void BuildCameraAndLight()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = CameraOffset;
        cam.Transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.FromHex("#9AD3E8FF");
        cam.AddComponent<CameraController>();
        cam.AddComponent<LevelUpKick>();

        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 1.05f;
        light.AmbientColor = new Color(0.5f, 0.55f, 0.62f);
    }

    private static void BuildStage()
    {
        StageLayers.Configure(GameEngine.Current.Physics);
        var stageObject = new SceneObject("Stage");
        stageObject.AddComponent<Stage>().Spread = StagePlan.Current.Size;
        stageObject.AddComponent<StageFence>().HalfSize = StagePlan.Current.FloorSize / 2f - 0.5f;
        StageContent.Build(stageObject.Transform);
        StageSurroundings.Build(stageObject.Transform, StagePlan.Current.FloorSize);
        if (StagePlan.Current.StartCrumbs)
            StartCatchables.Build(stageObject.Transform);

        for (int i = 0; i < RespawnPositions.Length; i++)
        {
            var spot = new SceneObject("RespawnPosition" + i) { Tag = "RespawnPosition" };
            spot.Transform.SetParent(stageObject.Transform, false);
            spot.Transform.LocalPosition = RespawnPositions[i];
        }
    }

    /// <summary>Bacteria per match: enough that the cart meets one every few seconds wherever it drives.</summary>
    public const int EnemyCount = 40;

    private static void BuildMatch()
    {
        var match = new SceneObject("MyGameManager");
        var manager = match.AddComponent<MyGameManager>();
        manager.PrefPlayers = new[] { PlayerTemplates.Player };
        manager.PrefEnemies = BacteriaTemplates.MatchKinds;
        manager.EnemyCount = StagePlan.Current.Bacteria;
    }
}
