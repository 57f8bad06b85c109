using System.Numerics;
using System.Runtime.CompilerServices;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

/// <summary>What the interface reuses from frame to frame never keeps a scene that was left.</summary>
public class SceneReleaseTests : UITestBase
{
    // Made in a method of its own, so no local of the test holds the scene's objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference BuildInterfaceScene(Key key)
    {
        Engine.Scenes.Register("Menu", _ =>
        {
            var canvas = MakeCanvas("Menu");
            var prop = new SceneObject("Prop");
            prop.Transform.SetParent(canvas.Transform);
            ButtonBox(canvas.Transform, "Play", 0, 0, 200, 200);
        });
        Engine.Scenes.Register("Empty", _ => new SceneObject("Nothing"));
        Engine.Scenes.Load("Menu");
        var prop = Scene.FindByName("Prop")!;
        Step();
        // The pointer, the hit test, a key (walking the buttons or looking for a way back) and the layout pass all look at the menu.
        Tap(new Vector2(100, 100));
        Assert.NotNull(Events.Raycast(new Vector2(100, 100)));
        Engine.Input.PressKey(key);
        Step();
        return new WeakReference(prop);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Escape)]
    public void Objects_of_a_scene_that_was_left_can_be_collected(Key key)
    {
        var prop = BuildInterfaceScene(key);
        Engine.Scenes.Load("Empty");
        Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(prop.IsAlive, "something still holds the menu that was left");
    }
}
