/*
 * Drags a scripted pointer along a slider and checks its value, its fill and the exact list of
 * notifications. The constructor builds the slider and records each OnValueChanged call in
 * _changes, so the tests can check how many calls came as well as their values.
 */
using System.Numerics;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class SliderTests
{
    private readonly UiTestWorld _ui = new();
    private readonly Slider _slider;
    private readonly UiRect _fill;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        // 1000 units wide from x = 400 to 1400, at y = 500.
        _slider = _ui.Add<Image>("volume", new Vector2(900, 500), new Vector2(1000, 40)).SceneObject.AddComponent<Slider>();
        _fill = UiFactory.CreateRect(_slider.Transform, "fill");
        _fill.SizeDelta = Vector2.Zero;
        _slider.FillRect = _fill;
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void Dragging_along_the_slider_moves_its_value_and_fill_and_tells_listeners()
    {
        // The press at 500 already sets (500 - 400) / 1000 = 0.1, and the three moves of 100 add
        // 0.1 each, hence four notifications.
        _ui.Source.QueueDrag(new Vector2(500, 500), new Vector2(300, 0), frames: 3);
        _ui.RunQueued();

        Assert.Equal(0.4f, _slider.Value, 4);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, _changes.Select(v => MathF.Round(v, 4)));
        Assert.Equal(400f, _fill.Size.X, 2);
    }

    [Fact]
    public void Dragging_past_the_end_stops_at_the_maximum()
    {
        _slider.MinValue = 0;
        _slider.MaxValue = 10;
        _slider.WholeNumbers = true;
        // The press gives 0.94 × 10 = 9.4, rounded to 9; the next frame is at 1590, past the end,
        // and gives 10. The last frame stays at 10 and so notifies nobody.
        _ui.Source.QueueDrag(new Vector2(1340, 500), new Vector2(500, 0), frames: 2);
        _ui.RunQueued();

        Assert.Equal(10f, _slider.Value);
        Assert.Equal(new[] { 9f, 10f }, _changes);
    }

    [Fact]
    public void Setting_without_notify_moves_the_value_silently_and_the_same_value_notifies_nothing()
    {
        _slider.SetValueWithoutNotify(0.5f);
        _slider.Value = 0.5f;
        Assert.Empty(_changes);
        _slider.Value = 0.33f;
        Assert.Equal(new[] { 0.33f }, _changes);
    }
}
