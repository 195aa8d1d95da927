/*
 * Drives Input through a scripted source and a headless host, without a window or device. A test
 * puts events on _source, calls _host.Step() to run one frame, then reads _input; events show up
 * in the step that follows them. The constructor ties the three together through one world, and
 * xUnit builds a new instance for each test, so no input state carries over.
 */
using System.Numerics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Input;

using Input = Sangar.Engine.Input.Input;

public class InputTests
{
    /// <summary>
    /// The world built in the constructor receives this same instance, which is why events scripted
    /// here reach _input.
    /// </summary>
    private readonly ScriptedInputSource _source = new();
    private readonly HeadlessHost _host;
    private readonly Input _input;

    public InputTests()
    {
        var world = TestWorlds.Standard(input: _source);
        _input = world.Service<Input>();
        _host = new HeadlessHost(world);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_goes_down_and_up_in_one_frame()
    {
        // This quiet frame comes first because input already down at the first frame does not
        // count as going down; without it the tap's down edge could be lost.
        _host.Step();
        _source.TapPointer();
        _source.TapKey(Key.Space);
        _host.Step();
        // Down and up are both reported although the held state is false, because the release had
        // already arrived when the frame ran.
        Assert.Equal((true, false, true), (_input.GetPointerDown(), _input.GetPointer(), _input.GetPointerUp()));
        Assert.Equal((true, false, true), (_input.GetKeyDown(Key.Space), _input.GetKey(Key.Space), _input.GetKeyUp(Key.Space)));

        _host.Step();
        Assert.Equal((false, false), (_input.GetPointerDown(), _input.GetPointerUp()));
        Assert.Equal((false, false), (_input.GetKeyDown(Key.Space), _input.GetKeyUp(Key.Space)));
    }

    [Fact]
    public void A_key_down_is_true_for_exactly_one_frame_while_the_key_stays_held()
    {
        _host.Step();
        _source.PressKey(Key.A);
        var seen = new List<(bool down, bool held, bool up)>();
        for (int i = 0; i < 3; i++)
        {
            _host.Step();
            seen.Add((_input.GetKeyDown(Key.A), _input.GetKey(Key.A), _input.GetKeyUp(Key.A)));
        }
        _source.ReleaseKey(Key.A);
        _host.Step();
        seen.Add((_input.GetKeyDown(Key.A), _input.GetKey(Key.A), _input.GetKeyUp(Key.A)));
        _host.Step();
        seen.Add((_input.GetKeyDown(Key.A), _input.GetKey(Key.A), _input.GetKeyUp(Key.A)));

        // One row per frame as (down, held, up): the press frame, two frames of holding, the
        // release frame and a quiet one. Held is already false in the frame that reports up.
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void A_key_held_before_the_first_frame_does_not_count_as_going_down()
    {
        // No step comes before the press here, unlike in the other key tests; that is the case
        // under test.
        _source.PressKey(Key.F1);
        _host.Step();
        Assert.True(_input.GetKey(Key.F1));
        Assert.False(_input.GetKeyDown(Key.F1));
    }

    [Fact]
    public void The_first_touch_delta_over_a_scripted_mouse_drag_sums_to_the_drag_with_y_up()
    {
        // The drag of (60, -30) over 3 frames moves (20, -10) per frame, and the touch delta flips
        // y, giving (20, 10). With the press and release frames the loop runs five times, filling
        // deltas[0] to deltas[4]; the extra step below fills deltas[5].
        _source.QueueDrag(new Vector2(100, 100), new Vector2(60, -30), frames: 3);
        var deltas = new List<Vector2>();
        while (_source.QueuedFrames > 0)
        {
            _host.Step();
            deltas.Add(_input.FirstTouchDelta);
        }
        _host.Step();
        deltas.Add(_input.FirstTouchDelta);

        // Press frame and release frame carry no movement; the three move frames carry a third each.
        Assert.Equal(Vector2.Zero, deltas[0]);
        Assert.All(deltas.GetRange(1, 3), d => Assert.Equal(new Vector2(20, 10), d));
        Assert.Equal(Vector2.Zero, deltas[4]);
        Assert.Equal(Vector2.Zero, deltas[5]);
        // The pointer position is not flipped: (100, 100) + (60, -30) = (160, 70), with y still
        // growing downwards.
        Assert.Equal(new Vector2(160, 70), _input.PointerPosition);
    }

    [Fact]
    public void Only_the_first_touch_turns_and_a_new_finger_starts_with_no_movement()
    {
        _host.Step();
        _source.BeginTouch(7, new Vector2(10, 10));
        _host.Step();
        Assert.Equal(Vector2.Zero, _input.FirstTouchDelta);
        Assert.True(_input.GetTouch(0).Began);

        _source.MoveTouch(7, new Vector2(15, 30));
        _source.BeginTouch(8, new Vector2(500, 500));
        _host.Step();
        Assert.Equal(2, _input.TouchCount);
        // Finger 7 went from (10, 10) to (15, 30), a move of (5, 20) that reads as (5, -20) with y
        // up. Finger 8 only began in this frame and adds nothing.
        Assert.Equal(new Vector2(5, -20), _input.FirstTouchDelta);

        // The second finger makes a large move while the first rests, so any leak from it into the
        // delta would show.
        _source.MoveTouch(8, new Vector2(900, 100));
        _host.Step();
        Assert.Equal(Vector2.Zero, _input.FirstTouchDelta);

        _source.EndTouch(7);
        _source.EndTouch(8);
        _host.Step();
        Assert.Equal(0, _input.TouchCount);
        Assert.Equal(Vector2.Zero, _input.FirstTouchDelta);
    }

    [Fact]
    public void Captured_mouse_look_motion_feeds_the_first_touch_delta_without_a_button()
    {
        // Capture is switched on a frame ahead, so the motion below arrives with capture already
        // in force. No button is pressed at any point.
        _source.Capture(true);
        _host.Step();
        _source.MoveCaptured(new Vector2(4, 6));
        _host.Step();
        Assert.Equal(new Vector2(4, -6), _input.FirstTouchDelta);
        _host.Step();
        Assert.Equal(Vector2.Zero, _input.FirstTouchDelta);
    }

    [Fact]
    public void Moving_the_mouse_without_a_held_button_does_not_turn()
    {
        _host.Step();
        _source.MovePointer(new Vector2(300, 200));
        _host.Step();
        Assert.Equal(Vector2.Zero, _input.FirstTouchDelta);
        // PointerDelta reports the move with or without a button and keeps y down, unlike
        // FirstTouchDelta. It equals the full position because the pointer started at the origin.
        Assert.Equal(new Vector2(300, 200), _input.PointerDelta);
    }

    [Fact]
    public void Pointer_edges_wheel_and_text_last_one_frame()
    {
        _host.Step();
        _source.PressPointer(PointerButton.Right);
        _source.Scroll(new Vector2(0, 2));
        _source.TypeText("سلام");
        _host.Step();
        Assert.True(_input.GetPointerDown(PointerButton.Right));
        // The call without an argument asks about another button, so a right press must not show
        // there.
        Assert.False(_input.GetPointerDown());
        Assert.Equal(2f, _input.Wheel.Y);
        Assert.Equal("سلام", _input.Text);

        // With no new events the edge, wheel and text fall back, while the held state stays until
        // a release.
        _host.Step();
        Assert.False(_input.GetPointerDown(PointerButton.Right));
        Assert.True(_input.GetPointer(PointerButton.Right));
        Assert.Equal(0f, _input.Wheel.Y);
        Assert.Equal("", _input.Text);
    }
}
