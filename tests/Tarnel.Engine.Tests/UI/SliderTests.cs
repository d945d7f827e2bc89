/*
 * Presses and drags along a 400-unit track and checks that the slider's value, fill amount, knob
 * anchor and change listener agree.
 */
using System.Numerics;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Engine.Tests.UI;

public sealed class SliderTests : UITest
{
    [Fact]
    public void Pressing_and_dragging_along_the_slider_sets_its_value_its_fill_and_its_knob()
    {
        var track = ImageAt("track", NewCanvas().Transform, Vector2.Zero, new Vector2(400f, 40f));
        var fill = ImageAt("fill", track.Transform, Vector2.Zero, new Vector2(400f, 40f));
        var knob = Element("knob", track.Transform, Vector2.Zero, new Vector2(40f, 40f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = knob;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        Step();

        Pointer.Down(OnScreen(-100f, 0f));
        // The track runs from -200 to 200, so the press gives (-100 + 200) / 400 = 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        // Past the right end, so the value is held at 1, the highest one heard.
        Pointer.Move(OnScreen(300f, 0f));
        Pointer.Move(OnScreen(150f, 0f));
        Pointer.Up(OnScreen(150f, 0f));

        Assert.Equal(0.875f, slider.Value, 3);
        Assert.Equal(0.875f, fill.FillAmount, 3);
        Assert.Equal(new Vector2(0.875f, 0.5f), knob.AnchorMin);
        Assert.Equal(1f, heard.Max(), 3);
        slider.SetValueWithoutNotify(0.5f);
        // The silent set reached no listener, so the last value heard is still the drag's.
        Assert.Equal(0.875f, heard[^1], 3);
    }
}
