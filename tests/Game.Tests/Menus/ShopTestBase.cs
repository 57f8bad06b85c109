using System.Numerics;
using Mossgrove.Canvases;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Skins;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The game scene loaded, and helpers to open the shop as the title does, set up the record and read the shown interface.</summary>
public abstract class ShopTestBase : GameTestBase
{
    protected ShopTestBase(bool loadGameScene = true) : base(loadGameScene) { }

    protected static PlayerInformation Record => PlayerInformation.Instance;

    protected static string ActiveScene => SceneManager.ActiveSceneName;

    /// <summary>Loads the shop the way the title's skin buttons do and runs until it is in.</summary>
    protected SkinCanvas OpenShop()
    {
        Step();
        AppManager.Instance.LoadOtherScene(SkinCanvas.SceneName);
        StepUntil(() => ActiveScene == SkinCanvas.SceneName, "the shop to load");
        Step();
        return Scene.FindFirst<SkinCanvas>()!;
    }

    /// <summary>Gives the record the first <paramref name="count"/> riders in the enumeration's order and <paramref name="coins"/> coins.</summary>
    protected static void Own(int count, int coins = 0)
    {
        var owned = Record.UnlockCharacterSkinNames;
        owned.Clear();
        owned.AddRange(Enum.GetValues<CharacterSkinName>().Take(count));
        if (coins > 0)
            Record.AddCoin(coins);
    }

    protected void SetReachable(bool reachable) =>
        Engine.Application.Reachability = reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    protected void StepUntil(Func<bool> condition, string what, int limit = 600)
    {
        for (int i = 0; i < limit && !condition(); i++)
            Step();
        Assert.True(condition(), $"gave up waiting for {what} after {limit} frames");
    }

    protected bool IsShown(string name) => Engine.GetSystem<IInterfaceProbe>()!.FindShown(name) != null;

    protected static T Find<T>(string name) where T : Component =>
        Scene.FindByName(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on a shown object called {name}");

    protected static string TextOf(string name) => Find<Text>(name).Value;

    /// <summary>A press and release on the game view away from any interface element.</summary>
    protected void TapScreen()
    {
        Engine.Input.SetMousePosition(new Vector2(540f, 1100f));
        Engine.Input.SetMouseButton(0, true);
        Step();
        Engine.Input.SetMouseButton(0, false);
        Step();
    }
}
