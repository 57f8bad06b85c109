/*
 * Finds the interface components and their settable members by reflection and checks that changing
 * each one changes Engine.InterfaceVersion, unless Inert names it. For each member Marks builds a
 * fresh canvas, Prepare wires the component, Settle runs frames until the version stands still,
 * and Other supplies a different value to set. The version is compared right after the set and, if
 * unchanged, once more after a frame. Failures are gathered and reported together. A new component
 * or member joins the test by itself, but a member of an unknown type needs a case in Other.
 */
using System.Numerics;
using System.Reflection;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

/// <summary>
/// The interface keeps its layout, shown elements and drawing while nothing marks it changed, so
/// every settable member of every interface component either marks it (at once, or in the next
/// frame through what the component drives) or is listed here as changing none of those.
/// </summary>
public class InterfaceMemberTests : UITestBase
{
    // Members that change nothing the interface lays out, shows, draws or hits, and why.
    private static readonly Dictionary<string, string> Inert = new()
    {
        ["Button.PressedColor"] = "the tint of a state the button is not in here; entering it tints the graphic, which marks",
        ["Button.DisabledColor"] = "the tint of a state the button is not in here; entering it tints the graphic, which marks",
        ["Button.TargetGraphic"] = "hands the tint to another graphic; a tint that changes marks through the graphic",
        ["ScrollRect.Velocity"] = "the content coasts through its rect transform, which marks",
        ["Slider.Interactable"] = "only whether a pointer moves the value; the bar draws and catches the pointer the same",
        ["Slider.KeyStep"] = "only how far an arrow moves the value; the value, when it moves, marks",
        ["ScrollRect.Horizontal"] = "how a drag moves the content; the content moves through its rect transform, which marks",
        ["ScrollRect.Vertical"] = "how a drag moves the content; the content moves through its rect transform, which marks",
        ["ScrollRect.MovementType"] = "how the content springs back at an end, through its rect transform",
        ["ScrollRect.Elasticity"] = "how fast the content springs back, through its rect transform",
        ["ScrollRect.Inertia"] = "whether the content coasts after a release, through its rect transform",
        ["ScrollRect.DecelerationRate"] = "how fast the content slows, through its rect transform",
        ["ScrollRect.Viewport"] = "the window a drag measures against; nothing is drawn or hit differently until the content moves",
        ["ScrollRect.Content"] = "what a drag moves; nothing is drawn or hit differently until it moves",
    };

    /// <summary>
    /// Public, concrete components in Canvas's own assembly and namespace; abstract bases cannot be
    /// added to an object, and their members are reached through the types derived from them.
    /// </summary>
    private static IEnumerable<Type> InterfaceComponents() =>
        typeof(Canvas).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && t.Namespace == typeof(Canvas).Namespace && t.IsSubclassOf(typeof(Component)))
            .OrderBy(t => t.Name);

    /// <summary>
    /// Indexers are left out because Get and Set pass no index, and readonly fields because they
    /// are not meant to change. Inherited members are included, so a base member is tried on each
    /// component that has it.
    /// </summary>
    private static IEnumerable<MemberInfo> SettableMembers(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            .Cast<MemberInfo>()
            .Concat(type.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => !f.IsInitOnly))
            .OrderBy(m => m.Name);

    [Fact]
    public void Every_settable_member_of_an_interface_component_marks_the_interface_changed_or_is_listed_as_inert()
    {
        var stale = new List<string>();
        var listed = new HashSet<string>();
        foreach (var type in InterfaceComponents())
        {
            foreach (var member in SettableMembers(type))
            {
                // Members declared on Component itself share one name, Component.X, so a single
                // entry in Inert would cover them for all types; others are named after the type
                // under test, even when inherited.
                string name = (member.DeclaringType == typeof(Component) ? "Component" : type.Name) + "." + member.Name;
                if (Inert.ContainsKey(name))
                {
                    listed.Add(name);
                    continue;
                }
                if (!Marks(type, member, out string why))
                    stale.Add($"{type.Name}.{member.Name}: {why}");
            }
        }
        Assert.True(stale.Count == 0, "set through InterfaceField.Set (or list as inert):\n" + string.Join("\n", stale));
        // An entry that matched no member, after a rename say, fails too, so the list cannot go
        // out of date unnoticed.
        Assert.Empty(Inert.Keys.Except(listed));
    }

    [Fact]
    public void A_button_switched_off_or_recoloured_while_shown_draws_its_new_tint_in_the_next_frame()
    {
        var canvas = MakeCanvas();
        var button = ButtonBox(canvas.Transform, "Button", 0, 0, 100, 100);
        var face = button.GetComponent<Image>()!;
        Step();
        // Each tint is checked straight after its set, with no frame between. DisabledColor is
        // changed while the button is off and NormalColor while it is on, so the colour set is the
        // one in use.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, face.Tint);
        button.DisabledColor = Color.Red;
        Assert.Equal(Color.Red, face.Tint);
        button.Interactable = true;
        button.NormalColor = Color.Blue;
        Assert.Equal(Color.Blue, face.Tint);
    }

    /// <summary>Whether a real change of <paramref name="member"/> on a shown component marks the interface changed.</summary>
    private bool Marks(Type type, MemberInfo member, out string why)
    {
        var canvas = MakeCanvas();
        var rect = Element(canvas.Transform, "Element", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        Component component = type == typeof(RectTransform) ? rect
            : type == typeof(Canvas) ? canvas
            : Prepare(rect, type);
        try
        {
            // Marks left from building the scene must run out first, or they would pass for the
            // effect of the set.
            Settle();
            object? before = Get(member, component);
            object? after = Other(MemberType(member), before, canvas);
            if (after == null)
            {
                why = $"no test value for {MemberType(member).Name}";
                return false;
            }
            // Read after Other, which may add an object to the canvas and so mark the interface
            // itself.
            int version = Engine.InterfaceVersion;
            Set(member, component, after);
            // A setter that ignores the value would leave nothing to notice, so that is reported
            // as a failed test value and not as a missing mark.
            if (Equals(Get(member, component), before))
            {
                why = "the test's value did not take";
                return false;
            }
            // Some members show only in what the component drives in the next frame, such as
            // content it moves.
            if (Engine.InterfaceVersion == version)
                Step();
            why = "a change of it leaves the interface as it was";
            return Engine.InterfaceVersion != version;
        }
        finally
        {
            // Runs on every return, so the next member starts without this canvas; scene objects
            // made by Other hang under it and go with it.
            canvas.SceneObject.Destroy();
            Step();
        }
    }

    /// <summary>
    /// The component on <paramref name="rect"/> wired as a screen wires it, so that what it drives
    /// is there: a face under a control, a fill under a slider, content under a scroll view.
    /// </summary>
    private static Component Prepare(RectTransform rect, Type type)
    {
        var obj = rect.SceneObject;
        // A graphic draws itself; other components get an Image to serve as their face.
        if (!typeof(Graphic).IsAssignableFrom(type))
            obj.AddComponent<Image>();
        var component = obj.AddComponent(type);
        switch (component)
        {
            case Slider slider:
                slider.FillRect = RectTransform.Create("Fill", rect.Transform);
                slider.FillImage = RectTransform.Create("Bar", rect.Transform).SceneObject.AddComponent<Image>();
                // Other turns 0.43 into 0.8, which stays between 0 and 1.
                slider.SetValueWithoutNotify(0.43f);
                break;
            case ScrollRect scroll:
                var content = RectTransform.Create("Content", rect.Transform);
                // Larger than the 200 by 100 element, so there is room to scroll and the positions
                // below can hold.
                content.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800, 800));
                content.SceneObject.AddComponent<Image>();
                scroll.Content = content;
                scroll.Vertical = true;
                scroll.HorizontalNormalizedPosition = 0.3f;
                scroll.VerticalNormalizedPosition = 0.3f;
                break;
        }
        return component;
    }

    /// <summary>Runs frames until one passes without any change to the interface.</summary>
    private void Settle()
    {
        // Twenty frames are the limit; a component that marks the interface in each frame ends in
        // the exception, not in an endless loop.
        for (int i = 0; i < 20; i++)
        {
            int version = Engine.InterfaceVersion;
            Step();
            if (Engine.InterfaceVersion == version)
                return;
        }
        throw new InvalidOperationException("the interface never stands still");
    }

    private static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    private static object? Get(MemberInfo m, object o) => m is PropertyInfo p ? p.GetValue(o) : ((FieldInfo)m).GetValue(o);

    private static void Set(MemberInfo m, object o, object? v)
    {
        if (m is PropertyInfo p)
            p.SetValue(o, v);
        else
            ((FieldInfo)m).SetValue(o, v);
    }

    /// <summary>A value of <paramref name="type"/> other than <paramref name="current"/>, or null when the test has none.</summary>
    private static object? Other(Type type, object? current, Canvas canvas)
    {
        // A nullable type is treated as the type inside it, with null counting as a plain start
        // value such as 0 or false.
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(bool)) return !(bool)(current ?? false);
        if (t == typeof(int)) return (int)(current ?? 0) + 1;
        if (t == typeof(float))
        {
            float f = (float)(current ?? 0f);
            // Keeps a value between 0 and 1 in that range: 0.3 becomes 0.67 and 1 becomes 0.63.
            return f >= 0.5f ? f - 0.37f : f + 0.37f;
        }
        if (t == typeof(string)) return (string?)current + "x";
        if (t == typeof(Vector2)) return (Vector2)(current ?? Vector2.Zero) + new Vector2(0.25f, 0.25f);
        if (t == typeof(Vector3)) return (Vector3)(current ?? Vector3.Zero) + new Vector3(0.25f, 0.25f, 0.25f);
        if (t == typeof(Vector4)) return (Vector4)(current ?? Vector4.Zero) + new Vector4(0.25f);
        if (t == typeof(Quaternion)) return Quaternion.CreateFromYawPitchRoll(0.1f, 0.2f, 0.3f) * (Quaternion)(current ?? Quaternion.Identity);
        if (t == typeof(Color)) return Equals(current, new Color(0.2f, 0.4f, 0.6f, 0.8f)) ? Color.Red : new Color(0.2f, 0.4f, 0.6f, 0.8f);
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t);
            foreach (var v in values)
                if (!Equals(v, current))
                    return v;
            return null;
        }
        if (t == typeof(Sprite)) return Sprite.RoundedPanel(8f);
        if (t == typeof(Texture2D)) return new Texture2D(2, 2, Color.White, "Other");
        if (t == typeof(Material)) return new Material("Other");
        if (t == typeof(RectTransform)) return RectTransform.Create("Other", canvas.Transform);
        if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            return RectTransform.Create("Other", canvas.Transform).SceneObject.AddComponent(t);
        // Reached only because Graphic is abstract and the case above skips abstract types; an
        // Image serves as one.
        if (t == typeof(Graphic)) return RectTransform.Create("Other", canvas.Transform).SceneObject.AddComponent<Image>();
        // Marks turns this into a failure that names the type, so an unknown type is not passed
        // over.
        return null;
    }
}
