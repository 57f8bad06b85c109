using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;

namespace Mossgrove.Content;

/// <summary>
/// The match HUD: the timer large at the top, the score counter (coin icon and total) under it,
/// the big last-seconds countdown in the middle, and the widgets of <see cref="MatchHud"/>.
/// </summary>
public static class Hud
{
    /// <summary>Scale of the icon's pulse at its peak.</summary>
    private const float PulseScale = 1.35f;

    /// <summary>Length of the icon's pulse in seconds.</summary>
    private const float PulseSeconds = 0.18f;

    private static readonly Lazy<AnimatorController> iconPulse = new(MakeIconPulse);

    public static SceneObject Build()
    {
        var root = Ui.Canvas("HUD", 0);
        var top = new Vector2(0.5f, 1f);
        var timerPanel = Ui.Panel(root, "TimerPanel", new Color(0f, 0f, 0f, 0.35f), top, new Vector2(0, -130), new Vector2(520, 150), 75f);
        timerPanel.RaycastTarget = false;
        var timer = Ui.Label(root, "Timer", "01:00.00", 96f, Ui.Paper, top, new Vector2(0, -130), new Vector2(520, 150), outline: true);
        timer.Bold = true;
        var scorePanel = BuildScoreCounter(root, top);
        var countdown = Ui.Label(root, "CountDownTimer", "5", 420f, Ui.Paper, new Vector2(0.5f), new Vector2(0, 120), new Vector2(600, 520), outline: true);
        countdown.Bold = true;
        // Shown by the timer in the last five seconds only.
        countdown.SceneObject.SetActive(false);

        var ui = root.AddComponent<TimerUI>();
        ui.timer = timer;
        ui.countDownTimer = countdown;
        MatchHud.Build(root, timerPanel.SceneObject, timer.SceneObject, scorePanel);
        return root;
    }

    /// <summary>The score counter, under the timer: a panel "ScorePanel" with the icon "ScoreIcon" and the total "ScoreText".</summary>
    private static SceneObject BuildScoreCounter(SceneObject root, Vector2 top)
    {
        var panel = Ui.Panel(root, "ScorePanel", new Color(0f, 0f, 0f, 0.35f), top, new Vector2(0, -290), new Vector2(400, 120), 60f);
        var panelObject = panel.SceneObject;

        var iconRect = Ui.Rect(panelObject, "ScoreIcon", new Vector2(0f, 0.5f), new Vector2(75, 0), new Vector2(96, 96));
        var icon = iconRect.SceneObject.AddComponent<Image>();
        icon.Sprite = PopUpTemplates.ScoreIcon;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        iconRect.SceneObject.AddComponent<Animator>().Controller = iconPulse.Value;
        var popIcon = iconRect.SceneObject.AddComponent<PopIcon>();

        var total = Ui.Label(panelObject, "ScoreText", "0", 84f, Ui.Paper, new Vector2(0.5f), new Vector2(40, 0), new Vector2(290, 120),
            TextAnchor.MiddleCenter, outline: true);
        total.Bold = true;

        var counter = panelObject.AddComponent<ScoreUI>();
        counter.Icon = popIcon;
        counter.scoreText = total;
        return panelObject;
    }

    // Rests at its size; the trigger "Pop" swells it and lets it settle back, restarting on every new point.
    private static AnimatorController MakeIconPulse()
    {
        var pulse = new AnimationClip("ScoreIconPop")
            .AnimateScale("", CurveInterpolation.Smooth,
                (0f, Vector3.One), (PulseSeconds * 0.35f, new Vector3(PulseScale)), (PulseSeconds, Vector3.One));
        var controller = new AnimatorController("ScoreIcon").AddTrigger("Pop");
        var idle = controller.AddState("Idle");
        var pop = controller.AddState("Pop", pulse);
        controller.AddAnyStateTransition(pop).WhenTrigger("Pop").CanTransitionToSelf = true;
        pop.AddTransition(idle).AfterExitTime(1f);
        return controller;
    }
}
