using System.Numerics;
using Engine.Core;
using Engine.Tests.UI;
using Engine.UI;
using In = Engine.Input.Input;

namespace Engine.Tests.Input;

/// <summary>A modal layer takes the pointer from the game: the press on it, its drag and its release.</summary>
public class ModalPointerTests : EngineTest
{
    sealed class Modal : Engine.Input.IPointerModal
    {
        public bool Showing;
        public bool HoldsPointer => Showing;
    }

    /// <summary>What the game and the modal layer saw of the pointer, frame by frame: "P" pressed, "H" held, "R" released, "-" nothing.</summary>
    sealed class Watcher : EngineSystem
    {
        public readonly List<string> Game = new(), ModalView = new();
        public override int Order => -950;
        public override void BeginFrame()
        {
            Game.Add(In.PointerPressed ? "P" : In.PointerReleased ? "R" : In.PointerHeld ? "H" : "-");
            var m = In.ModalPointer;
            ModalView.Add(m.Pressed ? "P" : m.Released ? "R" : m.Held ? "H" : "-");
        }
    }

    (Modal modal, Watcher watcher) Setup()
    {
        var modal = new Modal();
        In.AddModal(modal);
        var watcher = Runtime.AddSystem(new Watcher());
        return (modal, watcher);
    }

    /// <summary>Steps one frame per entry: true holds the pointer down; the modal shows or hides after the frame when asked.</summary>
    void Play(Modal modal, string pointer, string modalAfter)
    {
        for (int i = 0; i < pointer.Length; i++)
        {
            Host.Input.PointerDown = pointer[i] == '#';
            Host.Step();
            if (modalAfter[i] == '+') modal.Showing = true;
            if (modalAfter[i] == 'x') modal.Showing = false;
        }
    }

    [Theory]
    // A press on the modal that closes it on its first frame: the game sees none of it, down to the release.
    [InlineData("+x...", ".###.", "-----", "-PHHR")]
    // The modal closes before the press ends; the same press stays with the modal; the next one is the game's.
    [InlineData("+.x.....", ".###.##.", "-----PHR", "-PHHRPHR")]
    // A modal that appears while the game holds a press ends that press for the game.
    [InlineData(".+...", "####.", "PHR--", "PHHHR")]
    // A press after the modal closed is the game's again.
    [InlineData("+.x..", "...#.", "---PR", "---PR")]
    // No modal: the game sees the pointer as it is.
    [InlineData(".....", ".###.", "-PHHR", "-PHHR")]
    public void The_game_sees_no_press_that_a_modal_took(string modalAfter, string pointer, string game, string modalView)
    {
        var (modal, watcher) = Setup();
        Play(modal, pointer, modalAfter);
        Assert.Equal(game, string.Concat(watcher.Game));
        Assert.Equal(modalView, string.Concat(watcher.ModalView));
    }

    [Fact]
    public void A_button_under_a_modal_gets_no_click_hover_or_wheel_and_works_again_after_it()
    {
        var (modal, _) = Setup();
        var canvas = Canvas.Create("UI");
        var (button, clicks) = Pointer.MakeButton(canvas.Transform, "b", Vector2.Zero, new Vector2(300, 200));
        var centre = new Vector2(270f, 480f);
        Host.Input.PointerPosition = centre;
        modal.Showing = true;
        Host.Input.WheelDelta = 1f;
        Host.Step();
        Assert.Null(EventSystem.Current!.Pointer.Hovered);
        Assert.Equal(0f, In.WheelDelta);
        Assert.True(In.PointerTaken);

        Pointer.Click(Host, centre);
        Pointer.Drag(Host, centre, centre + new Vector2(40f, 0f), 5);
        Assert.Empty(clicks);

        modal.Showing = false;
        Host.Input.WheelDelta = 0f;
        Pointer.Click(Host, centre);
        Assert.Single(clicks);
        Assert.False(In.PointerTaken);
        Assert.Same(button.GameObject, EventSystem.Current!.Pointer.Hovered);
    }
}
