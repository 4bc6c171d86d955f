/*
 * Checks which UI element receives pointer input and how buttons react to it. The tests build
 * overlapping or masked elements, step the host once so that they are laid out, then click or set
 * Host.Input directly. Pointer positions are window pixels with y growing downwards, and one pixel
 * covers two reference units. Button names collected in a log show who took a click, while
 * PointerProbe records raw press and release events.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests : EngineTest
{
    // Reference (0,0) at the centre of the canvas is window pixel (270, 480).
    static readonly Vector2 Centre = new(270f, 480f);

    [Fact]
    public void Canvas_is_scaled_to_the_reference_height_and_centred()
    {
        var canvas = Canvas.Create("UI");
        Host.Step();
        // The window is 540 × 960 pixels against a reference of 1080 × 1920, hence the factor 0.5.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080f, 1920f), canvas.Rect.Size);
        var corner = Image.Create("corner", canvas.Transform, new Vector2(1f, 1f), new Vector2(100f, 100f), new Vector2(-50f, -50f), Color.White);
        Host.Step();
        var screen = UiPainting.ScreenBounds(canvas, corner.Rect);
        // Pulled in by half its size, the 100-unit square touches the top right corner. In pixels
        // it is 50 wide, so it starts at x = 540 - 50 = 490 and y = 0.
        Assert.Equal(new Rect(490f, 0f, 50f, 50f), screen);
    }

    [Fact]
    public void The_topmost_element_takes_the_click()
    {
        var canvas = Canvas.Create("UI");
        var log = new List<string>();
        // In reference units "below" spans x from -200 to 200 and "above" from -100 to 300. The
        // centre lies in both, while -90 px is -180 units and lies only in the first.
        Pointer.MakeButton(canvas.Transform, "below", Vector2.Zero, new Vector2(400, 200), log);
        Pointer.MakeButton(canvas.Transform, "above", new Vector2(100, 0), new Vector2(400, 200), log);
        Host.Step();

        Pointer.Click(Host, Centre);                         // both overlap here: the later sibling is on top
        Pointer.Click(Host, Centre + new Vector2(-90f, 0));   // only "below" reaches here (x < -100 ref)
        Pointer.Click(Host, Centre + new Vector2(0, 200f));   // nothing here
        Assert.Equal(new[] { "above", "below" }, log);
    }

    [Fact]
    public void A_higher_sorting_order_canvas_wins_over_an_earlier_sibling_order()
    {
        // The canvas with the higher order is created first, so a rule that favoured the later
        // canvas would pick the wrong button.
        var top = Canvas.Create("Top", sortingOrder: 5);
        var bottom = Canvas.Create("Bottom", sortingOrder: 0);
        var log = new List<string>();
        Pointer.MakeButton(top.Transform, "top", Vector2.Zero, new Vector2(300, 300), log);
        Pointer.MakeButton(bottom.Transform, "bottom", Vector2.Zero, new Vector2(300, 300), log);
        Host.Step();
        Pointer.Click(Host, Centre);
        Assert.Equal(new[] { "top" }, log);
    }

    public enum Blocker { Hidden, NotInteractable, GroupNotInteractable, GroupPassesPointer, ParentHidden, NotATarget }

    [Theory]
    [InlineData(Blocker.Hidden, "below")]
    [InlineData(Blocker.ParentHidden, "below")]
    [InlineData(Blocker.GroupPassesPointer, "below")]
    [InlineData(Blocker.NotATarget, "below")]
    [InlineData(Blocker.NotInteractable, null)]      // still on top, so it swallows the click
    [InlineData(Blocker.GroupNotInteractable, null)]
    public void Hidden_elements_let_clicks_through_and_non_interactable_ones_take_none(Blocker blocker, string? expected)
    {
        var canvas = Canvas.Create("UI");
        var log = new List<string>();
        Pointer.MakeButton(canvas.Transform, "below", Vector2.Zero, new Vector2(400, 400), log);
        // The stretched holder parents only the upper button, so hiding it or giving it a
        // CanvasGroup leaves "below" unaffected.
        var holder = RectTransform.Create("holder", canvas.Transform).Stretch();
        var (above, _) = Pointer.MakeButton(holder.Transform, "above", Vector2.Zero, new Vector2(400, 400), log);
        switch (blocker)
        {
            case Blocker.Hidden: above.GameObject.SetActive(false); break;
            case Blocker.ParentHidden: holder.GameObject.SetActive(false); break;
            case Blocker.NotInteractable: above.Interactable = false; break;
            case Blocker.GroupNotInteractable: holder.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Blocker.GroupPassesPointer: holder.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false; break;
            case Blocker.NotATarget: above.GetComponent<Image>()!.RaycastTarget = false; break;
        }
        Host.Step();
        Pointer.Click(Host, Centre);
        // A null expectation means that neither button logs a click: the upper one blocks the
        // pointer without acting on it.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, log);
    }

    [Fact]
    public void Elements_outside_a_mask_are_not_hit()
    {
        var canvas = Canvas.Create("UI");
        var viewport = Image.Create("viewport", canvas.Transform, new Vector2(0.5f), new Vector2(200, 200), Vector2.Zero, Color.White);
        // Keeps the viewport image itself out of hit testing, so only the button can be hit inside
        // the mask.
        viewport.RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask>();
        var log = new List<string>();
        Pointer.MakeButton(viewport.Transform, "wide", Vector2.Zero, new Vector2(800, 200), log);
        Host.Step();
        // The mask reaches 100 units from the centre and the button 400. At 150 px, or 300 units,
        // the pointer is over the button but clipped; 20 px, or 40 units, is inside both.
        Pointer.Click(Host, Centre + new Vector2(150f, 0f)); // inside the button, outside the mask
        Pointer.Click(Host, Centre + new Vector2(20f, 0f));
        Assert.Equal(new[] { "wide" }, log);
    }

    /// <summary>
    /// Sits on the same object as the button and records the order in which the two events arrive.
    /// </summary>
    sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
    }

    [Fact]
    public void Press_and_release_go_to_the_pressed_element_but_a_release_elsewhere_is_no_click()
    {
        var canvas = Canvas.Create("UI");
        var (button, clicks) = Pointer.MakeButton(canvas.Transform, "b", Vector2.Zero, new Vector2(200, 200));
        var probe = button.GameObject.AddComponent<PointerProbe>();
        Host.Step();
        Host.Input.PointerPosition = Centre;
        Host.Input.PointerDown = true;
        Host.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        // Moves 600 units away from a button that reaches only 100, while the pointer is still
        // held down.
        Host.Input.PointerPosition = Centre + new Vector2(0f, 300f);
        Host.Step();
        Host.Input.PointerDown = false;
        Host.Step();
        // The release still reaches the element that was pressed, although the pointer is
        // elsewhere, so a control can end its pressed state.
        Assert.Equal(new[] { "down", "up" }, probe.Events);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Button_colour_states_tint_the_target_graphic()
    {
        var canvas = Canvas.Create("UI");
        var (button, _) = Pointer.MakeButton(canvas.Transform, "b", Vector2.Zero, new Vector2(200, 200));
        var colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.White, Color.Grey);
        button.Colors = colors;
        var image = button.GetComponent<Image>()!;
        // A window corner far from the button, which gives the normal colour. One step after each
        // input change lets the state and tint update.
        Host.Input.PointerPosition = new Vector2(5, 5);
        Host.Step();
        Assert.Equal(Color.White, image.Tint);
        Host.Input.PointerPosition = Centre;
        Host.Step();
        Assert.Equal(Color.Yellow, image.Tint);
        Host.Input.PointerDown = true;
        Host.Step();
        Assert.Equal(Color.Red, image.Tint);
        // The pointer is still down over the button here, so the disabled colour must win over the
        // pressed one.
        button.Interactable = false;
        Host.Step();
        Assert.Equal(Color.Grey, image.Tint);
    }
}
