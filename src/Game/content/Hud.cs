using System.Numerics;
using Mossgrove.UIs;

namespace Mossgrove.Content;

/// <summary>The match HUD: the timer large at the top, the big last-seconds countdown in the middle.</summary>
public static class Hud
{
    public static SceneObject Build()
    {
        var root = Ui.Canvas("HUD", 0);
        var top = new Vector2(0.5f, 1f);
        Ui.Panel(root, "TimerPanel", new Color(0f, 0f, 0f, 0.35f), top, new Vector2(0, -130), new Vector2(520, 150), 75f);
        var timer = Ui.Label(root, "Timer", "01:00.00", 96f, Ui.Paper, top, new Vector2(0, -130), new Vector2(520, 150), outline: true);
        timer.Bold = true;
        var countdown = Ui.Label(root, "CountDownTimer", "5", 420f, Ui.Paper, new Vector2(0.5f), new Vector2(0, 120), new Vector2(600, 520), outline: true);
        countdown.Bold = true;

        var ui = root.AddComponent<TimerUI>();
        ui.timer = timer;
        ui.countDownTimer = countdown;
        return root;
    }
}
