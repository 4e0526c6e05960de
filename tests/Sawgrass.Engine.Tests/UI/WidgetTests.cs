/*
 * Checks how toggles, buttons and progress bars keep their state and tell listeners about it. Some
 * tests set values from code, others click through a UIScene at its default size, where the canvas
 * centre is (288, 512).
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void IsOn_SetFromCode_NotifiesOnlyWhenTheValueChanges()
    {
        using var ui = new UIScene();
        var toggle = UIFactory.CreateChild<Toggle>("sound", ui.Canvas().Transform);
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(v => seen.Add(v));

        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        toggle.IsOn = true;

        // Only the first and last writes notify. The second repeats true, the silent setter then
        // makes the value false, and the write of false after it changes nothing.
        Assert.Equal([true, true], seen);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Toggle_ClickedByThePointer_FlipsAndTheCheckmarkFollows()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        var background = ui.Image("toggle", canvas, Vector2.Zero, new(80, 80));
        var toggle = background.SceneObject.AddComponent<Toggle>();
        var check = ui.Image("check", background, Vector2.Zero, new(40, 40));
        // The checkmark covers the clicked point, so it is taken out of hit testing and the press
        // lands on the background that holds the toggle.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(v => seen.Add(v));
        // No frame has run yet: assigning the checkmark to a toggle that is off must hide it at
        // once.
        Assert.False(check.Enabled);

        ui.ClickMouse(new Vector2(288, 512));
        Assert.True(check.Enabled);
        ui.ClickMouse(new Vector2(288, 512));

        Assert.Equal([true, false], seen);
        Assert.False(check.Enabled);
    }

    /// <summary>
    /// A click target that lives on the template, so that each instance gets a counter of its own.
    /// </summary>
    sealed class ClickCounter : Behaviour
    {
        public int Count;
        public void Hit() => Count++;
    }

    [Fact]
    public void Button_InstantiatedFromATemplate_CallsTheCopysOwnTarget()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        var template = new Template("panel");
        var root = template.Root;
        var rect = UIRect.Of(root);
        rect.SizeDelta = new Vector2(100, 100);
        root.AddComponent<Image>();
        var counter = root.AddComponent<ClickCounter>();
        // The lambda captures nothing and gets its target as an argument, so a copy can be given
        // its own counter.
        root.AddComponent<Button>().OnClick.Add(counter, static c => c.Hit());

        var first = EngineObject.Instantiate(template, canvas.Transform);
        ui.ClickMouse(new Vector2(288, 512));
        var second = EngineObject.Instantiate(template, canvas.Transform);
        second.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, 200);
        // The second copy spans y 662 to 762, clear of the first at 462 to 562, so each click can
        // reach just one of them.
        ui.ClickMouse(new Vector2(288, 712));

        Assert.Equal(0, counter.Count);
        Assert.Equal(1, first.GetComponent<ClickCounter>()!.Count);
        Assert.Equal(1, second.GetComponent<ClickCounter>()!.Count);
    }

    [Fact]
    public void ProgressBar_Value_IsClamped()
    {
        using var ui = new UIScene();
        var bar = UIFactory.CreateChild<ProgressBar>("bar", ui.Canvas().Transform);

        bar.Value = 1.5f;
        Assert.Equal(1f, bar.Value);
        bar.Value = -2f;
        Assert.Equal(0f, bar.Value);
    }
}
